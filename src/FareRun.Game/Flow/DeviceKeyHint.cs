using FareRun.Engine.Input;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;
using FareRun.Game.Services;

namespace FareRun.Game.Flow;

/// <summary>
/// A small line under the title's how-to that names the throttle's key on the device the player used last:
/// hidden for the mouse (the how-to line speaks of it), "Hold Space" on the keyboard, and on a pad its bottom
/// face button as that pad's maker names it ("Hold A", "Hold Cross", "Hold B" on a Nintendo pad), with the
/// button drawn beside the words.
/// </summary>
public sealed class DeviceKeyHint : Component
{
    public const string KeyboardText = "Hold Space";

    // One text per family, made once: the hint changes without making a string.
    private static readonly string[] PadTexts = Enum.GetValues<PadFamily>().Select(f => "Hold " + PadFamilies.NameOf(f, PadButton.A)).ToArray();

    public SceneNode hint = null!;
    public Label text = null!;

    /// <summary>The drawn button, shown with a pad; the words move over by <see cref="glyphRoom"/> to leave it room.</summary>
    public SceneNode? glyph;

    public float glyphRoom;

    private InputDevice? _shown;
    private PadFamily _family;

    /// <summary>What the hint says for a pad of <paramref name="family"/>.</summary>
    public static string PadText(PadFamily family) => PadTexts[(int)family];

    protected override void Update()
    {
        // Hints switched off in the settings show as if the mouse were in use.
        var device = Engine.Settings.Get(PlayerSettings.KeyHints) ? Engine.Input.LastDevice : InputDevice.Mouse;
        var family = Engine.Input.PadFamily;
        if (_shown == device && (device != InputDevice.Gamepad || _family == family)) return;
        _shown = device;
        _family = family;
        bool pad = device == InputDevice.Gamepad;
        hint.SetActive(device != InputDevice.Mouse);
        text.Text = pad ? PadText(family) : KeyboardText;
        glyph?.SetActive(pad);
        if (glyph is not null) text.GetComponent<RectTransform>()!.Stretch(pad ? new UiInsets(glyphRoom, 0f, 0f, 0f) : default);
    }
}
