using System.Numerics;

namespace FareRun.Engine.UI;

/// <summary>A pointer that never moves or presses: the UI's source until the input module provides one.</summary>
internal sealed class IdlePointer : IUiPointer
{
    public Vector2 Position => new(-1f, -1f);

    public bool Down => false;

    public bool Pressed => false;

    public bool Released => false;

    public float Wheel => 0f;

    public void Claim()
    {
    }

    public bool TryTakeNamedTap(out string name)
    {
        name = "";
        return false;
    }
}
