using FareRun.Content.Prefabs;
using FareRun.Engine;
using FareRun.Engine.Scene;

namespace FareRun.Content.Blocks;

/// <summary>
/// Where a block copy gets its traffic: lane spawners along its cross streets and hazard events at its
/// junctions, for blocks built with <see cref="BlockOptions.Traffic"/>, as busy as their tier. The block's
/// <see cref="BlockLayout"/> says where the cross streets (<see cref="BlockLayout.CrossStreets"/>, lanes 1.1
/// either side of their centre line) and bends (<see cref="BlockLayout.Junctions"/>, with the arriving
/// heading) are, in block coordinates; nodes added under <paramref name="block"/> move with it.
/// </summary>
public static class BlockTraffic
{
    public static void Dress(GameEngine engine, SceneNode block, BlockLayout layout, TrafficTier tier)
    {
        if (tier == TrafficTier.None) return;
        TrafficLanes.Add(block, layout, tier);
        HazardEvents.Add(engine, block, layout, tier);
    }
}
