using FareRun.Engine.Input;
using FareRun.Engine.Scene;
using FareRun.Engine.Storage;

namespace FareRun.Engine.Desktop;

/// <summary>
/// What a desktop player expects around the game: Esc (or a pad's Start) pauses and resumes, losing the window focus pauses,
/// M mutes, F11 switches borderless full screen. Settings changes are saved at once and become the engine's
/// <see cref="GameEngine.Settings"/>. Lives on a node that
/// survives scene loads; it never touches the game's own components, only the clock and the audio. What the
/// paused game shows is the game's <see cref="IPauseScreen"/>.
/// </summary>
public sealed class DesktopComforts : Component
{
    private IPauseScreen? _screen;
    private Action<GameSettings>? _save;
    private bool _paused;
    private bool _wasFocused = true;

    public GameSettings Settings { get; private set; } = new();

    public bool IsPaused => _paused;

    /// <summary>
    /// Adds the comforts on a root that survives scene loads and applies the settings; the screen, if any,
    /// hears of them at once and is hidden.
    /// </summary>
    public static DesktopComforts Install(GameEngine engine, GameSettings settings, Action<GameSettings>? save, IPauseScreen? screen = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(settings);
        var node = engine.CreateNode("DesktopComforts");
        engine.Scenes.DontDestroyOnLoad(node);
        var comforts = node.AddComponent<DesktopComforts>();
        comforts._screen = screen;
        comforts._save = save;
        comforts.Settings = settings;
        comforts.Apply();
        screen?.SetShown(false);
        return comforts;
    }

    public void SetPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        _screen?.SetShown(paused);
        Engine.Time.Paused = paused;
    }

    public void ToggleMute() => ChangeSettings(Settings with { Muted = !Settings.Muted });

    /// <summary>Switches between the window and borderless full screen, as F11 does.</summary>
    public void ToggleFullscreen()
    {
        Engine.Screen.RequestFullscreenToggle();
        // Through the change path, so the screen hears of it and can answer the change.
        ChangeSettings(Settings with { Fullscreen = !Engine.Screen.IsFullscreen });
    }

    /// <summary>Takes new settings: applies them, tells the screen, saves them.</summary>
    public void ChangeSettings(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Settings = settings;
        Apply();
        _save?.Invoke(Settings);
    }

    /// <summary>
    /// The volume as a slider drags it: heard and saved at once, but the screen is not told again, so the
    /// slider that sent it is not set back under the player's finger.
    /// </summary>
    public void SetMasterVolume(float volume) => SetVolume(EngineSettingKeys.MasterVolume, volume);

    /// <summary>One of the volumes (master, effects, music) as a slider drags it; heard and saved at once, the screen not told.</summary>
    public void SetVolume(SettingKey<float> key, float volume)
    {
        // Hundredths, so a slider nudged by tenths saves 0.7 and not 0.6999999.
        Settings = Settings.With(key, MathF.Round(Math.Clamp(float.IsNaN(volume) ? 0f : volume, 0f, 1f) * 100f) / 100f);
        ApplyAudio();
        _save?.Invoke(Settings);
    }

    private void Apply()
    {
        ApplyAudio();
        _screen?.SettingsApplied(Settings);
    }

    private void ApplyAudio()
    {
        Engine.Settings = Settings;
        Engine.Audio.Muted = Settings.Muted;
        Engine.Audio.MasterVolume = Settings.MasterVolume;
        Engine.Audio.EffectsVolume = Settings.EffectsVolume;
        Engine.Music.Volume = Settings.MusicVolume;
    }

    protected internal override void Update()
    {
        var input = Engine.Input;
        // An Esc that backed out of a panel was taken by the UI before this runs.
        if (input.WasKeyPressed(InputKey.Escape) || input.WasPadPressed(PadButton.Start)) SetPaused(!IsPaused);
        if (input.WasKeyPressed(InputKey.M)) ToggleMute();
        if (input.WasKeyPressed(InputKey.F11)) ToggleFullscreen();
        bool focused = Engine.Screen.Focused;
        if (_wasFocused && !focused) SetPaused(true);
        _wasFocused = focused;
    }
}
