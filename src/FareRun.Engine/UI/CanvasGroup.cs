using FareRun.Engine.Scene;

namespace FareRun.Engine.UI;

/// <summary>An alpha that fades a UI node and everything under it.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
}
