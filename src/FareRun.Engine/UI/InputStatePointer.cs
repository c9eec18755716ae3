using System.Numerics;
using FareRun.Engine.Input;

namespace FareRun.Engine.UI;

/// <summary>The UI's view of the engine's input: the raw pointer (whoever owns the press) and the claim.</summary>
internal sealed class InputStatePointer : IUiPointer
{
    private readonly InputState _input;

    public InputStatePointer(InputState input) => _input = input;

    public Vector2 Position => _input.PointerPosition;

    public bool Down => _input.RawPointerDown;

    public bool Pressed => _input.RawPointerPressed;

    public bool Released => _input.RawPointerReleased;

    public float Wheel => _input.WheelDelta;

    public void Claim() => _input.ClaimPointer();

    public bool TryTakeNamedTap(out string name) => _input.TryTakeNamedTap(out name);
}
