using System.Numerics;
using FareRun.Engine.Rendering;

namespace FareRun.Content.Kit;

/// <summary>
/// Road pieces laid along a <see cref="RoadPath"/>: asphalt, lane marks, kerbs and pavements as ribbons that
/// follow the centre line (so a bend is drawn along the very curve the car drives), zebra crossings, and the
/// grass under it all. Offsets across the road are measured to the right of travel.
/// </summary>
public static class RoadKit
{
    /// <summary>Distance between the joints of the paving slabs.</summary>
    public const float PavingStep = 2.5f;

    /// <summary>Grass over a rectangle of the block, just under everything else.</summary>
    public static void Ground(ModelBuilder b, float minX, float maxX, float minZ, float maxZ, Color? color = null)
        => b.QuadUp(new Vector3(minX, 0f, minZ), new Vector3(maxX, 0f, minZ), new Vector3(maxX, 0f, maxZ), new Vector3(minX, 0f, maxZ), color ?? Palette.Grass);

    /// <summary>A flat patch on the ground (a plaza, a car park, a flower bed) at height <paramref name="y"/>.</summary>
    public static void Patch(ModelBuilder b, float minX, float maxX, float minZ, float maxZ, float y, Color color)
        => b.QuadUp(new Vector3(minX, y, minZ), new Vector3(maxX, y, minZ), new Vector3(maxX, y, maxZ), new Vector3(minX, y, maxZ), color);

    public static void Asphalt(ModelBuilder b, RoadPath path, float halfWidth = RoadDims.HalfWidth)
        => Ribbon(b, path, new RoadSpan(0f, path.Length), -halfWidth, halfWidth, RoadDims.AsphaltY, Palette.Asphalt);

    /// <summary>The solid white lines along both edges, left out over <paramref name="gaps"/>.</summary>
    public static void EdgeLines(ModelBuilder b, RoadPath path, IReadOnlyList<RoadSpan>? gaps = null)
    {
        EdgeLine(b, path, 1, gaps);
        EdgeLine(b, path, -1, gaps);
    }

    /// <summary>The solid white line along one edge (+1 right, −1 left).</summary>
    public static void EdgeLine(ModelBuilder b, RoadPath path, int side, IReadOnlyList<RoadSpan>? gaps = null)
    {
        foreach (var span in RoadSpan.Between(0f, path.Length, gaps))
        {
            if (side > 0) Ribbon(b, path, span, RoadDims.EdgeLineInner, RoadDims.EdgeLineOuter, RoadDims.MarkY, Palette.LaneMark);
            else Ribbon(b, path, span, -RoadDims.EdgeLineOuter, -RoadDims.EdgeLineInner, RoadDims.MarkY, Palette.LaneMark);
        }
    }

    /// <summary>A dashed line at <paramref name="offset"/> from the centre (the middle of a two-way street).</summary>
    public static void Dashes(ModelBuilder b, RoadPath path, float offset, Color color, IReadOnlyList<RoadSpan>? gaps = null, float dash = 2.5f, float gap = 2.5f, float width = 0.14f)
    {
        foreach (var span in RoadSpan.Between(0f, path.Length, gaps))
        {
            for (float s = span.From + gap * 0.5f; s + dash <= span.To; s += dash + gap)
                Ribbon(b, path, new RoadSpan(s, s + dash), offset - width * 0.5f, offset + width * 0.5f, RoadDims.MarkY, color);
        }
    }

    /// <summary>Kerb and pavement on one side (<paramref name="side"/> +1 right, −1 left) over the spans.</summary>
    public static void Side(ModelBuilder b, RoadPath path, int side, IReadOnlyList<RoadSpan> spans, float outer = RoadDims.PavementOuter)
    {
        foreach (var span in spans)
        {
            if (span.Length <= 0.01f) continue;
            float low = side > 0 ? RoadDims.KerbOuter : -outer;
            float high = side > 0 ? outer : -RoadDims.KerbOuter;
            if (side > 0)
            {
                Ribbon(b, path, span, RoadDims.HalfWidth, RoadDims.KerbOuter, RoadDims.KerbTop, Palette.Kerb, wallBottom: 0f, wallLow: true, caps: true);
                Ribbon(b, path, span, low, high, RoadDims.PavementTop, Palette.Pavement, wallBottom: 0f, wallHigh: true, caps: true);
            }
            else
            {
                Ribbon(b, path, span, -RoadDims.KerbOuter, -RoadDims.HalfWidth, RoadDims.KerbTop, Palette.Kerb, wallBottom: 0f, wallHigh: true, caps: true);
                Ribbon(b, path, span, low, high, RoadDims.PavementTop, Palette.Pavement, wallBottom: 0f, wallLow: true, caps: true);
            }
            // Paving joints across the pavement every few metres.
            for (float s = span.From + PavingStep; s < span.To - 0.2f; s += PavingStep)
                Ribbon(b, path, new RoadSpan(s, s + 0.1f), low, high, RoadDims.PavementTop + 0.003f, Palette.PavementDark);
        }
    }

    /// <summary>Both sides with the same gaps.</summary>
    public static void Sides(ModelBuilder b, RoadPath path, IReadOnlyList<RoadSpan>? gaps = null)
    {
        var spans = RoadSpan.Between(0f, path.Length, gaps);
        Side(b, path, 1, spans);
        Side(b, path, -1, spans);
    }

    /// <summary>A whole plain road: asphalt, edge lines, kerbs and pavements, cut over the gaps.</summary>
    public static void Road(ModelBuilder b, RoadPath path, IReadOnlyList<RoadSpan>? sideGaps = null, IReadOnlyList<RoadSpan>? lineGaps = null)
    {
        Asphalt(b, path);
        EdgeLines(b, path, lineGaps ?? sideGaps);
        Sides(b, path, sideGaps);
    }

    /// <summary>
    /// A bend along the car's own curve from <paramref name="start"/> round <paramref name="corner"/> to
    /// <paramref name="end"/>, turning to <paramref name="side"/> (+1 right, −1 left): asphalt, lines and kerbs
    /// follow the curve, the outside pavement follows it too, and the inside corner is paved solid out to
    /// where the two straight pavements would meet.
    /// </summary>
    public static RoadPath Bend(ModelBuilder b, Vector3 start, Vector3 corner, Vector3 end, int side)
    {
        var path = RoadPath.Bend(start, corner, end);
        var all = new RoadSpan(0f, path.Length);
        Asphalt(b, path);
        EdgeLines(b, path);
        Ribbon(b, path, all, RoadDims.HalfWidth, RoadDims.KerbOuter, RoadDims.KerbTop, Palette.Kerb, wallBottom: 0f, wallLow: true);
        Ribbon(b, path, all, -RoadDims.KerbOuter, -RoadDims.HalfWidth, RoadDims.KerbTop, Palette.Kerb, wallBottom: 0f, wallHigh: true);
        if (side > 0)
            Ribbon(b, path, all, -RoadDims.PavementOuter, -RoadDims.KerbOuter, RoadDims.PavementTop, Palette.Pavement, wallBottom: 0f, wallLow: true);
        else
            Ribbon(b, path, all, RoadDims.KerbOuter, RoadDims.PavementOuter, RoadDims.PavementTop, Palette.Pavement, wallBottom: 0f, wallHigh: true);

        // The inside corner, fanned from the point where the two straight pavements' outer edges cross.
        var inForward = Vector3.Normalize(corner - start);
        var outForward = Vector3.Normalize(end - corner);
        var inRight = RoadPath.RightOf(inForward);
        var outRight = RoadPath.RightOf(outForward);
        float outer = RoadDims.PavementOuter;
        var lift = new Vector3(0f, RoadDims.PavementTop, 0f);
        var hub = corner + inRight * (side * outer) - inForward * outer + lift;
        var first = start + inRight * (side * outer) + lift;
        var last = end + outRight * (side * outer) + lift;
        Vector3 previous = default;
        for (int i = 0; i < path.SampleCount; i++)
        {
            var k = path.PointAt(i) + RoadPath.RightOf(path.TangentAt(i)) * (side * RoadDims.KerbOuter) + lift;
            if (i == 0) b.Triangle(k, first, hub, Palette.Pavement, Vector3.UnitY);
            else b.Triangle(previous, k, hub, Palette.Pavement, Vector3.UnitY);
            previous = k;
        }
        b.Triangle(previous, hub, last, Palette.Pavement, Vector3.UnitY);
        var wall = Palette.Darker(Palette.Pavement, 0.12f);
        var down = new Vector3(0f, RoadDims.PavementTop, 0f);
        b.Quad(first, hub, hub - down, first - down, wall, hub - corner - lift);
        b.Quad(hub, last, last - down, hub - down, wall, hub - corner - lift);
        return path;
    }

    /// <summary>White bars across the road at <paramref name="at"/> along it, <paramref name="depth"/> long.</summary>
    public static void Zebra(ModelBuilder b, RoadPath path, float at, float depth = 3f, float halfWidth = RoadDims.HalfWidth)
    {
        const float bar = 0.5f;
        for (float o = -halfWidth + 0.3f; o + bar <= halfWidth - 0.2f; o += bar * 2f)
            Ribbon(b, path, new RoadSpan(at, at + depth), o, o + bar, RoadDims.MarkY, Palette.LaneMark);
    }

    /// <summary>A thick white line across the road, where the car gives way.</summary>
    public static void StopLine(ModelBuilder b, RoadPath path, float at, float halfWidth = RoadDims.HalfWidth)
        => Ribbon(b, path, new RoadSpan(at, at + 0.4f), -halfWidth + 0.1f, halfWidth - 0.1f, RoadDims.MarkY, Palette.LaneMark);

    /// <summary>
    /// A flat band between two offsets along part of the line, with optional walls down to
    /// <paramref name="wallBottom"/> on its low-offset and high-offset edges and caps across its two ends.
    /// </summary>
    public static void Ribbon(ModelBuilder b, RoadPath path, RoadSpan span, float low, float high, float y, Color color,
        float wallBottom = 0f, bool wallLow = false, bool wallHigh = false, bool caps = false)
    {
        if (span.Length <= 1e-4f) return;
        var points = Samples(path, span);
        var side = Palette.Darker(color, 0.12f);
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var (p0, t0) = points[i];
            var (p1, t1) = points[i + 1];
            var r0 = RoadPath.RightOf(t0);
            var r1 = RoadPath.RightOf(t1);
            var up = new Vector3(0f, y, 0f);
            var a0 = p0 + r0 * low + up;
            var b0 = p0 + r0 * high + up;
            var a1 = p1 + r1 * low + up;
            var b1 = p1 + r1 * high + up;
            b.QuadUp(a0, b0, b1, a1, color);
            var drop = new Vector3(0f, y - wallBottom, 0f);
            if (wallLow) b.Quad(a0, a1, a1 - drop, a0 - drop, side, -(r0 + r1));
            if (wallHigh) b.Quad(b0, b1, b1 - drop, b0 - drop, side, r0 + r1);
        }
        if (!caps) return;
        var drop2 = new Vector3(0f, y - wallBottom, 0f);
        var (s, ts) = points[0];
        var (e, te) = points[^1];
        var rs = RoadPath.RightOf(ts);
        var re = RoadPath.RightOf(te);
        var lift = new Vector3(0f, y, 0f);
        b.Quad(s + rs * low + lift, s + rs * high + lift, s + rs * high + lift - drop2, s + rs * low + lift - drop2, side, -ts);
        b.Quad(e + re * low + lift, e + re * high + lift, e + re * high + lift - drop2, e + re * low + lift - drop2, side, te);
    }

    private static List<(Vector3 Point, Vector3 Tangent)> Samples(RoadPath path, RoadSpan span)
    {
        var list = new List<(Vector3, Vector3)>(path.SampleCount + 2);
        path.Sample(span.From, out var p, out var t);
        list.Add((p, t));
        for (int i = 0; i < path.SampleCount; i++)
        {
            float d = path.DistanceAt(i);
            if (d > span.From + 1e-3f && d < span.To - 1e-3f) list.Add((path.PointAt(i), path.TangentAt(i)));
        }
        path.Sample(span.To, out p, out t);
        list.Add((p, t));
        return list;
    }
}
