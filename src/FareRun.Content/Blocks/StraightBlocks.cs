/*
 * Lays out the straight blocks, 70 long, by filling a BlockPlan with road, houses, trees, lamps,
 * backdrop and, for the park, props. Before any of the dressing, a block runs Straight, which sets
 * the exit, the ground and the street and hands back the stop zone. Trees and lamps on side 1 then
 * take that zone as a span to avoid. Crossing has one step ahead of this: its cross street must
 * exist first, because Straight needs that span as a gap in the street. The plan carries all the
 * state between these calls.
 */
using System.Numerics;
using FareRun.Content.Kit;

namespace FareRun.Content.Blocks;

/// <summary>Straight regular blocks, 70 long: something to look at on both sides, and for busy levels a cross street.</summary>
public static class StraightBlocks
{
    public const float Length = 70f;

    /// <summary>Houses in the block's style on both sides, trees and lamps along the pavements.</summary>
    public static void Avenue(BlockPlan p)
    {
        Straight(p, out var stop);
        Dressing.HouseRow(p, 0f, 1, 2f, Length - 2f);
        Dressing.HouseRow(p, 0f, -1, 2f, Length - 2f);
        Dressing.StreetTrees(p, 0f, -1, 6f, Length - 4f, 14f);
        Dressing.StreetTrees(p, 0f, 1, 6f, Length - 4f, 14f, stop);
        // Starting at 12 here and at 0 on the other side, with a spacing of 24, puts the lamps of
        // one row midway between those of the other.
        Dressing.Lamps(p, 0f, 1, 12f, Length, 24f, stop);
        Dressing.Lamps(p, 0f, -1, 0f, Length, 24f);
        Dressing.Backdrop(p, 26f, 60f, 2f, Length - 2f, 8);
        Dressing.Backdrop(p, -60f, -26f, 2f, Length - 2f, 8);
    }

    /// <summary>A park on the left: a hedge, lawns, a pond, trees and benches; homes on the right.</summary>
    public static void Park(BlockPlan p)
    {
        var b = p.Scenery;
        Straight(p, out var stop);
        Dressing.HouseRow(p, 0f, 1, 2f, Length - 2f);
        Dressing.StreetTrees(p, 0f, 1, 6f, Length - 4f, 16f, stop);
        Dressing.Lamps(p, 0f, 1, 12f, Length, 24f, stop);

        float edge = -RoadDims.LotStart;
        // The hedge breaks off at 30 and resumes at 36, which leaves an opening for the path laid
        // from z 31 to 35.
        Props.Hedge(b, new Vector3(edge - 0.5f, 0f, 2f), new Vector3(edge - 0.5f, 0f, 30f));
        Props.Hedge(b, new Vector3(edge - 0.5f, 0f, 36f), new Vector3(edge - 0.5f, 0f, Length - 2f));
        RoadKit.Patch(b, edge - 30f, edge - 1f, 31f, 35f, 0.01f, Palette.PavementDark);
        RoadKit.Patch(b, edge - 20f, edge - 16f, 6f, Length - 6f, 0.01f, Palette.PavementDark);
        Props.Pond(b, new Vector3(edge - 9f, 0f, 18f), 9f, 12f);
        // Centred where the two paths meet: edge - 18 is the middle of edge - 20 to edge - 16, and
        // 33 the middle of 31 to 35.
        Props.Fountain(b, new Vector3(edge - 18f, 0f, 33f), 4.5f);
        for (int i = 0; i < 4; i++)
            Props.Bench(b, new Vector3(edge - 15.5f, 0f, 12f + i * 14f), 90f);
        Props.FlowerBed(b, new Vector3(edge - 8f, 0f, 48f), 6f, 3f, 11);
        Props.FlowerBed(b, new Vector3(edge - 8f, 0f, 58f), 6f, 3f, 12);
        for (int i = 0; i < 9; i++)
        {
            // Indices 0, 3 and 6 give pines, the other six round trees.
            var kind = i % 3 == 0 ? Props.TreeKind.Pine : Props.TreeKind.Round;
            Props.Tree(b, new Vector3(edge - p.Range(3f, 30f), 0f, p.Range(4f, Length - 4f)), kind, p.Range(0.9f, 1.2f), p.Pick(4));
        }
        Dressing.Lamps(p, 0f, -1, 6f, Length, 20f);
        Dressing.Backdrop(p, 26f, 60f, 2f, Length - 2f, 8);
        // Starts at -40, not at -26 as in Avenue, because the park's paths and trees reach out to
        // edge - 30.
        Dressing.Backdrop(p, -60f, -40f, 2f, Length - 2f, 8);
    }

    /// <summary>A crossroads: a two-way street crosses 14 along, zebra crossings before it.</summary>
    public static void Crossing(BlockPlan p)
    {
        const float at = 14f;
        var cross = new[] { Dressing.CrossStreet(p, 0f, at) };
        Straight(p, out var stop, cross);
        // Houses stay 7.5 clear of the crossing's centre: with it at 14, the rows run from 1 to
        // 6.5 and from 21.5 to 68.
        Dressing.HouseRow(p, 0f, 1, 1f, at - 7.5f);
        Dressing.HouseRow(p, 0f, -1, 1f, at - 7.5f);
        Dressing.HouseRow(p, 0f, 1, at + 7.5f, Length - 2f);
        Dressing.HouseRow(p, 0f, -1, at + 7.5f, Length - 2f);
        // Copied into a new list so that cross stays as it is: the left side avoids the cross
        // street only, not the stop zone.
        var avoid = new List<RoadSpan>(cross) { stop[0] };
        Dressing.StreetTrees(p, 0f, 1, 4f, Length - 4f, 14f, avoid);
        Dressing.StreetTrees(p, 0f, -1, 4f, Length - 4f, 14f, cross);
        Dressing.Lamps(p, 0f, 1, at + 5f, Length, 22f, avoid);
        Dressing.Lamps(p, 0f, -1, at - 5f, Length, 22f, cross);
        TrafficLights(p, 0f, at);
        Dressing.Backdrop(p, 26f, 60f, at + 8f, Length - 2f, 6);
        Dressing.Backdrop(p, -60f, -26f, at + 8f, Length - 2f, 6);
    }

    /// <summary>Cottages behind picket fences, for village levels.</summary>
    public static void Lane(BlockPlan p)
    {
        Straight(p, out var stop);
        Dressing.HouseRow(p, 0f, 1, 2f, Length - 2f);
        Dressing.HouseRow(p, 0f, -1, 2f, Length - 2f);
        Dressing.StreetTrees(p, 0f, -1, 10f, Length - 4f, 20f);
        Dressing.Lamps(p, 0f, 1, 4f, Length, 30f, stop);
        Dressing.Lamps(p, 0f, -1, 18f, Length, 30f);
        Dressing.Backdrop(p, 22f, 60f, 2f, Length - 2f, 12);
        Dressing.Backdrop(p, -60f, -22f, 2f, Length - 2f, 12);
    }

    /// <summary>Lights on the four corners of a crossing on a road along +z at <paramref name="x"/>.</summary>
    public static void TrafficLights(BlockPlan p, float x, float z)
    {
        var b = p.Scenery;
        float o = RoadDims.KerbOuter + 0.4f;
        // Two poles on diagonally opposite corners; the yaw of 180 turns the lamps' local +z
        // towards -z, to face a car driving along +z.
        foreach (var (dx, dz, yaw) in new[] { (o, -o - 0.5f, 180f), (-o, o + 0.5f, 180f) })
        {
            var at = new Vector3(x + dx, RoadDims.PavementTop, z + dz);
            b.Cylinder(at, 0.16f, 3.2f, Palette.Metal);
            // From here to Pop, positions are relative to the lamp head; without the Pop the next
            // pole would be placed inside this turned frame.
            b.Push(at + new Vector3(0f, 3.4f, 0f), yaw);
            b.Box(Vector3.Zero, new Vector3(0.4f, 1.1f, 0.35f), Palette.TaxiDark);
            b.Sphere(new Vector3(0f, 0.33f, 0.18f), new Vector3(0.24f), Palette.TailLight);
            b.Sphere(new Vector3(0f, 0f, 0.18f), new Vector3(0.24f), Palette.Gold);
            b.Sphere(new Vector3(0f, -0.33f, 0.18f), new Vector3(0.24f), Palette.Cash);
            b.Pop();
        }
    }

    /// <summary>
    /// Common start of the blocks here. The stop zone comes back as an array of one, so callers can
    /// pass it on as a list of spans or read stop[0].
    /// </summary>
    private static void Straight(BlockPlan p, out RoadSpan[] stop, IReadOnlyList<RoadSpan>? gaps = null)
    {
        p.Exit = new Vector3(0f, 0f, Length);
        Dressing.Ground(p, -10f, 10f, 0f, Length);
        Dressing.Street(p, 0f, 0f, Length, gaps);
        stop = [Dressing.StopZone(Length)];
    }
}
