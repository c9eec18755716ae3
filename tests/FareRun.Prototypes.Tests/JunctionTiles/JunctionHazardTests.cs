/*
 * Checks that road hazards fit the tiles they can appear on. Each pool name selects a hazard list
 * and the entry and exit edges of its tiles; the test gathers the catalog's matching tiles and
 * plans their lanes. Every hazard is then held against every lane with flat geometry on the x/z
 * plane, where height plays no part.
 */
using System.Numerics;
using FareRun.Prototypes.JunctionTiles;

namespace FareRun.Prototypes.Tests.JunctionTiles;

public sealed class JunctionHazardTests
{
    // Which tiles each event pool can land on: the road builder picks the pool by how the road enters and leaves.
    public static TheoryData<string> Pools => new() { "FromBottomUp", "FromBottomLeft", "FromBottomRight", "FromLeftRight", "FromRightLeft", "FromLeftUp", "FromRightUp" };

    [Theory]
    [MemberData(nameof(Pools))]
    public void EveryHazardCrossesEveryRoadOfItsTilesAndWaitsClearOfThem(string pool)
    {
        // A new name in Pools needs its own arm here, because the discard arm takes FromRightUp
        // for any name not listed above it.
        var (crossings, entry, exit) = pool switch
        {
            "FromBottomUp" => (JunctionHazards.FromBottomUp, TileEdge.Bottom, TileEdge.Top),
            "FromBottomLeft" => (JunctionHazards.FromBottomLeft, TileEdge.Bottom, TileEdge.Left),
            "FromBottomRight" => (JunctionHazards.FromBottomRight, TileEdge.Bottom, TileEdge.Right),
            "FromLeftRight" => (JunctionHazards.FromLeftRight, TileEdge.Left, TileEdge.Right),
            "FromRightLeft" => (JunctionHazards.FromRightLeft, TileEdge.Right, TileEdge.Left),
            "FromLeftUp" => (JunctionHazards.FromLeftUp, TileEdge.Left, TileEdge.Top),
            _ => (JunctionHazards.FromRightUp, TileEdge.Right, TileEdge.Top),
        };
        var tiles = Tiles().Where(s => s.Entry.Edge == entry && s.Exit.Edge == exit).ToList();
        // With no matching tile the loops below would run no assertion and the test would pass
        // having checked nothing.
        Assert.NotEmpty(tiles);

        foreach (var hazard in crossings)
            foreach (var tile in tiles)
                foreach (var lane in JunctionRouter.Plan(tile))
                {
                    Assert.True(Crosses(lane, hazard.Start, hazard.End), $"{hazard.Name} misses the road of {tile.Name}");
                    Assert.True(lane.DistanceTo(hazard.Start) > 6f, $"{hazard.Name} waits on the road of {tile.Name}");
                    var (centre, size) = hazard.Band;
                    Assert.True(CrossesBox(lane, centre, size), $"the road of {tile.Name} misses the band of {hazard.Name}");
                }
    }

    private static IEnumerable<JunctionTilePlan> Tiles()
    {
        foreach (var edge in (TileEdge[])[TileEdge.Bottom, TileEdge.Left, TileEdge.Right])
            for (int p = 0; p < 3; p++)
                foreach (var plan in JunctionTileCatalog.EntryPool(edge, p)) yield return plan;
        foreach (var plan in JunctionTileCatalog.CustBlocks()) yield return plan;
    }

    private static bool Crosses(TileLane lane, Vector3 a, Vector3 b)
    {
        for (int i = 0; i + 1 < lane.Points.Count; i++)
            if (SegmentsMeet(Flat(lane.Points[i]), Flat(lane.Points[i + 1]), Flat(a), Flat(b))) return true;
        return false;
    }

    // Lane segments are axis-aligned, so a lane enters an axis-aligned box when one of its segments overlaps it.
    private static bool CrossesBox(TileLane lane, Vector3 centre, Vector3 size)
    {
        // Half the size on each side of the centre: centre 10 and size 4 give the range 8 to 12.
        var min = Flat(centre) - Flat(size) * 0.5f;
        var max = Flat(centre) + Flat(size) * 0.5f;
        for (int i = 0; i + 1 < lane.Points.Count; i++)
        {
            var lo = Vector2.Min(Flat(lane.Points[i]), Flat(lane.Points[i + 1]));
            var hi = Vector2.Max(Flat(lane.Points[i]), Flat(lane.Points[i + 1]));
            // Touching edges count as overlap. This compares the segment's bounding box, so it is
            // exact only while segments run along x or z.
            if (lo.X <= max.X && hi.X >= min.X && lo.Y <= max.Y && hi.Y >= min.Y) return true;
        }
        return false;
    }

    /// <summary>
    /// Solves p1 + t*r = q1 + u*s; the segments meet when both t and u lie in 0..1, ends included.
    /// For (0,0)-(0,10) and (-4,5)-(4,5), d is -80 and both numerators are -40, so t = u = 0.5.
    /// </summary>
    private static bool SegmentsMeet(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
        var r = p2 - p1;
        var s = q2 - q1;
        float d = Cross(r, s);
        // Parallel segments have no single meeting point and would divide by zero, so even two
        // that overlap on one line count as not meeting.
        if (MathF.Abs(d) < 1e-6f) return false;
        float t = Cross(q1 - p1, s) / d;
        float u = Cross(q1 - p1, r) / d;
        return t >= 0f && t <= 1f && u >= 0f && u <= 1f;
    }

    /// <summary>
    /// The world's z becomes the vector's Y.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
