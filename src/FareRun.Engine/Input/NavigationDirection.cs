namespace FareRun.Engine.Input;

/// <summary>A step of keyboard or pad focus: one of the four directions, or along the layout order.</summary>
public enum NavigationDirection
{
    None,
    Up,
    Down,
    Left,
    Right,
    Next,
    Previous,
}
