using System.Numerics;

namespace FareRun.Engine.Input;

/// <summary>What an input source read from its devices for one frame.</summary>
public struct InputSample
{
    private uint _keysDown;
    private uint _keysPressed;
    private uint _padDown;
    private uint _padPressed;

    /// <summary>The primary pointer is down: left mouse button or first touch.</summary>
    public bool PointerDown { get; set; }

    /// <summary>Pointer position in screen pixels from the top-left corner.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Wheel movement this frame (positive: away from the user).</summary>
    public float WheelDelta { get; set; }

    /// <summary>Records a key as held and/or as pressed this frame (a press implies held for this frame).</summary>
    public void SetKey(InputKey key, bool down, bool pressedThisFrame = false)
    {
        SetBit(ref _keysDown, ref _keysPressed, Bit(key), down, pressedThisFrame);
    }

    public readonly bool IsKeyDown(InputKey key) => (_keysDown & Bit(key)) != 0;

    public readonly bool WasKeyPressed(InputKey key) => (_keysPressed & Bit(key)) != 0;

    /// <summary>Held keys as bits by <see cref="InputKey"/> value, for recording a sample and playing it back.</summary>
    internal readonly uint KeysDownMask => _keysDown;

    internal readonly uint KeysPressedMask => _keysPressed;

    internal void SetKeyMasks(uint down, uint pressed)
    {
        _keysDown = down | pressed;
        _keysPressed = pressed;
    }

    /// <summary>Some key went down this frame.</summary>
    public readonly bool AnyKeyPressed => _keysPressed != 0;

    /// <summary>A gamepad is plugged in this frame.</summary>
    public bool PadConnected { get; set; }

    /// <summary>The plugged-in pad's name as its driver gives it; null when there is none or it has no name.</summary>
    public string? PadName { get; set; }

    /// <summary>The pad's left stick, each axis −1…1, x right and y down.</summary>
    public Vector2 PadStick { get; set; }

    /// <summary>How far the pad's right trigger is pulled, 0 (rest) to 1.</summary>
    public float PadRightTrigger { get; set; }

    /// <summary>Records a pad button as held and/or as pressed this frame (a press implies held for this frame).</summary>
    public void SetPadButton(PadButton button, bool down, bool pressedThisFrame = false)
    {
        SetBit(ref _padDown, ref _padPressed, Bit(button), down, pressedThisFrame);
    }

    public readonly bool IsPadDown(PadButton button) => (_padDown & Bit(button)) != 0;

    public readonly bool WasPadPressed(PadButton button) => (_padPressed & Bit(button)) != 0;

    /// <summary>Some pad button went down this frame.</summary>
    public readonly bool AnyPadPressed => _padPressed != 0;

    /// <summary>Held pad buttons as bits by <see cref="PadButton"/> value, for recording a sample and playing it back.</summary>
    internal readonly uint PadDownMask => _padDown;

    internal readonly uint PadPressedMask => _padPressed;

    internal void SetPadMasks(uint down, uint pressed)
    {
        _padDown = down | pressed;
        _padPressed = pressed;
    }

    private static void SetBit(ref uint held, ref uint pressed, uint bit, bool down, bool pressedThisFrame)
    {
        if (down || pressedThisFrame) held |= bit;
        else held &= ~bit;
        if (pressedThisFrame) pressed |= bit;
        else pressed &= ~bit;
    }

    private static uint Bit(InputKey key) => 1u << (int)key;

    private static uint Bit(PadButton button) => 1u << (int)button;
}
