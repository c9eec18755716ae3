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
        const float from = 5f, to = 27f, front = -9f;
        var forecourt = new[] { new RoadSpan(from, to) };
        Dressing.Street(p, 0f, -60f, Length, leftGaps: forecourt);
        var stop = new[] { Dressing.StopZone(Length) };

        // The depot just up the road on the left, in view from the start: a yellow hall with three garage
        // doors facing the road, a forecourt with two taxis waiting, and the sign on the roof.
        float mid = (from + to) * 0.5f;
        RoadKit.Patch(b, front, -RoadDims.HalfWidth, from, to, RoadDims.AsphaltY, Palette.AsphaltLight);
        for (int i = 0; i < 4; i++)
            RoadKit.Patch(b, front + 0.5f, front + 5f, from + 1f + i * 6.5f, from + 1.2f + i * 6.5f, RoadDims.MarkY, Palette.LaneMark);
        b.Box(new Vector3(front - 6.5f, 3.5f, mid), new Vector3(13f, 7f, to - from), Palette.Taxi);
        b.Box(new Vector3(front - 6.5f, 7.2f, mid), new Vector3(13.6f, 0.5f, to - from + 0.6f), Palette.TaxiDark);
        for (int i = 0; i < 3; i++)
        {
            float z = from + 4f + i * 7f;
            b.Box(new Vector3(front + 0.05f, 2.3f, z), new Vector3(0.1f, 4.6f, 5.6f), Palette.TaxiDark);
            for (int s = 0; s < 6; s++)
                b.Box(new Vector3(front + 0.12f, 0.4f + s * 0.75f, z), new Vector3(0.06f, 0.32f, 5.4f), s % 2 == 0 ? Palette.Concrete : Palette.Metal);
        }
        b.Push(new Vector3(front - 1f, 9.2f, mid), 90f);
        b.Box(new Vector3(0f, 0f, -0.3f), new Vector3(11.5f, 3.4f, 0.4f), Palette.TaxiDark);
        BlockLetters.Write(b, "TAXI", Vector3.Zero, 0.45f, Palette.Taxi, 0.2f);
        b.Pop();
        b.Cylinder(new Vector3(front - 1.5f, 7.4f, mid - 4f), 0.2f, 1.2f, Palette.Metal);
        b.Cylinder(new Vector3(front - 1.5f, 7.4f, mid + 4f), 0.2f, 1.2f, Palette.Metal);
        ParkedCar(b, new Vector3(front + 3.2f, 0f, from + 4f), 90f, CarKind.Taxi);
        ParkedCar(b, new Vector3(front + 3.2f, 0f, from + 18f), 90f, CarKind.Taxi);
        Props.Sign(b, new Vector3(-3.2f, RoadDims.PavementTop, to + 1.5f), 90f, Palette.Taxi);
        Props.FlowerBed(b, new Vector3(front - 3f, 0f, to + 2.5f), 6f, 1.6f, 3);

        // Across the road and further on: homes, trees and lamps.
        Dressing.HouseRow(p, 0f, 1, -58f, Length - 2f);
        Dressing.HouseRow(p, 0f, -1, to + 4f, Length - 2f);
        Dressing.HouseRow(p, 0f, -1, -58f, from - 2f);
        Dressing.StreetTrees(p, 0f, 1, -50f, Length - 6f, 16f, stop);
        Dressing.Lamps(p, 0f, 1, -44f, Length - 4f, 24f, stop);
        Dressing.Lamps(p, 0f, -1, to + 4f, Length - 4f, 24f);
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
