using FareRun.Engine.Input;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;
using FareRun.Game.Services;

namespace FareRun.Game.Flow;

/// <summary>
/// A small hint that names a key on the device the player used last: hidden for the mouse (the screens speak of
/// it), the key's name on the keyboard, and on a pad the button as that pad's maker names it, drawn beside the
/// words. The title's says "Hold Space", or "Hold A", "Hold Cross", "Hold B" (a Nintendo pad's bottom button),
/// and "Tap Space", "Tap A", … while the throttle is tapped on and off; the panels' name the key that backs out of them.
/// </summary>
public sealed class DeviceKeyHint : Component
{
    public const string KeyboardText = "Hold Space";

    /// <summary>The title's hint on the keyboard while the throttle is tapped on and off.</summary>
    public const string TapKeyboardText = "Tap Space";

    public required SceneNode hint;
    public required Label text;

    /// <summary>The pad button the hint names, and the words around its name ({0}).</summary>
    public PadButton button = PadButton.A;
    public string padFormat = "Hold {0}";
    public string keyName = KeyboardText;

    /// <summary>
    /// What the hint says instead while the throttle is tapped on and off rather than held (the throttle setting);
    /// null keeps the one text whatever the mode, as the panels' way back does.
    /// </summary>
    public string? tapKeyName;
    public string tapPadFormat = "Tap {0}";

    /// <summary>The drawn button, shown with a pad; the words move over by <see cref="glyphRoom"/> to leave it room.</summary>
    public SceneNode? glyph;

    public float glyphRoom;

    /// <summary>Room kept clear at the pill's rounded ends, where letters would stand over the scene.</summary>
    public float endRoom;

    // One text per family, made once: the hint changes without making a string.
    private string[] _padTexts = [];
    private string[] _tapPadTexts = [];
    private InputDevice? _shown;
    private PadFamily _family;
    private bool _tapped;

    /// <summary>What the hint says for a pad of <paramref name="family"/>.</summary>
    public string PadText(PadFamily family)
    {
        if (_padTexts.Length == 0) _padTexts = Texts(padFormat);
        return _padTexts[(int)family];
    }

    /// <summary>What the hint says for a pad of <paramref name="family"/> while the throttle is tapped on and off.</summary>
    public string TapPadText(PadFamily family)
    {
        if (_tapPadTexts.Length == 0) _tapPadTexts = Texts(tapPadFormat);
        return _tapPadTexts[(int)family];
    }

    private string[] Texts(string format) => Enum.GetValues<PadFamily>()
        .Select(f => string.Format(System.Globalization.CultureInfo.InvariantCulture, format, PadFamilies.NameOf(f, button))).ToArray();

    protected override void Awake()
    {
        PadText(PadFamily.Generic);
        if (tapKeyName is not null) TapPadText(PadFamily.Generic);
    }

    protected override void Update()
    {
        // Hints switched off in the settings show as if the mouse were in use.
        var device = Engine.Settings.Get(PlayerSettings.KeyHints) ? Engine.Input.LastDevice : InputDevice.Mouse;
        var family = Engine.Input.PadFamily;
        bool tapped = tapKeyName is not null && Engine.Settings.Get(PlayerSettings.ThrottleToggle);
        if (_shown == device && _tapped == tapped && (device != InputDevice.Gamepad || _family == family)) return;
        _shown = device;
        _family = family;
        _tapped = tapped;
        bool pad = device == InputDevice.Gamepad;
        hint.SetActive(device != InputDevice.Mouse);
        text.Text = tapped ? (pad ? TapPadText(family) : tapKeyName!) : (pad ? PadText(family) : keyName);
        glyph?.SetActive(pad);
        if (glyph is not null) text.GetComponent<RectTransform>()!.Stretch(new UiInsets(pad ? glyphRoom : endRoom, 0f, endRoom, 0f));
    }
}
