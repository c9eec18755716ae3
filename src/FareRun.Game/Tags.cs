namespace FareRun.Game;

/// <summary>
/// The tags the game's components tell scene objects apart by. The texts are fixed: the authored objects
/// carry them and a trace reports a crash by the other object's tag.
/// </summary>
public static class Tags
{
    /// <summary>The player car; sensors, spawners and hazard triggers react to it alone.</summary>
    public const string Player = "Player";

    /// <summary>Traffic and hazards: running into one shows the crash effect and plays the crash sound.</summary>
    public const string Enemy = "Enemy";

    /// <summary>A waiting customer's stop volume.</summary>
    public const string Customer = "Respawn";

    /// <summary>A drop-off marker's stop volume.</summary>
    public const string DropOff = "Drop";

    /// <summary>A junction tile whose road leaves through its top edge.</summary>
    public const string ExitUp = "UP";

    /// <summary>A junction tile whose road leaves through its left edge.</summary>
    public const string ExitLeft = "LEFT";

    /// <summary>A junction tile whose road leaves through its right edge.</summary>
    public const string ExitRight = "RIGHT";
}
