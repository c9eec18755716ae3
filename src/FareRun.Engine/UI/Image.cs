using System.Numerics;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;

namespace FareRun.Engine.UI;

/// <summary>
/// Fills its node's rectangle with a picture tinted by <see cref="Color"/>, or with the plain colour when it
/// has no picture. Swapping <see cref="Texture"/> swaps the picture shown. Rounded corners apply to plain
/// colour only; a nine-slice keeps the picture's borders unstretched.
/// </summary>
public sealed class Image : Component
{
    public Texture? Texture { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Corner radius in canvas units, for plain-colour images.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Borders of the picture, in its pixels, that keep their size while the middle stretches.</summary>
    public UiInsets? NineSlice { get; set; }

    /// <summary>Canvas units per picture pixel for the nine-slice borders.</summary>
    public float NineSliceScale { get; set; } = 1f;

    /// <summary>Fits the picture inside the rectangle keeping its proportions, centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>A drop shadow drawn under the image; transparent means none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Offset of the shadow in canvas units (y up: negative y drops it below).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, -10f);

    /// <summary>Whether a press on the image belongs to the UI (it does by default; turn off for decoration that should let presses through).</summary>
    public bool RaycastTarget { get => _raycastTarget; set => UiSystem.Set(this, ref _raycastTarget, value); }

    private bool _raycastTarget = true;

    /// <summary>The look a button or slider gives its target image for its state.</summary>
    internal Color StateTint { get; set; } = Color.White;
}
