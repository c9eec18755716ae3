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
/// Every setting a player may change, on one card over a dimmed screen: the music and effects volumes, mute,
/// full screen, the throttle's hold or tap, reduced motion, the text size, the key hints and the ghost. It is modal and
/// takes the keys like the garage (arrows move, Left and Right move a slider, Enter presses, Esc or B is Done),
/// sits on its own canvas above the pause card and survives scene loads. Each change goes through the desktop
/// comforts, which apply it and save it at once.
/// </summary>
public sealed class SettingsPanel
{
    public const string Name = "SettingsPanel";
    public const string DoneControl = "SettingsDone";

    // The pause card's looks, so the two cards read as one set.
    private static readonly Color Dim = PausePanel.Dim;
    private static readonly Color Card = PausePanel.Card;
    private static readonly Color Ink = PausePanel.Ink;
    private static readonly Color Accent = PausePanel.Accent;
    private static readonly Color Quiet = PausePanel.Quiet;

    private const float CardWidth = 900f;
    private const float RowHeight = 112f;
    private const float FirstRow = -190f;
    private const float TextSize = 46f;
    private const float BackKeyWidth = 316f;
    private const float BackKeyMargin = 14f;
    private const float BackKeyRoom = BackKeyWidth + 2f * BackKeyMargin;

    private readonly SceneNode _panel;
    private readonly Slider _music;
    private readonly Slider _effects;
    private readonly Label _mute;
    private readonly Label _display;
    private readonly Label _throttle;
    private readonly Label _motion;
    private readonly Label _textSize;
    private readonly Label _hints;
    private readonly Label _ghosts;
    private Action? _closed;
    private readonly DesktopComforts _comforts;

    private SettingsPanel(GameEngine engine, DesktopComforts comforts)
    {
        _comforts = comforts;
        var canvas = UiBuilder.Canvas(engine, "SettingsCanvas", sortOrder: 920);
        canvas.ScaleRule = CanvasScaleRule.Shrink;
        engine.Scenes.DontDestroyOnLoad(canvas.Node);
        canvas.Node.AddComponent(new SettingsDoor { Panel = this });

        var dim = UiBuilder.Panel(canvas.Node, Name, Dim);
        dim.GetComponent<RectTransform>()!.Stretch();
        var modal = dim.Node.AddComponent<Modal>();
        var card = UiBuilder.Panel(dim.Node, "Card", Card, 48f);
        card.ShadowColor = Color.FromHex(0x000000, 0.3f);
        card.ShadowOffset = new Vector2(0f, -14f);
        var cardRect = card.GetComponent<RectTransform>()!;
        cardRect.InsideSafeArea = true;
        cardRect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(CardWidth, -FirstRow + 10 * RowHeight + 60f));
        var title = UiBuilder.Label(card.Node, "Title", "Settings", 84f, Ink);
        title.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, -40f), new Vector2(CardWidth - 100f, 110f));

        var settings = comforts.Settings;
        _music = SliderRow(card.Node, 0, "Music", "MusicVolume", settings.MusicVolume);
        _effects = SliderRow(card.Node, 1, "Effects", "EffectsVolume", settings.EffectsVolume);
        _mute = ButtonRow(card.Node, 2, "Sound", "Mute", ToggleMute);
        _display = ButtonRow(card.Node, 3, "Display", "Display", comforts.ToggleFullscreen);
        _throttle = ButtonRow(card.Node, 4, "Throttle", "Throttle", () => Flip(PlayerSettings.ThrottleToggle));
        _motion = ButtonRow(card.Node, 5, "Reduce motion", "ReduceMotion", () => Flip(PlayerSettings.ReduceMotion));
        _textSize = ButtonRow(card.Node, 6, "Text size", "TextSize", NextTextSize);
        _hints = ButtonRow(card.Node, 7, "Key hints", "KeyHints", () => Flip(PlayerSettings.KeyHints));
        _ghosts = ButtonRow(card.Node, 8, "Ghost", "Ghosts", () => Flip(PlayerSettings.Ghosts));
        var done = UiBuilder.Button(card.Node, DoneControl, "Done", Accent, Ink, 52f);
        done.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, RowY(9) - 10f), new Vector2(CardWidth - 100f, RowHeight - 8f));
        done.OnClick.Add(Hide);
        modal.Back = done;
        // The key that backs out of the panel, on the control it presses. The caption keeps clear of the pill's
        // room on both sides, so it stays centred and a large text size shrinks it rather than run under the pill.
        KeyHintPill.Build(done.Node, "BackKey", PadButton.B, "Esc", "{0}", 64f, 44f)
            .Place(UiAnchor.Right, new Vector2(-BackKeyMargin, 0f), new Vector2(BackKeyWidth, 64f));
        var doneCaption = done.Node.GetChild(0).GetComponent<Label>()!;
        doneCaption.ShrinkToFit = true;
        doneCaption.MinFontSize = TextSize;
        doneCaption.GetComponent<RectTransform>()!.Stretch(new UiInsets(BackKeyRoom, 0f, BackKeyRoom, 0f));
        // The keys start on the first slider; Left and Right move it at once.
        _music.FocusFirst = true;

        _music.OnValueChanged.Add(s => _comforts.SetVolume(EngineSettingKeys.MusicVolume, s.Value));
        _effects.OnValueChanged.Add(s => _comforts.SetVolume(EngineSettingKeys.EffectsVolume, s.Value));
        _panel = dim.Node;
        _panel.SetActive(false);
        Show(settings);
    }

    /// <summary>Builds the panel, hidden, for the comforts that keep the settings.</summary>
    public static SettingsPanel Build(GameEngine engine, DesktopComforts comforts)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(comforts);
        return new SettingsPanel(engine, comforts);
    }

    public bool IsOpen => _panel.ActiveSelf;

    /// <summary>Opens the panel of this engine, if the desktop comforts made one (a window, or a replay of one).</summary>
    public static bool OpenIn(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.FindComponent<SettingsDoor>() is not { } door) return false;
        door.Panel.Open();
        return true;
    }

    /// <summary>Opens the panel; <paramref name="closed"/> runs once when Done closes it (the opener takes the keys back).</summary>
    public void Open(Action? closed = null)
    {
        _closed = closed;
        _panel.SetActive(true);
    }

    public void Hide()
    {
        _panel.SetActive(false);
        var closed = _closed;
        _closed = null;
        closed?.Invoke();
    }

    /// <summary>Brings every control up to <paramref name="settings"/> without raising a change.</summary>
    public void Show(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _music.SetValueWithoutNotify(settings.MusicVolume);
        _effects.SetValueWithoutNotify(settings.EffectsVolume);
        _mute.Text = settings.Muted ? "Muted" : "On";
        _display.Text = settings.Fullscreen ? "Full screen" : "Window";
        _throttle.Text = settings.Get(PlayerSettings.ThrottleToggle) ? "Tap to toggle" : "Hold";
        _motion.Text = settings.Get(PlayerSettings.ReduceMotion) ? "On" : "Off";
        _textSize.Text = $"{MathF.Round(PlayerSettings.TextScale(settings) * 100f)} %";
        _hints.Text = settings.Get(PlayerSettings.KeyHints) ? "Shown" : "Hidden";
        _ghosts.Text = settings.Get(PlayerSettings.Ghosts) ? "Race it" : "Off";
    }

    private void ToggleMute() => _comforts.ToggleMute();

    private void Flip(SettingKey<bool> key) => _comforts.ChangeSettings(_comforts.Settings.With(key, !_comforts.Settings.Get(key)));

    private void NextTextSize()
    {
        var sizes = PlayerSettings.TextSizes;
        int now = (int)MathF.Round(PlayerSettings.TextScale(_comforts.Settings) * 100f);
        int next = sizes[(Array.IndexOf(sizes, now) + 1) % sizes.Length];
        _comforts.ChangeSettings(_comforts.Settings.With(PlayerSettings.TextSize, next));
    }

    private static float RowY(int row) => FirstRow - row * RowHeight;

    private static void Caption(SceneNode card, int row, string text)
    {
        var label = UiBuilder.Label(card, $"{text} label", text, TextSize, Ink, TextAlignment.Left);
        label.GetComponent<RectTransform>()!.Place(UiAnchor.TopLeft, new Vector2(50f, RowY(row)), new Vector2(340f, RowHeight - 12f));
    }

    private static Slider SliderRow(SceneNode card, int row, string text, string name, float value)
    {
        Caption(card, row, text);
        var slider = UiBuilder.Slider(card, name, 0f, 1f, value);
        slider.GetComponent<RectTransform>()!.Place(UiAnchor.TopRight, new Vector2(-70f, RowY(row) - 22f), new Vector2(420f, 56f));
        return slider;
    }

    private static Label ButtonRow(SceneNode card, int row, string text, string name, Action press)
    {
        Caption(card, row, text);
        var button = UiBuilder.Button(card, name, string.Empty, Quiet, Ink, TextSize);
        button.GetComponent<RectTransform>()!.Place(UiAnchor.TopRight, new Vector2(-50f, RowY(row)), new Vector2(460f, RowHeight - 16f));
        button.OnClick.Add(press);
        var caption = button.Node.GetChild(0).GetComponent<Label>()!;
        caption.ShrinkToFit = true;
        caption.MinFontSize = TextSize;
        return caption;
    }
}
