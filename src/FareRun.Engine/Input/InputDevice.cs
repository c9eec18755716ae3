namespace FareRun.Engine.Input;

/// <summary>Which of the player's devices was used last, for hints that name its keys (Mouse: the mouse or a touch).</summary>
public enum InputDevice
{
    Mouse,
    Keyboard,
    Gamepad,
}
