namespace FareRun.Content.Blocks;

/// <summary>
/// What a block template is built with. <see cref="Traffic"/> asks the traffic dressing
/// (<see cref="BlockTraffic"/>) to put spawners and hazards on the block's cross streets and junctions.
/// </summary>
public readonly record struct BlockOptions(BlockStyle Style, bool Traffic)
{
    public static BlockOptions Quiet(BlockStyle style) => new(style, false);

    public static BlockOptions Busy(BlockStyle style) => new(style, true);
}
