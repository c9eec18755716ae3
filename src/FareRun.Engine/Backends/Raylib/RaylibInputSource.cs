using FareRun.Engine.Input;
using Raylib_cs;

namespace FareRun.Engine.Backends.Raylib;

/// <summary>Mouse, first touch and keyboard of the window. Poll only while the window is open.</summary>
public sealed class RaylibInputSource : IInputSource
{
    public void Poll(ref InputSample sample, GameEngine engine)
    {
        bool touching = Raylib_cs.Raylib.GetTouchPointCount() > 0;
        sample.PointerDown = touching || Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        sample.PointerPosition = touching ? Raylib_cs.Raylib.GetTouchPosition(0) : Raylib_cs.Raylib.GetMousePosition();
        sample.WheelDelta = Raylib_cs.Raylib.GetMouseWheelMove();
        Read(ref sample, InputKey.Escape, KeyboardKey.Escape);
        Read(ref sample, InputKey.M, KeyboardKey.M);
        Read(ref sample, InputKey.F11, KeyboardKey.F11);
        Read(ref sample, InputKey.Space, KeyboardKey.Space);
        // The key state is read once per frame, so a tap that goes down and up between two frames never shows
        // as down; the window's queue of presses still holds it.
        for (int code = Raylib_cs.Raylib.GetKeyPressed(); code != 0; code = Raylib_cs.Raylib.GetKeyPressed())
        {
            if (KeyOf((KeyboardKey)code) is { } key) sample.SetKey(key, down: true, pressedThisFrame: true);
        }
    }

    public bool TryTakeNamedTap(out string controlName)
    {
        controlName = string.Empty;
        return false;
    }

    /// <summary>The game's key for a window key, or null for one the game does not read.</summary>
    internal static InputKey? KeyOf(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => InputKey.Escape,
        KeyboardKey.M => InputKey.M,
        KeyboardKey.F11 => InputKey.F11,
        KeyboardKey.Space => InputKey.Space,
        _ => null,
    };

    private static void Read(ref InputSample sample, InputKey key, KeyboardKey raylibKey)
        => sample.SetKey(key, Raylib_cs.Raylib.IsKeyDown(raylibKey), Raylib_cs.Raylib.IsKeyPressed(raylibKey));
}
