using System.Numerics;
using FareRun.Content.Kit;
using FareRun.Content.Prefabs;

namespace FareRun.Content.Blocks;

/// <summary>
/// Junction blocks that shift the road sideways: a bend one way, a short stretch across, a bend back.
/// The turns last 3 s (right) and 6 s (left) at cruising speed, so the curves are sized for about 5 m/s
/// along them: a right bend 10 before and after its corner (18 m of curve), a left bend 17 (31 m).
/// Both blocks move the road 47 sideways and end with the straight <see cref="BlockPlan.Tail"/>. The stretch
/// across is long enough to hold a hazard: the car drives it heading exactly along x, and a car may shoot out
/// of the driveway between the houses that face it.
/// </summary>
public static class JogBlocks
{
    public const float RightReach = 10f;
    public const float LeftReach = 17f;
    public const float Across = 20f;

    /// <summary>From the start of the stretch across to the driveway its hazard comes out of.</summary>
    public const float DrivewayAhead = 16f;

    // Half the width of the gap the driveway leaves between the houses.
    private const float DrivewayHalfWidth = 4.5f;
    public const float Shift = RightReach + Across + LeftReach;
    public const float Length = RightReach + LeftReach + BlockPlan.Tail;

    /// <summary>Right, across, and left again: the road ends up 33 to the right.</summary>
    public static void JogRight(BlockPlan p)
    {
        var first = new Junction(new Vector3(0f, 0f, RightReach), 0f, TurnSide.Right, RightReach, RightReach);
        float crossZ = RightReach;
        var second = new Junction(new Vector3(Shift, 0f, crossZ), 90f, TurnSide.Left, LeftReach, LeftReach);
        Lay(p, first, second, Shift, crossZ + LeftReach);
        p.Hazard(new HazardSite(first.End, 90f, HazardKind.DrivewayLeft, DrivewayAhead));

        // Left of the first road and round the outside of the first bend.
        Dressing.HouseRow(p, 0f, -1, 1f, 30f);
        // Facing the stretch across, on its far side (+z, which is the left of a road heading +x), with the driveway.
        float driveway = first.End.X + DrivewayAhead + 2f;
        Along(p, crossZ, -1, -2f, Shift - 8f, (q, side, length) => RowFacingCross(q, side, length, driveway));
        // Inside the first bend, below the stretch across: a little garden.
        var b = p.Scenery;
        Props.FlowerBed(b, new Vector3(14f, 0f, 1.8f), 8f, 2.2f, 21);
        Props.Tree(b, new Vector3(22f, 0f, 1.5f), Props.TreeKind.Bush, 1f);
        Props.Tree(b, new Vector3(8f, 0f, 1.2f), Props.TreeKind.Bush, 0.9f);
        TailDressing(p, Shift, crossZ + LeftReach, rightFrom: 7f, leftFrom: crossZ + LeftReach + 6f);
        Dressing.Backdrop(p, -60f, -20f, 30f, Length - 2f, 10);
        Dressing.Backdrop(p, Shift + 26f, Shift + 60f, 0f, Length - 2f, 10);
    }

    /// <summary>Left, across, and right again: the road ends up 33 to the left.</summary>
    public static void JogLeft(BlockPlan p)
    {
        var first = new Junction(new Vector3(0f, 0f, LeftReach), 0f, TurnSide.Left, LeftReach, LeftReach);
        float crossZ = LeftReach;
        var second = new Junction(new Vector3(-Shift, 0f, crossZ), 270f, TurnSide.Right, RightReach, RightReach);
        Lay(p, first, second, -Shift, crossZ + RightReach);
        p.Hazard(new HazardSite(first.End, 270f, HazardKind.DrivewayRight, DrivewayAhead));

        Dressing.HouseRow(p, 0f, 1, 1f, 32f);
        // Facing the stretch across on its far side (+z, the right of a road heading −x), with the driveway.
        float from = -(Shift - 8f);
        float driveway = first.End.X - DrivewayAhead - from;
        Along(p, crossZ, -1, from, 2f, (q, side, length) => RowFacingCross(q, side, length, driveway));
        var b = p.Scenery;
        Props.FlowerBed(b, new Vector3(-16f, 0f, 4f), 8f, 2.2f, 22);
        Props.Tree(b, new Vector3(-8f, 0f, 3f), Props.TreeKind.Round, 0.8f, 1);
        Props.Tree(b, new Vector3(-25f, 0f, 3f), Props.TreeKind.Round, 0.8f, 2);
        Props.Bench(b, new Vector3(-12f, 0f, 6.5f), 180f);
        // The homes right of the final straight begin where it does: the driveway car waits just before them.
        TailDressing(p, -Shift, crossZ + RightReach, rightFrom: crossZ + RightReach + 1f, leftFrom: 7f);
        Dressing.Backdrop(p, 20f, 60f, 30f, Length - 2f, 10);
        Dressing.Backdrop(p, -Shift - 60f, -Shift - 26f, 0f, Length - 2f, 10);
    }

    private static void Lay(BlockPlan p, Junction first, Junction second, float tailX, float tailZ)
    {
        p.Exit = new Vector3(tailX, 0f, tailZ + BlockPlan.Tail);
        Dressing.Ground(p, MathF.Min(0f, tailX) - 10f, MathF.Max(0f, tailX) + 10f, 0f, p.Exit.Z);
        p.Turn(first);
        var across = RoadPath.Line(first.End, second.Start);
        RoadKit.Road(p.Scenery, across);
        p.Turn(second);
        Dressing.Street(p, tailX, tailZ, p.Exit.Z);
    }

    /// <summary>Homes both sides of the final straight (each side from where the bends leave room), with trees and lamps clear of the stop.</summary>
    private static void TailDressing(BlockPlan p, float x, float z0, float rightFrom, float leftFrom)
    {
        var stop = new[] { Dressing.StopZone(p.Exit.Z) };
        Dressing.HouseRow(p, x, 1, rightFrom, p.Exit.Z - 2f);
        Dressing.HouseRow(p, x, -1, leftFrom, p.Exit.Z - 2f);
        Dressing.StreetTrees(p, x, 1, z0 + 4f, p.Exit.Z - 4f, 15f, stop);
        Dressing.StreetTrees(p, x, -1, z0 + 4f, p.Exit.Z - 4f, 15f);
        // Past the hazard cars' stretch: they park on the lamps' line and would stand in a post.
        Dressing.Lamps(p, x, 1, z0 + HazardEvents.Reach + 1f, p.Exit.Z, 24f, stop);
        Dressing.Lamps(p, x, -1, z0 + HazardEvents.Reach + 9f, p.Exit.Z, 24f);
    }

    /// <summary>
    /// Runs a piece of dressing laid out for a road along +z, turned to a road along x at
    /// <paramref name="z"/> from <paramref name="fromX"/> to <paramref name="toX"/> (heading +x), on one side.
    /// </summary>
    private static void Along(BlockPlan p, float z, int side, float fromX, float toX, Action<BlockPlan, int, float> dress)
    {
        p.Scenery.Push(new Vector3(fromX, 0f, z), 90f);
        dress(p, side, toX - fromX);
        p.Scenery.Pop();
    }

    /// <summary>
    /// Low houses facing the stretch across, kept to two floors so they never hide the road beyond, leaving the
    /// driveway at <paramref name="driveway"/> (along the row) open.
    /// </summary>
    private static void RowFacingCross(BlockPlan p, int side, float length, float driveway)
    {
        var b = p.Scenery;
        float z = 1f;
        while (z + 9f < length)
        {
            float width = p.Range(7f, 9f);
            if (z + width > driveway - DrivewayHalfWidth && z < driveway + DrivewayHalfWidth)
            {
                z = driveway + DrivewayHalfWidth;
                continue;
            }
            float depth = p.Range(7f, 8.5f);
            var at = new Vector3(side * (RoadDims.LotStart + 0.5f + depth * 0.5f), 0f, z + width * 0.5f);
            Props.House(b, at, side > 0 ? 270f : 90f, width, depth, 2, p.Pick(Palette.Walls.Length), gableFront: p.Pick(2) == 0);
            z += width + p.Range(1.5f, 3f);
        }
    }
}
