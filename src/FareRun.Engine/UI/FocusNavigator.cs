using System.Numerics;
using FareRun.Engine.Input;

namespace FareRun.Engine.UI;

/// <summary>
/// The keyboard and pad focus: one control of the screen in front holds it, shown by a frame while the
/// keyboard or a pad was used last. Each frame, after the pointer, it looks at what can be reached (see
/// <see cref="FocusCollector"/>): a focused control that went away hands the focus to the first reachable one
/// (<see cref="Selectable.FocusFirst"/> before layout order). The arrows, the D-pad and the stick move it to the
/// nearest control in that direction, Tab along the layout order; Enter, Space or A press it; Esc or B press
/// the <see cref="Modal.Back"/> control of the top-most modal panel on show. Scrolled content is moved to keep
/// the focused control in view.
/// Space and A are also the game's primary hold: they press controls only while the focus has one, and while
/// <see cref="GameHasKeys"/> is set that is only inside a modal panel on show (the pause card over a run).
/// </summary>
public sealed class FocusNavigator
{
    private const float FrameMargin = 6f;

    // Scores closer than this are the same distance: rounding in a centred layout must not pick a side.
    private const float TieScore = 1f;

    private readonly GameEngine _engine;
    private readonly FocusCollector _collector = new();
    private Selectable? _focused;
    private int _refreshedFrame = -1;

    // The focus was handed out, not chosen by the player: a control that asks to go first may still take it
    // (a panel sliding in shows its far edge first).
    private bool _handedOut;

    internal FocusNavigator(GameEngine engine)
    {
        _engine = engine;
        // Asked at the press, before the UI's turn in the frame.
        engine.Input.UiTakesKeyPress = () =>
        {
            Refresh();
            return Current is not null;
        };
    }

    /// <summary>The control holding the focus, or null when the screen in front has none to offer (looked up when asked).</summary>
    public Selectable? Focused
    {
        get
        {
            if (_refreshedFrame != _engine.Time.FrameCount) Refresh();
            return Current;
        }
    }

    private Selectable? Current => _focused is { IsDestroyed: false } control ? control : null;

    /// <summary>
    /// The game is being played with the keys: Space and A are its hold, and the focus lives only in modal panels
    /// on show. Cleared when the scene unloads.
    /// </summary>
    public bool GameHasKeys { get; set; }

    /// <summary>The focus frame shows: a control has the focus and the keyboard or a pad was used last.</summary>
    public bool FrameShown => _engine.Input.LastDevice != InputDevice.Mouse && Focused is not null;

    /// <summary>Gives the focus to a control (null clears it); the next frame takes it back if the control is out of reach.</summary>
    public void Focus(Selectable? control)
    {
        _focused = control;
        _handedOut = false;
        if (control is not null) RevealFocused();
    }

    /// <summary>Where the focus frame goes, in window pixels, and the corner radius it follows; false when it is not shown.</summary>
    public bool TryGetFrame(out UiRect screenRect, out float cornerRadius)
    {
        screenRect = default;
        cornerRadius = 0f;
        if (!FrameShown || Current is not { } control) return false;
        var frame = UiLayout.Query(control.Node);
        var visible = frame.ScreenRect.Intersect(frame.Clip);
        if (!(visible.Width > 0f && visible.Height > 0f)) return false;
        screenRect = new UiRect(visible.X - FrameMargin, visible.Y - FrameMargin, visible.Width + 2f * FrameMargin, visible.Height + 2f * FrameMargin);
        float radius = control.TargetGraphic is { } image ? image.CornerRadius * frame.PixelScale : 0f;
        cornerRadius = radius > 0f ? radius + FrameMargin : 0f;
        return true;
    }

    internal void Forget()
    {
        _focused = null;
        GameHasKeys = false;
    }

    /// <summary>
    /// The frame's turn, after the pointer. The reachable controls are only looked for when keys or the pad are
    /// in play (a step, a press, a back, or the frame on show), so a mouse player's frames never walk for them.
    /// </summary>
    internal void BeginFrame()
    {
        var input = _engine.Input;
        bool asked = input.Navigation != NavigationDirection.None || input.SubmitPressed || input.BackPressed;
        if (!asked && input.LastDevice == InputDevice.Mouse) return;
        int at = Refresh();
        var found = _collector.Found;

        if (_collector.TopModal is { HoldsPause: true } && input.WasPadPressed(PadButton.Start)) input.ConsumePause();
        if (input.BackPressed && _collector.TopModal is { Back: { } back })
        {
            // A back control that is not awake yet (an advert's close during its minimum time) still owns the
            // press: nothing behind the panel may take it, the pause least of all.
            input.ConsumeBack();
            if (!back.IsInteractable()) return;
            _engine.Ui.SetSelected(back.Node);
            back.Click();
            return;
        }
        if (at < 0) return;

        var step = input.Navigation;
        if (step != NavigationDirection.None) Move(found, at, step);
        if (input.SubmitPressed && Current is Button button)
        {
            _engine.Ui.SetSelected(button.Node);
            button.Click();
        }
    }

    /// <summary>Finds what can be reached now and keeps the focus on it; returns the focused control's place in the list, or −1.</summary>
    private int Refresh()
    {
        var screen = _engine.Screen;
        var insets = _engine.Ui.SafeInsets;
        _collector.Collect(_engine.Ui.Canvases, new UiRect(insets.Left, insets.Top,
            MathF.Max(0f, screen.Width - insets.Left - insets.Right), MathF.Max(0f, screen.Height - insets.Top - insets.Bottom)));
        var found = _collector.Found;
        bool usable = !GameHasKeys || _collector.ModalShown;
        _refreshedFrame = _engine.Time.FrameCount;
        int at = usable ? IndexOf(found, Current) : -1;
        if (at < 0 || (_handedOut && !found[at].Control.FocusFirst))
        {
            int first = usable ? FirstIndex(found) : -1;
            if (at < 0 || (first >= 0 && found[first].Control.FocusFirst))
            {
                at = first;
                _focused = at >= 0 ? found[at].Control : null;
                _handedOut = true;
            }
        }
        return at;
    }

    /// <summary>The pointer pressed a control: the keys go on from there.</summary>
    internal void Follow(Selectable control)
    {
        _focused = control;
        _handedOut = false;
    }

    private void Move(IReadOnlyList<FocusCandidate> found, int at, NavigationDirection step)
    {
        var current = found[at];
        int next = step switch
        {
            NavigationDirection.Next => (at + 1) % found.Count,
            NavigationDirection.Previous => (at + found.Count - 1) % found.Count,
            NavigationDirection.Left when current.Control.Nudge(-1) => at,
            NavigationDirection.Right when current.Control.Nudge(1) => at,
            _ => Nearest(found, at, Direction(step)),
        };
        if (next == at || next < 0) return;
        _focused = found[next].Control;
        _handedOut = false;
        RevealFocused();
    }

    /// <summary>
    /// The closest control ahead in the direction: one lying wholly past the focused control's edge on that side
    /// (so Right from a wide button never lands on a card above it), scored by distance along the direction plus
    /// twice the distance across it, so a control straight ahead beats a nearer one off to the side (a grid moves
    /// by rows and columns). Scores within a pixel of each other are a tie, which the earlier control in layout
    /// order takes: from a button centred under two columns, Up goes to the left one. Scrolled-away controls are
    /// only reached from inside their own scroll view, so stepping into a list lands on what shows.
    /// </summary>
    private static int Nearest(IReadOnlyList<FocusCandidate> found, int at, Vector2 direction)
    {
        var fromRect = found[at].ScreenRect;
        var from = fromRect.Center;
        var scroll = found[at].Scroll;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < found.Count; i++)
        {
            if (i == at || (!found[i].InView && found[i].Scroll != scroll)) continue;
            if (!Beyond(found[i].ScreenRect, fromRect, direction)) continue;
            var offset = found[i].ScreenRect.Center - from;
            float along = Vector2.Dot(offset, direction);
            if (along < 1f) continue;
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore - TieScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    // Past the edge on that side (half a frame's margin of overlap still counts: neighbours laid edge to edge),
    // and not more than twice as far off to the side as it is ahead: the close control in a far corner is not
    // "right" of GO!, but it is up from the top row's far card.
    private static bool Beyond(UiRect candidate, UiRect from, Vector2 direction)
    {
        const float slack = FrameMargin * 0.5f;
        bool past;
        float across;
        if (direction.X != 0f)
        {
            past = direction.X > 0f ? candidate.X >= from.XMax - slack : candidate.XMax <= from.X + slack;
            across = Gap(candidate.Y, candidate.YMax, from.Y, from.YMax);
        }
        else
        {
            past = direction.Y > 0f ? candidate.Y >= from.YMax - slack : candidate.YMax <= from.Y + slack;
            across = Gap(candidate.X, candidate.XMax, from.X, from.XMax);
        }
        float ahead = MathF.Abs(Vector2.Dot(candidate.Center - from.Center, direction));
        return past && across <= 2f * ahead;
    }

    // The space between two spans on one axis; 0 when they overlap.
    private static float Gap(float aMin, float aMax, float bMin, float bMax) => MathF.Max(0f, MathF.Max(aMin - bMax, bMin - aMax));

    // Window pixels: y grows down.
    private static Vector2 Direction(NavigationDirection step) => step switch
    {
        NavigationDirection.Up => new Vector2(0f, -1f),
        NavigationDirection.Down => new Vector2(0f, 1f),
        NavigationDirection.Left => new Vector2(-1f, 0f),
        _ => new Vector2(1f, 0f),
    };

    private static int IndexOf(IReadOnlyList<FocusCandidate> found, Selectable? control)
    {
        if (control is null) return -1;
        for (int i = 0; i < found.Count; i++)
            if (found[i].Control == control) return i;
        return -1;
    }

    private static int FirstIndex(IReadOnlyList<FocusCandidate> found)
    {
        for (int i = 0; i < found.Count; i++)
            if (found[i].Control.FocusFirst) return i;
        return found.Count > 0 ? 0 : -1;
    }

    /// <summary>Scrolls the scroll views above the focused control until all of it shows in their viewports.</summary>
    private void RevealFocused()
    {
        if (Current is not { } control) return;
        for (var node = control.Node.Parent; node is not null; node = node.Parent)
        {
            if (node.GetComponent<ScrollView>() is not { } scroll || !UiLayout.Usable(scroll)) continue;
            var item = UiLayout.Query(control.Node).ScreenRect;
            var viewportFrame = UiLayout.Query(scroll.Viewport?.Node ?? scroll.Node);
            var viewport = viewportFrame.ScreenRect;
            float pixelsDown = 0f;
            if (item.Y < viewport.Y) pixelsDown = viewport.Y - item.Y + FrameMargin * 2f;
            else if (item.YMax > viewport.YMax) pixelsDown = viewport.YMax - item.YMax - FrameMargin * 2f;
            if (pixelsDown != 0f)
            {
                scroll.DragBy(pixelsDown, viewportFrame.PixelScale);
                // The content's place follows from the new position at the next layout pass; take it now.
                UiLayout.ArrangeChildren(UiLayout.Query(scroll.Node));
            }
        }
    }
}
