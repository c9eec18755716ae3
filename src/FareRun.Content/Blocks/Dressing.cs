using System.Numerics;
using FareRun.Content.Kit;

namespace FareRun.Content.Blocks;

/// <summary>
/// The shared ways of laying out a block: straight streets, cross streets, rows of houses by style, street
/// trees and lamps, and the trees behind. Straight streets here run along +z at a given x.
/// </summary>
public static class Dressing
{
    /// <summary>Half the length of a cross street either side of the player's road.</summary>
    public const float CrossReach = 70f;

    // How far the grass reaches beside a block, and the width of its outer strips.
    private const float OuterGround = 150f;
    private const float OuterStrip = 30f;

    /// <summary>The right pavement around a stop, kept clear: the customer waits at 40 before the exit and
    /// steps out 5 to the side of the car after a ride.</summary>
    public static RoadSpan StopZone(float exitZ) => new(exitZ - 49f, exitZ - 31f);

    /// <summary>
    /// A straight road along +z at <paramref name="x"/>, its kerbs and pavements cut at the gaps (absolute z)
    /// on both sides, and on one side only at <paramref name="leftGaps"/> and <paramref name="rightGaps"/>.
    /// </summary>
    public static RoadPath Street(BlockPlan p, float x, float z0, float z1, IReadOnlyList<RoadSpan>? gaps = null,
        IReadOnlyList<RoadSpan>? leftGaps = null, IReadOnlyList<RoadSpan>? rightGaps = null)
    {
        var path = RoadPath.Line(new Vector3(x, 0f, z0), new Vector3(x, 0f, z1));
        var left = Relative(Join(gaps, leftGaps), z0);
        var right = Relative(Join(gaps, rightGaps), z0);
        RoadKit.Asphalt(p.Scenery, path);
        RoadKit.EdgeLine(p.Scenery, path, 1, right);
        RoadKit.EdgeLine(p.Scenery, path, -1, left);
        RoadKit.Side(p.Scenery, path, 1, RoadSpan.Between(0f, path.Length, right));
        RoadKit.Side(p.Scenery, path, -1, RoadSpan.Between(0f, path.Length, left));
        return path;
    }

    private static List<RoadSpan>? Join(IReadOnlyList<RoadSpan>? a, IReadOnlyList<RoadSpan>? b)
    {
        if (a is null && b is null) return null;
        var list = new List<RoadSpan>();
        if (a is not null) list.AddRange(a);
        if (b is not null) list.AddRange(b);
        return list;
    }

    /// <summary>A straight road along x at <paramref name="z"/> (a stretch between two bends).</summary>
    public static RoadPath Connector(BlockPlan p, float z, float x0, float x1)
    {
        var path = RoadPath.Line(new Vector3(x0, 0f, z), new Vector3(x1, 0f, z));
        RoadKit.Road(p.Scenery, path);
        return path;
    }

    /// <summary>
    /// A two-way street crossing the road at x = <paramref name="roadX"/> at <paramref name="z"/>, with zebra
    /// crossings on the player's road before it; returns the stretch of the player's road it opens.
    /// </summary>
    public static RoadSpan CrossStreet(BlockPlan p, float roadX, float z)
    {
        float from = roadX - CrossReach, to = roadX + CrossReach;
        var path = RoadPath.Line(new Vector3(from, 0f, z), new Vector3(to, 0f, z));
        float open = RoadDims.KerbOuter;
        // Its own kerbs and pavements stop at the player's road; its lines stop short of it.
        var roadGap = new[] { new RoadSpan(CrossReach - RoadDims.HalfWidth, CrossReach + RoadDims.HalfWidth) };
        var markGap = new[] { new RoadSpan(CrossReach - open - 0.2f, CrossReach + open + 0.2f) };
        RoadKit.Asphalt(p.Scenery, path);
        RoadKit.Dashes(p.Scenery, path, 0f, Palette.LaneMark, markGap);
        RoadKit.EdgeLines(p.Scenery, path, markGap);
        RoadKit.Sides(p.Scenery, path, roadGap);
        var main = RoadPath.Line(new Vector3(roadX, 0f, 0f), new Vector3(roadX, 0f, z + 10f));
        RoadKit.Zebra(p.Scenery, main, z - open - 3.6f);
        RoadKit.StopLine(p.Scenery, main, z - open - 0.5f);
        p.Cross(new CrossStreet(z, from, to, roadX));
        return new RoadSpan(z - RoadDims.HalfWidth, z + RoadDims.HalfWidth);
    }

    /// <summary>Houses in the block's style along a street at <paramref name="lineX"/>, on <paramref name="side"/> (+1 right).</summary>
    public static void HouseRow(BlockPlan p, float lineX, int side, float z0, float z1, float setback = 0f)
    {
        var b = p.Scenery;
        float z = z0;
        float yaw = side > 0 ? 270f : 90f;
        while (true)
        {
            float width = p.Style switch
            {
                BlockStyle.Village => p.Range(7f, 9f),
                BlockStyle.Town => p.Range(8f, 11f),
                BlockStyle.Harbour => p.Range(12f, 18f),
                _ => p.Range(10f, 14f),
            };
            if (z + width > z1) break;
            float depth = p.Style == BlockStyle.City ? p.Range(10f, 12f) : p.Range(7.5f, 10f);
            float back = setback + (p.Style == BlockStyle.Village ? p.Range(2f, 4f) : p.Range(0f, 0.8f));
            var at = new Vector3(lineX + side * (RoadDims.LotStart + back + depth * 0.5f), 0f, z + width * 0.5f);
            int family = p.Pick(Palette.Walls.Length);
            switch (p.Style)
            {
                case BlockStyle.Village:
                    Props.House(b, at, yaw, width, depth, p.Pick(3) == 0 ? 1 : 2, family, gableFront: p.Pick(2) == 0);
                    Garden(p, lineX, side, z, z + width, back);
                    break;
                case BlockStyle.Town:
                    Props.House(b, at, yaw, width, depth, 2 + p.Pick(2), family, gableFront: p.Pick(3) == 0, shop: p.Pick(2) == 0);
                    break;
                case BlockStyle.Harbour:
                    if (p.Pick(3) == 0) HarbourProps.ContainerStack(b, at, yaw + 90f, p.Pick(60));
                    else HarbourProps.Warehouse(b, at, yaw, width, depth, p.Pick(4));
                    break;
                default:
                    if (p.Pick(3) == 0) Props.House(b, at, yaw, width, depth, 3, family, shop: true);
                    else Props.Flats(b, at, yaw, width, depth, 4, family);
                    break;
            }
            z += width;
            float gap = p.Range(1.5f, 4f);
            if (gap > 2.5f && z + gap < z1)
                Props.Tree(b, new Vector3(lineX + side * (RoadDims.LotStart + 3f), 0f, z + gap * 0.5f), Props.TreeKind.Tall, p.Range(0.8f, 1.0f), p.Pick(3));
            z += gap;
        }
    }

    /// <summary>A front garden with a picket fence along the pavement, for a cottage set back from the road.</summary>
    private static void Garden(BlockPlan p, float lineX, int side, float z0, float z1, float depth)
    {
        float x = lineX + side * (RoadDims.LotStart - 0.3f);
        Props.Fence(p.Scenery, new Vector3(x, 0f, z0 + 0.4f), new Vector3(x, 0f, z1 - 0.4f));
        if (depth > 2.6f && p.Pick(2) == 0)
            Props.FlowerBed(p.Scenery, new Vector3(lineX + side * (RoadDims.LotStart + 1.3f), 0f, (z0 + z1) * 0.5f), 1.4f, 3f, p.Random.Next());
        else
            Props.Tree(p.Scenery, new Vector3(lineX + side * (RoadDims.LotStart + 1.4f), 0f, z0 + 1.6f), Props.TreeKind.Bush, 0.9f);
    }

    /// <summary>Trees along the outer edge of a pavement, skipping the given stretches.</summary>
    public static void StreetTrees(BlockPlan p, float lineX, int side, float z0, float z1, float spacing, IReadOnlyList<RoadSpan>? avoid = null)
    {
        for (float z = z0; z <= z1; z += spacing)
        {
            if (Inside(z, avoid, 2f)) continue;
            var kind = p.Style switch { BlockStyle.Village => Props.TreeKind.Round, BlockStyle.Harbour => Props.TreeKind.Pine, _ => Props.TreeKind.Tall };
            Props.Tree(p.Scenery, new Vector3(lineX + side * 5.2f, 0f, z), kind, p.Range(0.65f, 0.8f), p.Pick(3));
        }
    }

    /// <summary>Street lamps on a pavement, their arms over the road, skipping the given stretches.</summary>
    public static void Lamps(BlockPlan p, float lineX, int side, float z0, float z1, float spacing, IReadOnlyList<RoadSpan>? avoid = null)
    {
        for (float z = z0; z <= z1; z += spacing)
        {
            if (Inside(z, avoid, 1f)) continue;
            // Lamps near a block's ends would stand beside the next block's first ones.
            if (MathF.Abs(z) < 5f || MathF.Abs(z - p.Exit.Z) < 5f) continue;
            Props.LampPost(p.Scenery, new Vector3(lineX + side * 2.9f, 0f, z), side > 0 ? 270f : 90f);
        }
    }

    /// <summary>Trees scattered over a rectangle well back from the road, so the ground never looks bare.</summary>
    public static void Backdrop(BlockPlan p, float minX, float maxX, float minZ, float maxZ, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var at = new Vector3(p.Range(minX, maxX), 0f, p.Range(minZ, maxZ));
            var kind = p.Pick(4) switch { 0 => Props.TreeKind.Pine, 1 => Props.TreeKind.Tall, 2 => Props.TreeKind.Bush, _ => Props.TreeKind.Round };
            Props.Tree(p.Scenery, at, kind, p.Range(0.8f, 1.2f), p.Pick(4));
        }
    }

    /// <summary>Grass under the whole block, reaching well beyond what the camera sees.</summary>
    public static void Ground(BlockPlan p, float minX, float maxX, float minZ, float maxZ)
    {
        RoadKit.Ground(p.Scenery, minX - 60f, maxX + 60f, minZ, maxZ);
        // Wide windows see far to the sides. Fog is worked out per vertex, so the grass out there comes in
        // narrow strips: one huge quad would carry its far corners' fog right up to the road.
        for (float x = 60f; x < OuterGround; x += OuterStrip)
        {
            RoadKit.Ground(p.Scenery, minX - x - OuterStrip, minX - x, minZ, maxZ);
            RoadKit.Ground(p.Scenery, maxX + x, maxX + x + OuterStrip, minZ, maxZ);
        }
        // A few darker mown patches break up the flat green.
        for (int i = 0; i < 6; i++)
        {
            float x = p.Range(minX - 50f, maxX + 50f), z = p.Range(minZ, maxZ - 10f);
            if (MathF.Abs(x) < 12f) continue;
            RoadKit.Patch(p.Scenery, x, x + p.Range(6f, 14f), z, z + p.Range(5f, 10f), 0.005f, Palette.GrassDark);
        }
    }

    private static bool Inside(float z, IReadOnlyList<RoadSpan>? spans, float margin)
    {
        if (spans is null) return false;
        foreach (var s in spans)
            if (z > s.From - margin && z < s.To + margin) return true;
        return false;
    }

    private static List<RoadSpan>? Relative(List<RoadSpan>? gaps, float z0)
    {
        if (gaps is null) return null;
        var list = new List<RoadSpan>(gaps.Count);
        foreach (var g in gaps) list.Add(new RoadSpan(g.From - z0, g.To - z0));
        return list;
    }
}
