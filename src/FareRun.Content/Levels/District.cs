using FareRun.Content.Blocks;

namespace FareRun.Content.Levels;

/// <summary>One neighbourhood of the game: its name, the style its blocks are dressed in, and its busiest tier.</summary>
public sealed record District(string Name, BlockStyle Style)
{
    /// <summary>The district's block pools at a busy tier.</summary>
    public BlockPools Pools(TrafficTier tier) => BlockCatalog.For(Style, tier);
}
