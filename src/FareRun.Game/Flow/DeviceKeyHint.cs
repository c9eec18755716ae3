using FareRun.Engine.Input;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;
using FareRun.Game.Services;

namespace FareRun.Game.Flow;

/// <summary>
/// A small line under the title's how-to that names the throttle's key on the device the player used last:
/// hidden for the mouse (the how-to line speaks of it), "Hold Space" on the keyboard, "Hold A" on a pad.
/// </summary>
public sealed class DeviceKeyHint : Component
{
    public const string KeyboardText = "Hold Space";
    public const string PadText = "Hold A";

    public SceneNode hint = null!;
    public Label text = null!;

    private InputDevice? _shown;

    protected override void Update()
    {
        // Hints switched off in the settings show as if the mouse were in use.
        var device = Engine.Settings.Get(PlayerSettings.KeyHints) ? Engine.Input.LastDevice : InputDevice.Mouse;
        if (_shown == device) return;
        _shown = device;
        hint.SetActive(device != InputDevice.Mouse);
        text.Text = device == InputDevice.Gamepad ? PadText : KeyboardText;
    }
}
