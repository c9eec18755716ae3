using System.Numerics;
using FareRun.Engine.Input;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Engine.Storage;
using FareRun.Engine.UI;

namespace FareRun.Engine.Desktop;

/// <summary>
/// What a desktop player expects around the game: Esc pauses and resumes with a small panel (resume, mute,
/// throttle mode, volume, quit), losing the window focus pauses, M mutes, F11 switches borderless full screen.
/// Settings changes are saved at once. Lives on a canvas that survives scene loads; it never touches the
/// game's own components, only the clock, the audio and the input mode.
/// </summary>
public sealed class DesktopComforts : Component
{
    private static readonly Color Dim = Color.FromHex(0x10131A, 0.72f);
    private static readonly Color Card = Color.FromHex(0xFFFFFF);
    private static readonly Color Ink = Color.FromHex(0x23262F);
    private static readonly Color Accent = Color.FromHex(0xFFC21A);
    private static readonly Color Quiet = Color.FromHex(0xE4E6EC);

    private SceneNode _panel = null!;
    private Label _muteText = null!;
    private Label _throttleText = null!;
    private Slider _volume = null!;
    private Action<GameSettings>? _save;
    private bool _wasFocused = true;

    public GameSettings Settings { get; private set; } = new();

    public bool IsPaused => _panel.ActiveSelf;

    /// <summary>Builds the pause panel as a root that survives scene loads and applies the settings.</summary>
    public static DesktopComforts Install(GameEngine engine, GameSettings settings, Action<GameSettings>? save)
    {
        var canvas = UiBuilder.Canvas(engine, "DesktopComforts", sortOrder: 900);
        engine.Scenes.DontDestroyOnLoad(canvas.Node);
        var root = canvas.Node;

        var dim = UiBuilder.Panel(root, "PausePanel", Dim);
        dim.GetComponent<RectTransform>()!.Stretch();
        var card = UiBuilder.Panel(dim.Node, "Card", Card, 48f);
        card.ShadowColor = Color.FromHex(0x000000, 0.3f);
        card.ShadowOffset = new Vector2(0f, -14f);
        card.GetComponent<RectTransform>()!.Place(UiAnchor.Center, Vector2.Zero, new Vector2(780f, 1060f));
        var title = UiBuilder.Label(card.Node, "Title", "Paused", 96f, Ink);
        title.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, -110f), new Vector2(700f, 120f));

        var resume = Row(card.Node, "Resume", "Resume", -280f, Accent);
        var mute = Row(card.Node, "Mute", "Mute", -450f, Quiet);
        var throttle = Row(card.Node, "ThrottleMode", "Throttle: hold", -620f, Quiet);
        var volume = UiBuilder.Slider(card.Node, "Volume", 0f, 1f, settings.MasterVolume);
        volume.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, -795f), new Vector2(560f, 56f));
        var volumeLabel = UiBuilder.Label(card.Node, "VolumeLabel", "Volume", 40f, Ink);
        volumeLabel.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, -728f), new Vector2(560f, 50f));
        var quit = Row(card.Node, "Quit", "Quit", -920f, Quiet);

        var comforts = root.AddComponent<DesktopComforts>();
        comforts._panel = dim.Node;
        comforts._muteText = mute.Node.GetChild(0).GetComponent<Label>()!;
        comforts._throttleText = throttle.Node.GetChild(0).GetComponent<Label>()!;
        comforts._volume = volume;
        comforts._save = save;
        comforts.Settings = settings;
        resume.OnClick.Add(() => comforts.SetPaused(false));
        mute.OnClick.Add(comforts.ToggleMute);
        throttle.OnClick.Add(comforts.ToggleThrottleMode);
        quit.OnClick.Add(engine.Quit);
        volume.OnValueChanged.Add(comforts.VolumeChanged);
        comforts.Apply();
        dim.Node.SetActive(false);
        return comforts;
    }

    private static Button Row(SceneNode parent, string name, string caption, float y, Color color)
    {
        var button = UiBuilder.Button(parent, name, caption, color, Ink, 52f);
        button.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, y), new Vector2(560f, 130f));
        return button;
    }

    public void SetPaused(bool paused)
    {
        if (_panel.ActiveSelf == paused) return;
        _panel.SetActive(paused);
        Engine.Time.Paused = paused;
    }

    public void ToggleMute()
    {
        Settings = Settings with { Muted = !Settings.Muted };
        Apply();
        _save?.Invoke(Settings);
    }

    public void ToggleThrottleMode()
    {
        Settings = Settings with { ThrottleToggle = !Settings.ThrottleToggle };
        Apply();
        _save?.Invoke(Settings);
    }

    private void VolumeChanged(Slider slider)
    {
        Settings = Settings with { MasterVolume = slider.Value };
        Engine.Audio.MasterVolume = slider.Value;
        _save?.Invoke(Settings);
    }

    private void Apply()
    {
        Engine.Audio.Muted = Settings.Muted;
        Engine.Audio.MasterVolume = Settings.MasterVolume;
        Engine.Input.LatchHold = Settings.ThrottleToggle;
        _muteText.Text = Settings.Muted ? "Unmute" : "Mute";
        _throttleText.Text = Settings.ThrottleToggle ? "Throttle: tap to toggle" : "Throttle: hold";
        _volume.SetValueWithoutNotify(Settings.MasterVolume);
    }

    protected internal override void Update()
    {
        var input = Engine.Input;
        if (input.WasKeyPressed(InputKey.Escape)) SetPaused(!IsPaused);
        if (input.WasKeyPressed(InputKey.M)) ToggleMute();
        if (input.WasKeyPressed(InputKey.F11))
        {
            Engine.Screen.RequestFullscreenToggle();
            Settings = Settings with { Fullscreen = !Engine.Screen.IsFullscreen };
            _save?.Invoke(Settings);
        }
        bool focused = Engine.Screen.Focused;
        if (_wasFocused && !focused) SetPaused(true);
        _wasFocused = focused;
    }
}
