using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using FareRun.Engine.Input;
using Raylib_cs;

namespace FareRun.Engine.Backends.Raylib;

/// <summary>
/// Mouse, first touch, keyboard and the first plugged-in gamepad of the window. Poll only while the window is
/// open. The pads are looked for every frame, so one plugged in (or swapped) mid-game is read from its first frame.
/// </summary>
public sealed unsafe class RaylibInputSource : IInputSource
{
    private const int PadSlots = 4;

    // The last pad name read, as raylib's bytes and as text: a new string only when another pad is plugged in.
    private byte[] _padNameBytes = [];
    private string? _padName;

    // The window keys each game key reads: one table for the per-frame state and for the queue of presses.
    private static readonly (InputKey Key, KeyboardKey[] Window)[] Keys =
    [
        (InputKey.Escape, [KeyboardKey.Escape]),
        (InputKey.M, [KeyboardKey.M]),
        (InputKey.F11, [KeyboardKey.F11]),
        (InputKey.Space, [KeyboardKey.Space]),
        (InputKey.Enter, [KeyboardKey.Enter, KeyboardKey.KpEnter]),
        (InputKey.Tab, [KeyboardKey.Tab]),
        (InputKey.Up, [KeyboardKey.Up]),
        (InputKey.Down, [KeyboardKey.Down]),
        (InputKey.Left, [KeyboardKey.Left]),
        (InputKey.Right, [KeyboardKey.Right]),
        (InputKey.Shift, [KeyboardKey.LeftShift, KeyboardKey.RightShift]),
    ];

    public void Poll(ref InputSample sample, GameEngine engine)
    {
        bool touching = Raylib_cs.Raylib.GetTouchPointCount() > 0;
        sample.PointerDown = touching || Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        sample.PointerPosition = touching ? Raylib_cs.Raylib.GetTouchPosition(0) : Raylib_cs.Raylib.GetMousePosition();
        sample.WheelDelta = Raylib_cs.Raylib.GetMouseWheelMove();
        foreach (var (key, window) in Keys) Read(ref sample, key, window);
        ReadPad(ref sample);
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

    private void ReadPad(ref InputSample sample)
    {
        int pad = -1;
        for (int i = 0; i < PadSlots && pad < 0; i++)
            if (Raylib_cs.Raylib.IsGamepadAvailable(i)) pad = i;
        sample.PadConnected = pad >= 0;
        if (pad < 0) return;
        sample.PadName = ReadPadName(pad);
        Read(ref sample, pad, PadButton.A, GamepadButton.RightFaceDown);
        Read(ref sample, pad, PadButton.B, GamepadButton.RightFaceRight);
        Read(ref sample, pad, PadButton.Start, GamepadButton.MiddleRight);
        Read(ref sample, pad, PadButton.Up, GamepadButton.LeftFaceUp);
        Read(ref sample, pad, PadButton.Down, GamepadButton.LeftFaceDown);
        Read(ref sample, pad, PadButton.Left, GamepadButton.LeftFaceLeft);
        Read(ref sample, pad, PadButton.Right, GamepadButton.LeftFaceRight);
        sample.PadStick = new Vector2(
            Raylib_cs.Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
            Raylib_cs.Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        // The trigger axis rests at −1 (some drivers say 0 until first pulled, which stays below the hold's threshold).
        float trigger = (Raylib_cs.Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) + 1f) * 0.5f;
        if (Raylib_cs.Raylib.IsGamepadButtonDown(pad, GamepadButton.RightTrigger2)) trigger = 1f;
        sample.PadRightTrigger = Math.Clamp(trigger, 0f, 1f);
    }

    private string? ReadPadName(int pad)
    {
        var name = Raylib_cs.Raylib.GetGamepadName(pad);
        if (name is null) return null;
        var bytes = MemoryMarshal.CreateReadOnlySpanFromNullTerminated((byte*)name);
        if (!bytes.SequenceEqual(_padNameBytes))
        {
            _padNameBytes = bytes.ToArray();
            _padName = _padNameBytes.Length == 0 ? null : Encoding.UTF8.GetString(_padNameBytes);
        }
        return _padName;
    }

    /// <summary>The game's key for a window key, or null for one the game does not read.</summary>
    internal static InputKey? KeyOf(KeyboardKey key)
    {
        foreach (var (gameKey, window) in Keys)
            if (Array.IndexOf(window, key) >= 0) return gameKey;
        return null;
    }

    // Any of a game key's window keys (both Enters, both Shifts) holds or presses it.
    private static void Read(ref InputSample sample, InputKey key, KeyboardKey[] window)
    {
        bool down = false, pressed = false;
        foreach (var raylibKey in window)
        {
            down |= Raylib_cs.Raylib.IsKeyDown(raylibKey);
            pressed |= Raylib_cs.Raylib.IsKeyPressed(raylibKey);
        }
        sample.SetKey(key, down, pressed);
    }

    private static void Read(ref InputSample sample, int pad, PadButton button, GamepadButton raylibButton)
        => sample.SetPadButton(button, Raylib_cs.Raylib.IsGamepadButtonDown(pad, raylibButton), Raylib_cs.Raylib.IsGamepadButtonPressed(pad, raylibButton));
}
