using System.Numerics;

namespace FareRun.Engine.Input;

/// <summary>
/// One frame of a recorded run: how long it was, what the input source handed the engine, and the window it
/// saw. Enough to run the frame again exactly; nothing the game computed from it is kept.
/// </summary>
public readonly record struct RecordedFrame
{
    /// <summary>The frame's length before the time scale, as the clock accepted it.</summary>
    public float Delta { get; init; }

    public bool PointerDown { get; init; }

    public Vector2 PointerPosition { get; init; }

    public float WheelDelta { get; init; }

    /// <summary>Held keys, one bit per <see cref="InputKey"/> value.</summary>
    public uint KeysDown { get; init; }

    /// <summary>Keys that went down this frame, one bit per <see cref="InputKey"/> value.</summary>
    public uint KeysPressed { get; init; }

    /// <summary>Taps on UI controls by name, in the order the UI took them this frame; empty for none.</summary>
    public IReadOnlyList<string> NamedTaps { get; init; }

    public int ScreenWidth { get; init; }

    public int ScreenHeight { get; init; }

    public bool Focused { get; init; }

    public bool PadConnected { get; init; }

    /// <summary>The pad's name as its driver gave it; null for none (and in recordings made before it was kept).</summary>
    public string? PadName { get; init; }

    /// <summary>The pad's left stick as the source read it.</summary>
    public Vector2 PadStick { get; init; }

    public float PadRightTrigger { get; init; }

    /// <summary>Held pad buttons, one bit per <see cref="PadButton"/> value.</summary>
    public uint PadDown { get; init; }

    /// <summary>Pad buttons that went down this frame, one bit per <see cref="PadButton"/> value.</summary>
    public uint PadPressed { get; init; }
}
