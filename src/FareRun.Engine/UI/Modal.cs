using FareRun.Engine.Scene;

namespace FareRun.Engine.UI;

/// <summary>
/// Makes its node a modal panel: while any of it is on the window (active, drawn, taking the pointer), nothing
/// drawn before it takes a press anywhere on the window and no named tap reaches a button behind it. A press
/// outside the panel lands on it and does nothing; what is drawn after it (its own controls, higher canvases)
/// works as usual. A panel slid fully off the window is not modal. The keyboard and pad focus stays inside the
/// top-most modal panel on show, and Esc or the pad's B presses its <see cref="Back"/> control.
/// </summary>
public sealed class Modal : Component
{
    /// <summary>
    /// The control that backs out of the panel (close, resume), pressed by Esc or the pad's B. While it is not
    /// interactable those presses do nothing at all: they never reach what lies behind the panel.
    /// </summary>
    public Button? Back { get; set; }

    /// <summary>
    /// The panel holds the game still itself and lies over the pause screen (an advert): while it is the top-most
    /// modal on show, the pad's Start does nothing, as a pause card opened now would wait unseen behind it.
    /// </summary>
    public bool HoldsPause { get; set; }
}
