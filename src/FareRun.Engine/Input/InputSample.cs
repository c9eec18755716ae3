using System.Numerics;

namespace FareRun.Engine.Input;

/// <summary>What an input source read from its devices for one frame.</summary>
public struct InputSample
{
    private uint _keysDown;
    private uint _keysPressed;

    /// <summary>The primary pointer is down: left mouse button or first touch.</summary>
    public bool PointerDown { get; set; }

    /// <summary>Pointer position in screen pixels from the top-left corner.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Wheel movement this frame (positive: away from the user).</summary>
    public float WheelDelta { get; set; }

    /// <summary>Records a key as held and/or as pressed this frame (a press implies held for this frame).</summary>
    public void SetKey(InputKey key, bool down, bool pressedThisFrame = false)
    {
        uint bit = Bit(key);
        if (down || pressedThisFrame) _keysDown |= bit;
        else _keysDown &= ~bit;
        if (pressedThisFrame) _keysPressed |= bit;
        else _keysPressed &= ~bit;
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

    private static uint Bit(InputKey key) => 1u << (int)key;
}
