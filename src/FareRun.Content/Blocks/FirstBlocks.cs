using System.Numerics;
using FareRun.Content.Kit;

namespace FareRun.Content.Blocks;

/// <summary>
/// The start of every level: the taxi depot. The road runs from 40 behind the origin (the camera starts
/// behind the car) to the exit 80 ahead; the first customer stands at 40 on the right pavement.
/// </summary>
public static class FirstBlocks
{
    public const float Length = 80f;

    public static void Depot(BlockPlan p)
    {
        var b = p.Scenery;
        p.Exit = new Vector3(0f, 0f, Length);
        Dressing.Ground(p, -10f, 10f, -60f, Length);
        var forecourt = new[] { new RoadSpan(-9f, 9f) };
        Dressing.Street(p, 0f, -60f, Length, leftGaps: forecourt);
        var stop = new[] { Dressing.StopZone(Length) };

        // The depot: a yellow hall with three garage doors facing the road, a forecourt with two taxis
        // waiting, and the sign on the roof.
        RoadKit.Patch(b, -16f, -RoadDims.HalfWidth, -9f, 9f, RoadDims.AsphaltY, Palette.AsphaltLight);
        for (int i = 0; i < 3; i++)
            RoadKit.Patch(b, -15.5f, -9f, -7.6f + i * 5.6f, -7.4f + i * 5.6f, RoadDims.MarkY, Palette.LaneMark);
        b.Box(new Vector3(-24f, 3.5f, 0f), new Vector3(16f, 7f, 26f), Palette.Taxi);
        b.Box(new Vector3(-24f, 7.2f, 0f), new Vector3(16.6f, 0.5f, 26.6f), Palette.TaxiDark);
        for (int i = 0; i < 3; i++)
        {
            float z = -7.5f + i * 7.5f;
            b.Box(new Vector3(-15.95f, 2.3f, z), new Vector3(0.1f, 4.6f, 5.6f), Palette.TaxiDark);
            for (int s = 0; s < 6; s++)
                b.Box(new Vector3(-15.88f, 0.4f + s * 0.75f, z), new Vector3(0.06f, 0.32f, 5.4f), s % 2 == 0 ? Palette.Concrete : Palette.Metal);
        }
        b.Push(new Vector3(-17f, 9.2f, 0f), 90f);
        b.Box(new Vector3(0f, 0f, -0.3f), new Vector3(11.5f, 3.4f, 0.4f), Palette.TaxiDark);
        BlockLetters.Write(b, "TAXI", Vector3.Zero, 0.45f, Palette.Taxi, 0.2f);
        b.Pop();
        b.Cylinder(new Vector3(-17.5f, 7.4f, -4f), 0.2f, 1.2f, Palette.Metal);
        b.Cylinder(new Vector3(-17.5f, 7.4f, 4f), 0.2f, 1.2f, Palette.Metal);
        ParkedCar(b, new Vector3(-11f, 0f, -4f), 90f, CarKind.Taxi);
        ParkedCar(b, new Vector3(-11f, 0f, 5f), 90f, CarKind.Taxi);
        Props.Sign(b, new Vector3(-3.2f, 0.12f, 10f), 90f, Palette.Taxi);
        Props.FlowerBed(b, new Vector3(-12f, 0f, 11.5f), 6f, 1.6f, 3);

        // Across the road and further on: homes, trees and lamps.
        Dressing.HouseRow(p, 0f, 1, -58f, Length - 2f);
        Dressing.HouseRow(p, 0f, -1, 15f, Length - 2f);
        Dressing.HouseRow(p, 0f, -1, -58f, -14f);
        Dressing.StreetTrees(p, 0f, 1, -50f, Length - 6f, 16f, stop);
        Dressing.Lamps(p, 0f, 1, -44f, Length - 4f, 24f, stop);
        Dressing.Lamps(p, 0f, -1, 16f, Length - 4f, 24f);
        Props.Bench(b, new Vector3(5.4f, RoadDims.PavementTop, 46f), 270f);
        Dressing.Backdrop(p, 22f, 60f, -58f, Length - 4f, 14);
        Dressing.Backdrop(p, -60f, -34f, -58f, Length - 4f, 14);
    }

    /// <summary>A parked car standing on the ground at <paramref name="at"/>, facing <paramref name="yaw"/>.</summary>
    public static void ParkedCar(ModelBuilder b, Vector3 at, float yaw, CarKind kind, int colour = -1)
    {
        var size = CarModels.Size(kind);
        b.Push(at + new Vector3(0f, size.Y * 0.5f, 0f), yaw);
        var body = colour < 0 ? CarModels.DefaultColor(kind) : Palette.TrafficBodies[colour % Palette.TrafficBodies.Length];
        CarModels.Paint(b, kind, body);
        b.Pop();
    }
}
