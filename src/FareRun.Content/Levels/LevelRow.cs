using FareRun.Content.Blocks;

namespace FareRun.Content.Levels;

/// <summary>
/// One authored row of the level table: its name, block pairs per leg, customers, the district it is driven
/// in and how busy that district's roads are.
/// </summary>
public sealed record LevelRow(string Name, int Pairs, int Customers, District District, TrafficTier Traffic)
{
    /// <summary>The pools of the generator that builds the row.</summary>
    public BlockPools Pools => District.Pools(Traffic);
}
