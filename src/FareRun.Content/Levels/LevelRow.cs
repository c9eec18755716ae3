using FareRun.Content.Blocks;

namespace FareRun.Content.Levels;

/// <summary>One authored row of the level table: its name, block pairs per leg, customers, and the generator's pools.</summary>
public sealed record LevelRow(string Name, int Pairs, int Customers, BlockPools Pools);
