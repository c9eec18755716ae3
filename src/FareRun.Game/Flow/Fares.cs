namespace FareRun.Game.Flow;

/// <summary>What the player earns, added to the saved cash as it is earned.</summary>
public static class Fares
{
    /// <summary>Paid for each customer set down at a drop-off.</summary>
    public const int DropOff = 25;

    /// <summary>Paid when the final arrival at the end of a level completes.</summary>
    public const int LevelEnd = 50;
}
