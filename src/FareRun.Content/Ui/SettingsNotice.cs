using FareRun.Engine.Storage;
using FareRun.Game.Services;

namespace FareRun.Content.Ui;

/// <summary>
/// The one line that answers a change of mute, full screen or throttle mode, for the toast. The first settings
/// it hears are where the game starts, not a change, so they say nothing.
/// </summary>
public sealed class SettingsNotice
{
    public const string SoundOff = "Sound off";
    public const string SoundOn = "Sound on";
    public const string FullScreen = "Full screen (F11 to leave)";
    public const string Windowed = "Windowed";
    public const string ThrottleTap = "Throttle: tap to toggle";
    public const string ThrottleHold = "Throttle: hold";

    private GameSettings? _last;

    /// <summary>The line for what changed since the settings heard last; null when nothing it speaks of did.</summary>
    public string? Hear(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var last = _last;
        _last = settings;
        if (last is null) return null;
        if (settings.Muted != last.Muted) return settings.Muted ? SoundOff : SoundOn;
        if (settings.Fullscreen != last.Fullscreen) return settings.Fullscreen ? FullScreen : Windowed;
        bool tap = settings.Get(PlayerSettings.ThrottleToggle);
        if (tap != last.Get(PlayerSettings.ThrottleToggle)) return tap ? ThrottleTap : ThrottleHold;
        return null;
    }
}
