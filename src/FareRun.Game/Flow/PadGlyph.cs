using FareRun.Engine.Input;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;

namespace FareRun.Game.Flow;

/// <summary>
/// A pad button drawn beside a hint as it looks on the pad used last: its picture, and on it the letter for the
/// families that print letters (A on an Xbox pad, B at the same place on a Nintendo one).
/// </summary>
public sealed class PadGlyph : Component
{
    public required Image image;
    public required Label letter;
    public PadButton button;

    /// <summary>The picture of a button of a family (content draws them).</summary>
    public required Func<PadFamily, PadButton, Texture> pictures;

    private PadFamily? _shown;

    /// <summary>The letter printed on the button, or null for a family that prints shapes or none.</summary>
    public static string? LetterOf(PadFamily family, PadButton button) =>
        family is PadFamily.Xbox or PadFamily.Nintendo && button is PadButton.A or PadButton.B ? PadFamilies.NameOf(family, button) : null;

    // Shown by a hint in the middle of a frame: it must not show a frame of the family before.
    protected override void OnEnable() => Show();

    protected override void Update() => Show();

    private void Show()
    {
        var family = Engine.Input.PadFamily;
        if (_shown == family) return;
        _shown = family;
        image.Texture = pictures(family, button);
        var text = LetterOf(family, button);
        letter.Text = text ?? string.Empty;
        letter.Node.SetActive(text is not null);
    }
}
