namespace FareRun.Engine.Input;

/// <summary>
/// Which maker's names the pad's buttons carry. The engine reads buttons by their place (the bottom face button
/// is <see cref="PadButton.A"/> on every pad), so only hints that name a button depend on this.
/// </summary>
public enum PadFamily
{
    /// <summary>A pad of unknown make: buttons are named by their place ("South button").</summary>
    Generic,

    /// <summary>A (south), B (east), X (west), Y (north).</summary>
    Xbox,

    /// <summary>Cross (south), Circle (east), Square (west), Triangle (north).</summary>
    PlayStation,

    /// <summary>B (south), A (east), Y (west), X (north): the letters of the other layout, in other places.</summary>
    Nintendo,
}
