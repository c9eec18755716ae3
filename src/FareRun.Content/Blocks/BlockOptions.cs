namespace FareRun.Content.Blocks;

/// <summary>
/// What a block template is built with. <see cref="Traffic"/> asks the traffic dressing
/// (<see cref="BlockTraffic"/>) to put spawners and hazards on the block's cross streets and junctions, as
/// busy as <see cref="Tier"/> says. Blocks that differ only in a busy tier look the same.
/// </summary>
public readonly record struct BlockOptions(BlockStyle Style, TrafficTier Tier)
{
    public bool Traffic => Tier != TrafficTier.None;

    /// <summary>What decides the block's look: its style and whether it is built for traffic at all.</summary>
    public BlockOptions Look => new(Style, Traffic ? TrafficTier.Normal : TrafficTier.None);

    public static BlockOptions Quiet(BlockStyle style) => new(style, TrafficTier.None);

    public static BlockOptions Busy(BlockStyle style, TrafficTier tier = TrafficTier.Normal) => new(style, tier);
}
