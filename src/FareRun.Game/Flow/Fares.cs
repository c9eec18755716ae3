namespace FareRun.Game.Flow;

/// <summary>What the player earns, added to the saved cash as it is earned.</summary>
public static class Fares
{
    /// <summary>Paid for each customer set down at a drop-off.</summary>
    public const int DropOff = 25;

    /// <summary>Paid when the final arrival at the end of a level completes.</summary>
    public const int LevelEnd = 50;

    /// <summary>Cash after earning <paramref name="fare"/>: a full purse stays full rather than wrapping negative.</summary>
    public static int Add(int cash, int fare) => (int)Math.Min((long)cash + fare, int.MaxValue);
}
