using System.Numerics;
using FareRun.Engine.Scene;

namespace FareRun.Engine.UI;

/// <summary>
/// The rectangle of a UI node inside its parent's rectangle: anchors and pivot as fractions of the parent,
/// an anchored position of the pivot relative to the anchors, and a size, in canvas units (y up).
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 Size { get; set; } = new(100f, 100f);
}
