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
    }

    public bool TryTakeNamedTap(out string controlName)
    {
        controlName = string.Empty;
        return false;
    }

    private static void Read(ref InputSample sample, InputKey key, KeyboardKey raylibKey)
        => sample.SetKey(key, Raylib_cs.Raylib.IsKeyDown(raylibKey), Raylib_cs.Raylib.IsKeyPressed(raylibKey));
}
