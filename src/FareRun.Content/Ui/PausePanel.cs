using System.Numerics;
using FareRun.Engine;
using FareRun.Engine.Desktop;
using FareRun.Engine.Input;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Engine.Storage;
using FareRun.Engine.UI;
using FareRun.Game.Flow;
using FareRun.Game.Services;

namespace FareRun.Content.Ui;

/// <summary>
/// The paused game's card over a dimmed screen: resume, mute, throttle mode, volume, the settings panel, back to the title and quit
/// (which asks first). It sits on its own canvas above every other screen and survives scene loads, like the
/// comforts that show it.
/// </summary>
public sealed class PausePanel : IPauseScreen
{
    internal static readonly Color Dim = Color.FromHex(0x10131A, 0.72f);
    internal static readonly Color Card = Color.FromHex(0xFFFFFF);
    internal static readonly Color Ink = Color.FromHex(0x23262F);
    internal static readonly Color Accent = Color.FromHex(0xFFC21A);
    internal static readonly Color Quiet = Color.FromHex(0xE4E6EC);

    private const float CardWidth = 820f;
    private const float RowWidth = 680f;
    private const float HintHeight = 64f;

    private readonly GameEngine _engine;
    private readonly SceneNode _panel;
    private readonly Label _muteText;
    private readonly Label _throttleText;
    private readonly Slider _volume;
    private readonly Toast _toast;
    private readonly Button _backToTitle;
    private readonly SceneNode _quitConfirm;
    private readonly SettingsNotice _notice = new();
    private DesktopComforts _comforts = null!;
    private SettingsPanel? _settings;

    /// <summary>The pause card's way into the settings panel.</summary>
    public const string SettingsControl = "Settings";

    // A row of the card and the gap under it: a row added to the card moves the ones below it down by this.
    private const float RowStep = 160f;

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
        var title = UiBuilder.Label(card.Node, "Title", "Paused", 96f, Ink);
        title.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, -60f), new Vector2(RowWidth, 120f));

        // Top to bottom, each at the running height y.
        float y = -215f;
        var resume = Row(card.Node, "Resume", "Resume", ref y, Accent);
        var mute = Row(card.Node, "Mute", "Mute", ref y, Quiet);
        var throttle = Row(card.Node, "ThrottleMode", "Throttle: hold", ref y, Quiet);
        var volumeLabel = UiBuilder.Label(card.Node, "VolumeLabel", "Volume", 44f, Ink);
        volumeLabel.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, y + 10f), new Vector2(RowWidth, 54f));
        _volume = UiBuilder.Slider(card.Node, "Volume", 0f, 1f, volume);
        _volume.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, y - 65f), new Vector2(RowWidth - 60f, 56f));
        y -= 195f;
        var settings = Row(card.Node, SettingsControl, "Settings", ref y, Quiet);
        _backToTitle = Row(card.Node, BackToTitleName, "Back to title", ref y, Quiet);
        var quit = Row(card.Node, QuitName, "Quit", ref y, Quiet);
        // Under the rows, the key that backs out of the card (it presses Resume), once a key or a pad is used.
        float hintTop = y + RowStep - 130f - 24f;
        KeyHintPill.Build(card.Node, "BackKey", PadButton.B, "Esc: resume", "{0}: resume", HintHeight, 44f)
            .Place(UiAnchor.Top, new Vector2(0f, hintTop), new Vector2(RowWidth - 140f, HintHeight));

        // Centred in what the advert banner leaves, as tall as its rows and the hint, with a margin under them.
        var cardRect = card.GetComponent<RectTransform>()!;
        cardRect.InsideSafeArea = true;
        cardRect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(CardWidth, -(hintTop - HintHeight) + 50f));

        _panel = dim.Node;
        _muteText = mute.Node.GetChild(0).GetComponent<Label>()!;
        _throttleText = throttle.Node.GetChild(0).GetComponent<Label>()!;
        modal.Back = resume;
        resume.OnClick.Add(() => _comforts.SetPaused(false));
        mute.OnClick.Add(() => _comforts.ToggleMute());
        throttle.OnClick.Add(ToggleThrottleMode);
        // Done hands the keys back to the row that opened the panel, as "Keep playing" does to Quit.
        settings.OnClick.Add(() => _settings?.Open(() => engine.Ui.Focus.Focus(settings)));
        _backToTitle.OnClick.Add(BackToTitle);
        _quitConfirm = QuitConfirm(dim.Node, out var keepPlaying, out var quitConfirmed);
        quit.OnClick.Add(() => _quitConfirm.SetActive(true));
        keepPlaying.OnClick.Add(() =>
        {
            _quitConfirm.SetActive(false);
            engine.Ui.Focus.Focus(quit);
        });
        quitConfirmed.OnClick.Add(engine.Quit);
        _volume.OnValueChanged.Add(slider => _comforts.SetMasterVolume(slider.Value));
        // M and F11 have no control on screen; the toast is their visible answer.
        _toast = ToastPanel.Build(engine);
    }

    /// <summary>The pause card's control that leaves the run for the title.</summary>
    public const string BackToTitleName = "BackToTitle";

    public const string QuitName = "Quit";

    /// <summary>The control of the quit question that ends the game.</summary>
    public const string QuitConfirmedName = "QuitConfirmed";

    /// <summary>The control of the quit question that goes back to the pause card; Esc and B press it.</summary>
    public const string KeepPlayingName = "KeepPlaying";

    // A question over the card before the game closes: one press must not end it by mistake. Its own modal, so
    // the keys stay on its two answers and Esc or B goes back to the card.
    private static SceneNode QuitConfirm(SceneNode dim, out Button keepPlaying, out Button quit)
    {
        var cover = UiBuilder.Panel(dim, "QuitQuestion", Color.FromHex(0x10131A, 0.5f));
        cover.GetComponent<RectTransform>()!.Stretch();
        var modal = cover.Node.AddComponent<Modal>();
        var card = UiBuilder.Panel(cover.Node, "Card", Card, 48f);
        card.ShadowColor = Color.FromHex(0x000000, 0.3f);
        card.ShadowOffset = new Vector2(0f, -14f);
        var rect = card.GetComponent<RectTransform>()!;
        rect.InsideSafeArea = true;
        rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(CardWidth, 640f));
        var title = UiBuilder.Label(card.Node, "Title", "Quit the game?", 80f, Ink);
        title.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, -50f), new Vector2(RowWidth, 110f));
        var line = UiBuilder.Label(card.Node, "Saved", "Your cash, cars and level are saved.", 44f, Ink);
        line.ShrinkToFit = true;
        line.MinFontSize = 44f;
        line.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, -165f), new Vector2(RowWidth, 60f));
        float y = -270f;
        keepPlaying = Row(card.Node, KeepPlayingName, "Keep playing", ref y, Accent);
        quit = Row(card.Node, QuitConfirmedName, "Quit", ref y, Quiet);
        // The safe answer has the keys, so Enter twice by mistake does not close the game.
        keepPlaying.FocusFirst = true;
        modal.Back = keepPlaying;
        cover.Node.SetActive(false);
        return cover.Node;
    }

    // Back to the title as after a crash: the scene reloads with what the store already holds; nothing is saved
    // and no advert is asked for. Only a drivable scene has a title to go back to.
    private void BackToTitle()
    {
        if (ManagerTavrin._instance is not { } manager) return;
        _comforts.SetPaused(false);
        manager.Restart();
    }

    /// <summary>Builds the panel and installs the desktop comforts that pause the game behind it.</summary>
    public static DesktopComforts Install(GameEngine engine, GameSettings settings, Action<GameSettings>? save)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(settings);
        // The panel reads the game's single instances as it first hides itself, before any frame has entered the engine.
        using var running = engine.Enter();
        var panel = new PausePanel(engine, settings.MasterVolume);
        panel._comforts = DesktopComforts.Install(engine, settings, save, panel);
        panel._settings = SettingsPanel.Build(engine, panel._comforts);
        return panel._comforts;
    }

    public void SetShown(bool shown)
    {
        _panel.SetActive(shown);
        // Every pause opens on the card itself, not on a question left open.
        _quitConfirm.SetActive(false);
        _backToTitle.Interactable = ManagerTavrin._instance is not null;
    }

    public void SettingsApplied(GameSettings settings)
    {
        // The game's throttle is the input's primary hold, so the throttle mode is whether that hold latches.
        _engine.Input.LatchHold = settings.Get(PlayerSettings.ThrottleToggle);
        _engine.Ui.TextScale = PlayerSettings.TextScale(settings);
        _settings?.Show(settings);
        _muteText.Text = settings.Muted ? "Unmute" : "Mute";
        _throttleText.Text = settings.Get(PlayerSettings.ThrottleToggle) ? "Throttle: tap to toggle" : "Throttle: hold";
        _volume.SetValueWithoutNotify(settings.MasterVolume);
        if (_notice.Hear(settings) is { } line) _toast.Show(line);
    }

    private void ToggleThrottleMode()
        => _comforts.ChangeSettings(_comforts.Settings.With(PlayerSettings.ThrottleToggle, !_comforts.Settings.Get(PlayerSettings.ThrottleToggle)));

    // A row at the running height, which moves on to the next row's.
    private static Button Row(SceneNode parent, string name, string caption, ref float y, Color color)
    {
        var button = UiBuilder.Button(parent, name, caption, color, Ink, 52f);
        button.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, y), new Vector2(RowWidth, 130f));
        y -= RowStep;
        return button;
    }
}
