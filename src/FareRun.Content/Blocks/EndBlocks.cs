using System.Numerics;
using FareRun.Content.Kit;

namespace FareRun.Content.Blocks;

/// <summary>
/// The end of a level: a plaza on the right with the taxi rank and a grand hotel. The end sensor turns the
/// car off the road along the access curve into the rank bay, its stopping place. The arrival lasts 10 s
/// eased out at cruising speed, so the curve is 18 before and after its corner (32 m), which starts at
/// about the car's own speed and slows to a halt.
/// </summary>
public static class EndBlocks
{
    public const float Length = 100f;
    public const float Reach = 18f;
    public const float CornerZ = 30f;

    public static void TaxiRank(BlockPlan p)
    {
        var b = p.Scenery;
        p.Exit = new Vector3(0f, 0f, Length);
        Dressing.Ground(p, -10f, 50f, 0f, Length);
        var arrival = new Junction(new Vector3(0f, 0f, CornerZ), 0f, TurnSide.Right, Reach, Reach);
        p.Arrive(arrival);

        const float plazaFrom = 8f, plazaTo = 44f, plazaFar = 40f;
        Dressing.Street(p, 0f, 0f, Length, rightGaps: [new RoadSpan(plazaFrom, plazaTo)]);

        // The plaza at road level, paved in stripes, with the access curve laid over it.
        RoadKit.Patch(b, RoadDims.HalfWidth, plazaFar, plazaFrom, plazaTo, 0.028f, Palette.Plaza);
        for (float z = plazaFrom + 3f; z < plazaTo; z += 4f)
            RoadKit.Patch(b, RoadDims.HalfWidth + 0.2f, plazaFar, z, z + 0.5f, 0.031f, Palette.PlazaTile);
        var access = RoadPath.Bend(arrival.Start, arrival.Corner, arrival.End);
        RoadKit.Ribbon(b, access, new RoadSpan(0f, access.Length), -RoadDims.HalfWidth, RoadDims.HalfWidth, 0.036f, Palette.Asphalt);
        var bay = RoadPath.Line(arrival.End, arrival.End + new Vector3(9f, 0f, 0f));
        RoadKit.Ribbon(b, bay, new RoadSpan(0f, bay.Length), -RoadDims.HalfWidth, RoadDims.HalfWidth, 0.036f, Palette.Asphalt);

        // The rank bay: a yellow box painted round the stopping place, TAXI on the ground beside it (on the
        // camera's side, so the camera that stands still over the parked car sees all of it), a sign.
        var g = arrival.End;
        RoadKit.Patch(b, g.X - 3f, g.X + 4f, g.Z - 1.6f, g.Z - 1.4f, 0.04f, Palette.LaneYellow);
        RoadKit.Patch(b, g.X - 3f, g.X + 4f, g.Z + 1.4f, g.Z + 1.6f, 0.04f, Palette.LaneYellow);
        RoadKit.Patch(b, g.X + 3.8f, g.X + 4f, g.Z - 1.6f, g.Z + 1.6f, 0.04f, Palette.LaneYellow);
        b.Push(Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(g + new Vector3(0.5f, 0.03f, -2.7f)));
        BlockLetters.Write(b, "TAXI", Vector3.Zero, 0.32f, Palette.LaneYellow, 0.02f);
        b.Pop();
        Props.Sign(b, new Vector3(g.X + 2f, 0f, g.Z + 3.2f), 180f, Palette.Taxi, 3f);
        var archAt = RoadPath.BendPoint(arrival.Start, arrival.Corner, arrival.End, 0.64f);
        var archAhead = RoadPath.BendPoint(arrival.Start, arrival.Corner, arrival.End, 0.66f);
        FinishArch(b, archAt, MathF.Atan2(archAhead.X - archAt.X, archAhead.Z - archAt.Z) * 180f / MathF.PI);

        // The hotel closing the plaza, facing the camera, with its name on it.
        Hotel(b, new Vector3(21f, 0f, plazaTo + 8f));
        Props.Fountain(b, new Vector3(32f, 0f, 24f), 6f);
        foreach (var (x, z) in new[] { (8f, 12f), (28f, 12f), (38f, 36f), (8f, 40f) })
        {
            b.Cylinder(new Vector3(x, 0f, z), 1.6f, 0.6f, Palette.Concrete);
            Props.Tree(b, new Vector3(x, 0.6f, z), Props.TreeKind.Round, 0.8f, 1);
        }
        Props.Bench(b, new Vector3(32f, 0.03f, 17.5f), 0f);
        Props.Bench(b, new Vector3(32f, 0.03f, 30.5f), 180f);
        foreach (float z in new[] { 10f, 14f, 38f, 42f })
            Props.Bollard(b, new Vector3(2.9f, 0f, z));
        FirstBlocks.ParkedCar(b, new Vector3(g.X, 0f, g.Z + 6.5f), 90f, CarKind.Taxi);
        FirstBlocks.ParkedCar(b, new Vector3(g.X, 0f, g.Z - 6.5f), 90f, CarKind.Taxi);

        // The street goes on past the plaza.
        var stop = new[] { Dressing.StopZone(Length) };
        Dressing.HouseRow(p, 0f, -1, 2f, Length - 2f);
        Dressing.HouseRow(p, 0f, 1, plazaTo + 18f, Length - 2f);
        Dressing.StreetTrees(p, 0f, -1, 6f, Length - 4f, 15f);
        Dressing.Lamps(p, 0f, -1, 2f, Length, 24f);
        Dressing.Lamps(p, 0f, 1, plazaTo + 4f, Length, 24f, stop);
        Dressing.Backdrop(p, 46f, 80f, 0f, Length - 2f, 10);
        Dressing.Backdrop(p, -60f, -26f, 2f, Length - 2f, 10);
    }

    /// <summary>A chequered arch over the access curve: the finish.</summary>
    private static void FinishArch(ModelBuilder b, Vector3 at, float yaw)
    {
        b.Push(at, yaw);
        b.Cylinder(new Vector3(-3.4f, 0f, 0f), 0.3f, 5.6f, Palette.UiPaper);
        b.Cylinder(new Vector3(3.4f, 0f, 0f), 0.3f, 5.6f, Palette.UiPaper);
        for (int i = 0; i < 14; i++)
        {
            for (int row = 0; row < 2; row++)
            {
                var c = (i + row) % 2 == 0 ? Palette.TaxiDark : Palette.UiPaper;
                b.Box(new Vector3(-3.25f + i * 0.5f, 5.35f + row * 0.5f, 0f), new Vector3(0.5f, 0.5f, 0.16f), c);
            }
        }
        b.Pop();
    }

    private static void Hotel(ModelBuilder b, Vector3 frontCenter)
    {
        const float width = 26f, depth = 14f;
        var wall = Palette.Walls[6];
        var center = frontCenter + new Vector3(0f, 0f, depth * 0.5f);
        Props.Flats(b, center, 180f, width, depth, 4, 6);
        // A columned porch and a canopy over the door, a sign on the roof.
        for (int i = 0; i < 6; i++)
            b.Cylinder(frontCenter + new Vector3(-7.5f + i * 3f, 0f, -2.5f), 0.5f, 4f, wall);
        b.Box(frontCenter + new Vector3(0f, 4.2f, -1.5f), new Vector3(17f, 0.4f, 3.6f), Palette.Awning);
        b.Box(frontCenter + new Vector3(0f, 0.1f, -1.5f), new Vector3(18f, 0.2f, 4f), Palette.Concrete);
        b.Push(frontCenter + new Vector3(0f, 14.8f, 0.5f), 180f);
        b.Box(new Vector3(0f, 0f, -0.2f), new Vector3(15f, 3.2f, 0.3f), Palette.UiDim);
        BlockLetters.Write(b, "HOTEL", Vector3.Zero, 0.42f, Palette.Gold, 0.2f);
        b.Pop();
        b.Box(frontCenter + new Vector3(-11f, 14.2f, 6f), new Vector3(3f, 2.4f, 3f), Palette.Concrete);
    }
}
