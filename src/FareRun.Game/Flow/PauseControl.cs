using FareRun.Engine.Desktop;
using FareRun.Engine.Scene;
using FareRun.Game.Events;

namespace FareRun.Game.Flow;

/// <summary>
/// The run's pause control, for a player on the mouse alone, who has no Esc to press: it shows from the run's
/// start until the run begins to close, and opens the pause card as Esc does. Keys and pads keep their own way
/// to the card; the focus never comes here while the run has the keys.
/// </summary>
public sealed class PauseControl : Component
{
    /// <summary>The control's name, as tools and tests find it.</summary>
    public const string Name = "PauseRun";

    public required SceneNode control;

    private readonly Action<RunStarted> onStarted;
    private readonly Action<RunClosing> onClosing;

    public PauseControl()
    {
        onStarted = _ => Show(true);
        onClosing = _ => Show(false);
    }

    private void Show(bool shown) => control.SetActive(shown);

    protected override void Awake()
    {
        control.SetActive(false);
        Engine.Events.Subscribe(onStarted);
        Engine.Events.Subscribe(onClosing);
    }

    protected override void OnDestroy()
    {
        Engine.Events.Unsubscribe(onStarted);
        Engine.Events.Unsubscribe(onClosing);
    }

    /// <summary>Pauses the game behind its pause card; a world without the desktop comforts (headless, tests) has none.</summary>
    public void Pause() => Engine.FindComponent<DesktopComforts>()?.SetPaused(true);
}
