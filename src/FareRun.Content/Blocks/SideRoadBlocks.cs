using System.Numerics;
using FareRun.Content.Kit;

namespace FareRun.Content.Blocks;

/// <summary>
/// A straight regular block, 70 long, with a side road leaving to the right 12 along: a T junction without
/// lanes of traffic. Busy copies hold the head-on hazard there: a car comes down the taxi's road towards it
/// and turns off into the side road. The hazard slot watches the straight well before the block, where the
/// car heads exactly along +z, so there is room to ease off once the car is seen coming.
/// </summary>
public static class SideRoadBlocks
{
    public const float JunctionZ = 12f;

    /// <summary>From the hazard slot to the junction: the slot sits on the blocks before this one.</summary>
    public const float HazardAhead = 82f;

    /// <summary>How far the side road runs off to the right.</summary>
    public const float SideLength = 44f;

    public static void SideRoad(BlockPlan p)
    {
        float length = StraightBlocks.Length;
        p.Exit = new Vector3(0f, 0f, length);
        Dressing.Ground(p, -10f, 10f, 0f, length);
        var mouth = new RoadSpan(JunctionZ - RoadDims.HalfWidth, JunctionZ + RoadDims.HalfWidth);
        Dressing.Street(p, 0f, 0f, length, rightGaps: [mouth]);
        Side(p);
        p.Hazard(new HazardSite(new Vector3(0f, 0f, JunctionZ - HazardAhead), 0f, HazardKind.HeadOn, HazardAhead));

        var stop = new[] { Dressing.StopZone(length) };
        var corner = new RoadSpan(JunctionZ - 8f, JunctionZ + 8f);
        Dressing.HouseRow(p, 0f, -1, 2f, length - 2f);
        Dressing.HouseRow(p, 0f, 1, JunctionZ + 7.5f, length - 2f);
        Dressing.StreetTrees(p, 0f, -1, 6f, length - 4f, 14f);
        Dressing.StreetTrees(p, 0f, 1, JunctionZ + 10f, length - 4f, 14f, stop);
        Dressing.Lamps(p, 0f, 1, JunctionZ + 8f, length, 24f, [corner, stop[0]]);
        Dressing.Lamps(p, 0f, -1, 8f, length, 24f);
        StraightBlocks.TrafficLights(p, 0f, JunctionZ);
        Dressing.Backdrop(p, 26f, 60f, JunctionZ + 10f, length - 2f, 6);
        Dressing.Backdrop(p, -60f, -26f, 2f, length - 2f, 6);
    }

    // The side road, heading +x from the taxi's road: asphalt, a dashed middle, edge lines and pavements that
    // stop where it meets the taxi's road, and a stop line at its mouth.
    private static void Side(BlockPlan p)
    {
        var b = p.Scenery;
        var path = RoadPath.Line(new Vector3(0f, 0f, JunctionZ), new Vector3(SideLength, 0f, JunctionZ));
        float open = RoadDims.KerbOuter;
        var roadGap = new[] { new RoadSpan(0f, RoadDims.HalfWidth) };
        var markGap = new[] { new RoadSpan(0f, open + 0.2f) };
        RoadKit.Asphalt(b, path);
        RoadKit.Dashes(b, path, 0f, Palette.LaneMark, markGap);
        RoadKit.EdgeLines(b, path, markGap);
        RoadKit.Sides(b, path, roadGap);
        RoadKit.StopLine(b, path, open + 1f);
        // Low sheds beyond the pavements of the side road, so it reads as a street and not a gap.
        for (int i = 0; i < 3; i++)
        {
            float x = 12f + i * 11f;
            Props.House(b, new Vector3(x, 0f, JunctionZ - RoadDims.LotStart - 4.5f), 0f, 8f, 8f, 1, p.Pick(Palette.Walls.Length));
        }
    }
}
