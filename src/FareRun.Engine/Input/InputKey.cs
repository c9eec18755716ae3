namespace FareRun.Engine.Input;

/// <summary>The keys the game reads. New keys go at the end: a recorded sample keeps them as bit positions.</summary>
public enum InputKey
{
    Escape,
    M,
    F11,
    Space,
    Enter,
    Tab,
    Up,
    Down,
    Left,
    Right,
    Shift,
}
