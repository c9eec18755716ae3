using System.Numerics;
using FareRun.Content.Kit;

namespace FareRun.Content.Blocks;

/// <summary>
/// The harbour's own straight blocks: a quay with the water on the left, boats moored along it and a crane,
/// warehouses on the right; and a container yard behind a fence. Nothing on the quay reaches the road: the
/// water starts beyond the left pavement.
/// </summary>
public static class HarbourBlocks
{
    // The quay edge, from the centre line: past the pavement and a strip of paved quay.
    private const float QuayEdge = 14f;

    public static void Quay(BlockPlan p)
    {
        var b = p.Scenery;
        float length = StraightBlocks.Length;
        p.Exit = new Vector3(0f, 0f, length);
        Dressing.Ground(p, -10f, 10f, 0f, length);
        Dressing.Street(p, 0f, 0f, length);
        var stop = new[] { Dressing.StopZone(length) };
        Dressing.HouseRow(p, 0f, 1, 2f, length - 2f);
        Dressing.Lamps(p, 0f, 1, 12f, length, 24f, stop);
        Dressing.Lamps(p, 0f, -1, 0f, length, 24f);
        Water(p, length);
        HarbourProps.DockCrane(b, new Vector3(-QuayEdge + 4f, 0f, 40f), 0f);
        Dressing.Backdrop(p, 26f, 60f, 2f, length - 2f, 6);
    }

    public static void Yard(BlockPlan p)
    {
        var b = p.Scenery;
        float length = BreakBlocks.Length;
        p.Exit = new Vector3(0f, 0f, length);
        Dressing.Ground(p, -10f, 10f, 0f, length);
        Dressing.Street(p, 0f, 0f, length);
        var stop = new[] { Dressing.StopZone(length) };
        Dressing.HouseRow(p, 0f, 1, 1f, length - 1f);
        Dressing.Lamps(p, 0f, 1, 0f, length, 20f, stop);
        RoadKit.Patch(b, -40f, -RoadDims.PavementOuter, 1f, length - 1f, 0.015f, HarbourProps.Quay);
        Props.Fence(b, new Vector3(-RoadDims.LotStart, 0f, 2f), new Vector3(-RoadDims.LotStart, 0f, length - 2f), Palette.Metal);
        for (int i = 0; i < 5; i++)
            HarbourProps.ContainerStack(b, new Vector3(-12f - (i % 2) * 9f, 0f, 8f + i * 10f), 0f, p.Pick(60));
        Dressing.Lamps(p, 0f, -1, 10f, length, 20f);
    }

    // Paved quay, its edge, bollards, then the water with boats moored along it.
    private static void Water(BlockPlan p, float length)
    {
        var b = p.Scenery;
        RoadKit.Patch(b, -QuayEdge, -RoadDims.PavementOuter, 0f, length, 0.015f, HarbourProps.Quay);
        RoadKit.Patch(b, -QuayEdge - 0.6f, -QuayEdge, 0f, length, 0.3f, Palette.Concrete);
        RoadKit.Patch(b, -80f, -QuayEdge - 0.6f, 0f, length, 0.02f, Palette.Water);
        for (float z = 6f; z < length; z += 12f) HarbourProps.MooringBollard(b, new Vector3(-QuayEdge + 1f, 0f, z));
        HarbourProps.Boat(b, new Vector3(-QuayEdge - 4f, 0f, 16f), 12f, Palette.Awning);
        HarbourProps.Boat(b, new Vector3(-QuayEdge - 4.5f, 0f, 52f), 14f, HarbourProps.Containers[1]);
        HarbourProps.Boat(b, new Vector3(-QuayEdge - 14f, 0f, 34f), 9f, Palette.UiPaper);
    }
}
