namespace FareRun.Engine.Input;

/// <summary>
/// The gamepad buttons the engine reads, named by their place on a common pad (A is the bottom face button).
/// New buttons go at the end: a recorded sample keeps them as bit positions.
/// </summary>
public enum PadButton
{
    A,
    B,
    Start,
    Up,
    Down,
    Left,
    Right,
}
