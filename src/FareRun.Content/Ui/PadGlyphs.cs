/*
 * Assembles a pad button's node, an image with an empty label on it, and hands both to a PadGlyph
 * component.
 */
using FareRun.Content.Kit;
using FareRun.Engine.Input;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;
using FareRun.Game.Flow;

namespace FareRun.Content.Ui;

/// <summary>Builds a drawn pad button for a hint: place it through the returned rectangle.</summary>
public static class PadGlyphs
{
    public static RectTransform Build(SceneNode parent, PadButton button, float size)
    {
        var image = UiBuilder.Panel(parent, "Glyph", Color.White);
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        var letter = UiBuilder.Label(image.Node, "Letter", string.Empty, size * 0.85f, Palette.UiPaper);
        letter.RaycastTarget = false;
        // Passing the method draws nothing yet; its cache gives hints with the same family and
        // button one shared texture.
        image.Node.AddComponent(new PadGlyph { image = image, letter = letter, button = button, pictures = PadGlyphPictures.For });
        var rect = image.GetComponent<RectTransform>()!;
        // Sets no anchor or position; KeyHintPill places it, 51.2 square in a pill 64 high.
        rect.Size = new System.Numerics.Vector2(size, size);
        return rect;
    }
}
