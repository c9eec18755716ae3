using FareRun.Engine.Scene;

namespace FareRun.Engine.UI;

/// <summary>
/// One visible UI node as <see cref="UiDump"/> reports it: its rectangle in window pixels (y down, cut by the
/// masks above it), its kind ("panel", "image", "label", "button", "slider", "scroll"), its text, whether a
/// press on it would act now, and the canvas it is drawn on. For code that looks further, the node and the
/// pixels per layout unit it is drawn at (what its font sizes become). <see cref="FontPx"/> is a label's font
/// size on the window once any shrinking to fit is done; null for every other kind. <see cref="Covered"/>: wholly
/// hidden on the window behind an opaque panel drawn over it (not one of its own parts), so a player does not see it.
/// </summary>
public sealed record UiElement(string Name, string Kind, UiRect Rect, string? Text, bool Interactive, string Canvas, SceneNode Node, float PixelScale, int? FontPx = null)
{
    public bool Covered { get; init; }

    /// <summary>Kinds that act on a press.</summary>
    public bool IsControl => Kind is UiDump.Button or UiDump.Slider;
}
