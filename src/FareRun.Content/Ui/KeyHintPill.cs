using System.Numerics;
using FareRun.Content.Kit;
using FareRun.Engine.Input;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;
using FareRun.Game.Flow;

namespace FareRun.Content.Ui;

/// <summary>
/// A dark pill naming a key of the device used last (<see cref="DeviceKeyHint"/>), with the pad's button drawn at
/// its left: the title's throttle key and the panels' way back. Place it through the returned rectangle; it shows
/// once a key or a pad is used.
/// </summary>
public static class KeyHintPill
{
    /// <param name="tapKeyboardText">What the pill says on the keyboard while the throttle is tapped on and off (the pad's
    /// words then follow "Tap {0}"); null for a pill whose words do not depend on the throttle.</param>
    public static RectTransform Build(SceneNode parent, string name, PadButton button, string keyboardText, string padFormat, float height, float fontSize,
        string? tapKeyboardText = null)
    {
        var holder = UiBuilder.Rect(parent, name);
        var pill = UiBuilder.Panel(holder.Node, "Pill", Palette.UiInk.WithAlpha(0.62f), height * 0.5f);
        pill.RaycastTarget = false;
        pill.GetComponent<RectTransform>()!.Stretch();
        var text = UiBuilder.Label(pill.Node, "Text", keyboardText, fontSize, Palette.UiPaper);
        text.RaycastTarget = false;
        text.ShrinkToFit = true;
        float glyphSize = height * 0.8f;
        var glyph = PadGlyphs.Build(pill.Node, button, glyphSize);
        glyph.Place(UiAnchor.Left, new Vector2(height * 0.25f, 0f), new Vector2(glyphSize, glyphSize));
        pill.Node.SetActive(false);
        holder.Node.AddComponent(new DeviceKeyHint
        {
            hint = pill.Node,
            text = text,
            button = button,
            padFormat = padFormat,
            keyName = keyboardText,
            tapKeyName = tapKeyboardText,
            glyph = glyph.Node,
            glyphRoom = height * 0.25f + glyphSize + height * 0.1f,
            endRoom = height * 0.2f,
        });
        return holder;
    }
}
