using System.Numerics;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;

namespace FareRun.Engine.UI;

/// <summary>
/// Text drawn inside its node's rectangle. Lines break at '\n' only. The font size is in canvas units, so text
/// scales with the canvas; the backend loads the font at the pixel size it ends up drawn at.
/// </summary>
public sealed class Label : Component
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public UiFont Font { get; set; } = UiFont.Default;

    public float FontSize { get; set; } = 48f;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>Extra space between characters in canvas units.</summary>
    public float CharacterSpacing { get; set; }

    /// <summary>Shrinks the text (down to <see cref="MinFontSize"/>) until it fits the rectangle.</summary>
    public bool ShrinkToFit { get; set; }

    public float MinFontSize { get; set; } = 12f;

    /// <summary>An outline around the glyphs; transparent or zero width means none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; }

    /// <summary>A copy of the text drawn behind it; transparent means none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Offset of the shadow in canvas units (y up).</summary>
    public Vector2 ShadowOffset { get; set; } = new(3f, -4f);

    /// <summary>Labels let presses through to what lies below unless this is set.</summary>
    public bool RaycastTarget { get => _raycastTarget; set => UiSystem.Set(this, ref _raycastTarget, value); }

    private bool _raycastTarget;
}
