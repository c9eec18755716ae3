using FareRun.Engine.Scene;

namespace FareRun.Content.Blocks;

/// <summary>The block templates one map generator draws from, by the generator's pools.</summary>
public sealed record BlockPools(string Name, Prefab[] First, Prefab[] Regular, Prefab[] Break, Prefab[] End);
