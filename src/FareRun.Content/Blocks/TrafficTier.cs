namespace FareRun.Content.Blocks;

/// <summary>
/// How busy a block's roads are: how often its lanes send cars and how often its junctions hold a hazard
/// that moves. Rows of the level table climb these as the game goes on.
/// </summary>
public enum TrafficTier
{
    /// <summary>No lanes, no hazards (the first village rides).</summary>
    None,

    /// <summary>Wide gaps between cars; most junctions only have a car waiting.</summary>
    Light,

    /// <summary>The game's usual traffic.</summary>
    Normal,

    /// <summary>Closer, faster cars; every junction's hazard moves.</summary>
    Heavy,
}
