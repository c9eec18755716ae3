using FareRun.Engine.Input;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;

namespace FareRun.Game.Flow;

/// <summary>
/// A small line under the title's how-to that names the throttle's key on the device the player used last:
/// hidden for the mouse (the how-to line speaks of it), "Hold Space" on the keyboard, "Hold A" on a pad.
/// </summary>
public sealed class DeviceKeyHint : Component
{
    public const string KeyboardText = "Hold Space";
    public const string PadText = "Hold A";

    public required SceneNode hint;
    public required Label text;

    private InputDevice? _shown;

    protected override void Update()
    {
        var device = Engine.Input.LastDevice;
        if (_shown == device) return;
        _shown = device;
        hint.SetActive(device != InputDevice.Mouse);
        text.Text = device == InputDevice.Gamepad ? PadText : KeyboardText;
    }
}
