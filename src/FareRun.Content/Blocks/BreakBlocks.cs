/*
 * Fills a BlockPlan with the road, houses, trees and lamps of the short straight blocks.
 * BlockCatalog hands these methods to its templates as authors, and templates of the same name and
 * look share one result. Each method calls Straight for the exit, ground and road, then dresses
 * both sides. Straight must come before Lamps, which reads the plan's exit to keep posts away from
 * the block's ends. The helpers draw from the plan's one seeded Random, so adding or reordering
 * calls changes the look of whatever is drawn later.
 */
using System.Numerics;
using FareRun.Content.Kit;

namespace FareRun.Content.Blocks;

/// <summary>
/// Break blocks, 60 long and straight: the blocks between the others. A customer or a drop-off marker put
/// on one stands 40 before its origin, on the right pavement of the block before it.
/// </summary>
public static class BreakBlocks
{
    /// <summary>
    /// Also the exit's z, so it places the stop zone: 60 - 49 = 11 to 60 - 31 = 29. Many positions
    /// below are plain numbers and would not follow a change.
    /// </summary>
    public const float Length = 60f;

    /// <summary>Cottages and gardens, a bus shelter on the left.</summary>
    public static void Cottages(BlockPlan p)
    {
        Straight(p, out var stop);
        Dressing.HouseRow(p, 0f, 1, 2f, Length - 2f);
        // Starts at 12 to leave room for the bus shelter at z = 6.
        Dressing.HouseRow(p, 0f, -1, 12f, Length - 2f);
        Props.BusStop(p.Scenery, new Vector3(-4.6f, RoadDims.PavementTop, 6f), 90f);
        Dressing.StreetTrees(p, 0f, -1, 18f, Length - 4f, 18f);
        // Leaves one post, at 32: those at 4 and 60 are within 5 of the block's ends.
        Dressing.Lamps(p, 0f, 1, 4f, Length, 28f, stop);
        Dressing.Backdrop(p, 22f, 60f, 2f, Length - 2f, 10);
        Dressing.Backdrop(p, -60f, -22f, 2f, Length - 2f, 10);
    }

    /// <summary>A street of terraces and shops.</summary>
    public static void Terrace(BlockPlan p)
    {
        Straight(p, out var stop);
        Dressing.HouseRow(p, 0f, 1, 1f, Length - 1f);
        Dressing.HouseRow(p, 0f, -1, 1f, Length - 1f);
        Dressing.StreetTrees(p, 0f, -1, 6f, Length - 4f, 13f);
        // Tries 6, 19, 32 and 45; 19 falls in the stop zone and is skipped.
        Dressing.StreetTrees(p, 0f, 1, 6f, Length - 4f, 13f, stop);
        Dressing.Lamps(p, 0f, 1, 0f, Length, 20f, stop);
        Dressing.Lamps(p, 0f, -1, 10f, Length, 20f);
        Dressing.Backdrop(p, 26f, 60f, 2f, Length - 2f, 6);
        Dressing.Backdrop(p, -60f, -26f, 2f, Length - 2f, 6);
    }

    /// <summary>A little square on the left with a fountain, benches and flower beds; shops on the right.</summary>
    public static void Square(BlockPlan p)
    {
        var b = p.Scenery;
        Straight(p, out var stop);
        Dressing.HouseRow(p, 0f, 1, 1f, Length - 1f);
        float edge = -RoadDims.PavementOuter;
        RoadKit.Patch(b, edge - 26f, edge, 8f, 44f, RoadDims.PavementTop * 0.5f, Palette.Plaza);
        // Raised 0.005 above the plaza so the two surfaces do not coincide and flicker.
        for (int i = 0; i < 6; i++)
            RoadKit.Patch(b, edge - 26f, edge, 8f + i * 6f + 2.6f, 8f + i * 6f + 3.2f, RoadDims.PavementTop * 0.5f + 0.005f, Palette.PlazaTile);
        Props.Fountain(b, new Vector3(edge - 12f, 0f, 26f), 6f);
        Props.Bench(b, new Vector3(edge - 5f, 0.06f, 18f), 90f);
        Props.Bench(b, new Vector3(edge - 5f, 0.06f, 34f), 90f);
        Props.FlowerBed(b, new Vector3(edge - 21f, 0f, 14f), 4f, 4f, 31);
        Props.FlowerBed(b, new Vector3(edge - 21f, 0f, 38f), 4f, 4f, 32);
        Props.Tree(b, new Vector3(edge - 4f, 0f, 10f), Props.TreeKind.Round, 0.9f, 0);
        Props.Tree(b, new Vector3(edge - 4f, 0f, 42f), Props.TreeKind.Round, 0.9f, 3);
        for (int i = 0; i < 5; i++) Props.Bollard(b, new Vector3(edge - 0.6f, 0f, 12f + i * 7f));
        Props.Flats(b, new Vector3(edge - 34f, 0f, 26f), 90f, 14f, 10f, 3, p.Pick(Palette.Walls.Length));
        // Only 13 remains beyond the square, enough for one Town house of 8 to 11.
        Dressing.HouseRow(p, 0f, -1, 46f, Length - 1f);
        Dressing.StreetTrees(p, 0f, 1, 6f, Length - 4f, 14f, stop);
        Dressing.Lamps(p, 0f, 1, 0f, Length, 20f, stop);
        Dressing.Lamps(p, 0f, -1, 4f, Length, 20f);
        Dressing.Backdrop(p, 26f, 60f, 2f, Length - 2f, 6);
    }

    /// <summary>A side street crosses just after the start; the rest is terraces.</summary>
    public static void SideStreet(BlockPlan p)
    {
        const float at = 6f;
        // Comes before Straight because the span it returns is where the main road's kerbs and
        // pavements are cut.
        var cross = new[] { Dressing.CrossStreet(p, 0f, at) };
        Straight(p, out var stop, cross);
        Dressing.HouseRow(p, 0f, 1, at + 7.5f, Length - 1f);
        Dressing.HouseRow(p, 0f, -1, at + 7.5f, Length - 1f);
        var avoid = new List<RoadSpan>(cross) { stop[0] };
        Dressing.StreetTrees(p, 0f, 1, at + 6f, Length - 4f, 14f, avoid);
        Dressing.StreetTrees(p, 0f, -1, at + 6f, Length - 4f, 14f);
        Dressing.Lamps(p, 0f, 1, at + 4f, Length, 22f, avoid);
        Dressing.Lamps(p, 0f, -1, at + 4f, Length, 22f);
        StraightBlocks.TrafficLights(p, 0f, at);
        Dressing.Backdrop(p, 26f, 60f, at + 8f, Length - 2f, 6);
        Dressing.Backdrop(p, -60f, -26f, at + 8f, Length - 2f, 6);
    }

    /// <summary>
    /// The stop zone goes out as a one-item array, ready to pass as an avoid list; it does not cut
    /// the pavement, only gaps do.
    /// </summary>
    private static void Straight(BlockPlan p, out RoadSpan[] stop, IReadOnlyList<RoadSpan>? gaps = null)
    {
        p.Exit = new Vector3(0f, 0f, Length);
        Dressing.Ground(p, -10f, 10f, 0f, Length);
        Dressing.Street(p, 0f, 0f, Length, gaps);
        stop = [Dressing.StopZone(Length)];
    }
}
