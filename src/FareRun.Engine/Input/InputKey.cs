namespace FareRun.Engine.Input;

/// <summary>The keys the game reads.</summary>
public enum InputKey
{
    Escape,
    M,
    F11,
    Space,
}
