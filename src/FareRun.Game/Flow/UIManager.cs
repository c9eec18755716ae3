using FareRun.Engine;
using System.Globalization;
using FareRun.Engine.Scene;
using FareRun.Engine.Tweens;
using FareRun.Engine.UI;
using FareRun.Game.Events;
using FareRun.Game.Services;

namespace FareRun.Game.Flow;

/// <summary>
/// Moves the screen panels through a run: uncovers the scene after loading, shows the level title, starts
/// the run, slides the garage in and out, and at the end covers the screen and reloads.
/// </summary>
public sealed class UIManager : Component
{
    /// <summary>The name of the control that calls <see cref="StartGame"/>, for whoever taps it by name.</summary>
    public const string StartControl = "Start";

    private static readonly EngineLocal<UIManager?> uISlot = new();

    /// <summary>The running engine's screens, or null before they wake.</summary>
    public static UIManager uI
    {
        get => uISlot.Value!;
        set => uISlot.Value = value;
    }
    public required RectTransform panelApp;
    public required RectTransform panelBottom;
    public required RectTransform panelHUD;
    public required CanvasGroup panelLoad;
    public required RectTransform panelGarage;
    public required RectTransform panelTitle;
    public required Label levelTxt;
    public required Label custTxt;
    public required Label playerCash;

    /// <summary>Shown on the title card when the level opens a new district; optional.</summary>
    public RectTransform? districtBadge;

    private Action? prepareGame;
    private Action? closeAfterWait;
    private Action? closeAfterFade;

    protected override void Start()
    {
        playerCash.Text = Engine.Store.GetInt(SaveKeys.PlayerCash).ToString(CultureInfo.InvariantCulture);
        uI = this;
        prepareGame ??= PrepareGame;
        Engine.Tweens.Fade(panelLoad, 0f, 1f).SetDelay(0.5f).SetEase(Ease.OutCirc).OnComplete(prepareGame);
    }

    // A later load sets its own; destroyed screens must not be reached in between.
    protected override void OnDestroy()
    {
        if (uI == this) uI = null!;
    }

    public void PrepareGame()
    {
        var manager = ManagerTavrin._instance;
        var row = manager.GetLevel();
        levelTxt.Text = "Level " + (manager.level + 1).ToString(CultureInfo.InvariantCulture) + " - " + row.namaLevel;
        custTxt.Text = row.custBlock.ToString(CultureInfo.InvariantCulture) + " Order(s) Available";
        districtBadge?.Node.SetActive(row.opensDistrict);
        var tweens = Engine.Tweens;
        tweens.AnchoredY(panelApp, 0f, 1f).SetEase(Ease.OutBounce).SetDelay(0.3f);
        tweens.AnchoredY(panelBottom, 0f, 1.5f).SetEase(Ease.OutBounce).SetDelay(0.3f);
    }

    public void StartGame()
    {
        AudioManager.audioManager.PlayAudio(SoundId.RunStarts);
        var manager = ManagerTavrin._instance;
        manager.isTapped = true;
        manager.isStarted = true;
        Engine.Events.Raise(new RunStarted());
        var tweens = Engine.Tweens;
        tweens.AnchoredY(panelHUD, -0.5f * Height(panelHUD), 2f).SetEase(Ease.OutBounce);
        tweens.AnchoredY(panelApp, Height(panelApp), 1f).SetEase(Ease.OutBounce);
        tweens.AnchoredY(panelBottom, -Height(panelBottom), 1.5f).SetEase(Ease.OutBounce);
        // The title leaves by the garage's width, not its own.
        tweens.AnchoredX(panelTitle, Width(panelGarage), 0.5f).SetEase(Ease.InSine);
    }

    public void OpenGarage()
    {
        AudioManager.audioManager.PlayAudio(SoundId.GarageSlides);
        Engine.Tweens.AnchoredX(panelGarage, 0f, 0.5f).SetEase(Ease.OutSine);
    }

    public void CloseGarage()
    {
        AudioManager.audioManager.PlayAudio(SoundId.GarageSlides);
        Engine.Tweens.AnchoredX(panelGarage, -Width(panelGarage), 0.5f).SetEase(Ease.InSine);
    }

    /// <summary>Ends the run, finished or crashed: 2 s pause, advert, 1 s fade to the cover, reload.</summary>
    public void CloseGame()
    {
        ManagerTavrin._instance.isStarted = false;
        Engine.Events.Raise(new RunClosing());
        closeAfterWait ??= CloseAfterWait;
        // The wait is an empty tween of this object, so it pauses with the game's time like every other step.
        Engine.Tweens.MoveX(Node, 0f, 0f).SetDelay(2f).OnComplete(closeAfterWait);
    }

    private void CloseAfterWait()
    {
        ShowInter();
        closeAfterFade ??= CloseAfterFade;
        Engine.Tweens.Fade(panelLoad, 1f, 1f).SetEase(Ease.InOutCirc).OnComplete(closeAfterFade);
    }

    private void CloseAfterFade()
    {
        ShowInter();
        ManagerTavrin._instance.Restart();
    }

    // The advert component comes with the start-up scene; a gameplay scene opened on its own (from the
    // command line, in tests) has none, and its runs must still reload.
    private static void ShowInter() => Ads._instance?.ShowInter();

    private static float Height(RectTransform panel) => panel.RectSize.Y;

    private static float Width(RectTransform panel) => panel.RectSize.X;
}
