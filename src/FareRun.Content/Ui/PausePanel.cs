using System.Numerics;
using FareRun.Engine;
using FareRun.Engine.Desktop;
using FareRun.Engine.Input;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Engine.Storage;
using FareRun.Engine.UI;
using FareRun.Game.Services;

namespace FareRun.Content.Ui;

/// <summary>
/// The paused game's card over a dimmed screen: resume, mute, throttle mode, volume and quit. It sits on its
/// own canvas above every other screen and survives scene loads, like the comforts that show it.
/// </summary>
public sealed class PausePanel : IPauseScreen
{
    private static readonly Color Dim = Color.FromHex(0x10131A, 0.72f);
    private static readonly Color Card = Color.FromHex(0xFFFFFF);
    private static readonly Color Ink = Color.FromHex(0x23262F);
    private static readonly Color Accent = Color.FromHex(0xFFC21A);
    private static readonly Color Quiet = Color.FromHex(0xE4E6EC);

    private const float CardWidth = 820f;
    private const float RowWidth = 680f;

    private readonly GameEngine _engine;
    private readonly SceneNode _panel;
    private readonly Label _muteText;
    private readonly Label _throttleText;
    private readonly Slider _volume;
    private readonly Toast _toast;
    private readonly SettingsNotice _notice = new();
    private DesktopComforts _comforts = null!;

    private PausePanel(GameEngine engine, float volume)
    {
        _engine = engine;
        var canvas = UiBuilder.Canvas(engine, "PauseCanvas", sortOrder: 900);
        // The whole card on any window, landscape too.
        canvas.ScaleRule = CanvasScaleRule.Shrink;
        engine.Scenes.DontDestroyOnLoad(canvas.Node);

        var dim = UiBuilder.Panel(canvas.Node, "PausePanel", Dim);
        dim.GetComponent<RectTransform>()!.Stretch();
        // Nothing of the game's screens takes a press while the game is paused.
        var modal = dim.Node.AddComponent<Modal>();
        var card = UiBuilder.Panel(dim.Node, "Card", Card, 48f);
        card.ShadowColor = Color.FromHex(0x000000, 0.3f);
        card.ShadowOffset = new Vector2(0f, -14f);
        // Centred in what the advert banner leaves, with a margin under the last control.
        var cardRect = card.GetComponent<RectTransform>()!;
        cardRect.InsideSafeArea = true;
        cardRect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(CardWidth, 1090f));
        var title = UiBuilder.Label(card.Node, "Title", "Paused", 96f, Ink);
        title.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, -60f), new Vector2(RowWidth, 120f));

        var resume = Row(card.Node, "Resume", "Resume", -215f, Accent);
        // The key that backs out of the card, on the control it presses.
        KeyHintPill.Build(resume.Node, "BackKey", PadButton.B, "Esc", "{0}", 60f)
            .Place(UiAnchor.Right, new Vector2(-24f, 0f), new Vector2(190f, 60f));
        var mute = Row(card.Node, "Mute", "Mute", -375f, Quiet);
        var throttle = Row(card.Node, "ThrottleMode", "Throttle: hold", -535f, Quiet);
        var volumeLabel = UiBuilder.Label(card.Node, "VolumeLabel", "Volume", 40f, Ink);
        volumeLabel.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, -705f), new Vector2(RowWidth, 50f));
        _volume = UiBuilder.Slider(card.Node, "Volume", 0f, 1f, volume);
        _volume.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, -770f), new Vector2(RowWidth - 60f, 56f));
        var quit = Row(card.Node, "Quit", "Quit", -890f, Quiet);

        _panel = dim.Node;
        _muteText = mute.Node.GetChild(0).GetComponent<Label>()!;
        _throttleText = throttle.Node.GetChild(0).GetComponent<Label>()!;
        modal.Back = resume;
        resume.OnClick.Add(() => _comforts.SetPaused(false));
        mute.OnClick.Add(() => _comforts.ToggleMute());
        throttle.OnClick.Add(ToggleThrottleMode);
        quit.OnClick.Add(engine.Quit);
        _volume.OnValueChanged.Add(slider => _comforts.SetMasterVolume(slider.Value));
        // M and F11 have no control on screen; the toast is their visible answer.
        _toast = ToastPanel.Build(engine);
    }

    /// <summary>Builds the panel and installs the desktop comforts that pause the game behind it.</summary>
    public static DesktopComforts Install(GameEngine engine, GameSettings settings, Action<GameSettings>? save)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(settings);
        var panel = new PausePanel(engine, settings.MasterVolume);
        panel._comforts = DesktopComforts.Install(engine, settings, save, panel);
        return panel._comforts;
    }

    public void SetShown(bool shown) => _panel.SetActive(shown);

    public void SettingsApplied(GameSettings settings)
    {
        // The game's throttle is the input's primary hold, so the throttle mode is whether that hold latches.
        _engine.Input.LatchHold = settings.Get(PlayerSettings.ThrottleToggle);
        _muteText.Text = settings.Muted ? "Unmute" : "Mute";
        _throttleText.Text = settings.Get(PlayerSettings.ThrottleToggle) ? "Throttle: tap to toggle" : "Throttle: hold";
        _volume.SetValueWithoutNotify(settings.MasterVolume);
        if (_notice.Hear(settings) is { } line) _toast.Show(line);
    }

    private void ToggleThrottleMode()
        => _comforts.ChangeSettings(_comforts.Settings.With(PlayerSettings.ThrottleToggle, !_comforts.Settings.Get(PlayerSettings.ThrottleToggle)));

    private static Button Row(SceneNode parent, string name, string caption, float y, Color color)
    {
        var button = UiBuilder.Button(parent, name, caption, color, Ink, 52f);
        button.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, y), new Vector2(RowWidth, 130f));
        return button;
    }
}
