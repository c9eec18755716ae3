namespace FareRun.Engine.Input;

/// <summary>The player's pointer and keys as the current frame sees them.</summary>
public sealed class InputState
{
    /// <summary>The primary pointer (left mouse, first touch) or Space is held down.</summary>
    public bool PointerHeld { get; set; }
}
