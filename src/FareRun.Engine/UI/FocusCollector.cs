using System.Numerics;

namespace FareRun.Engine.UI;

/// <summary>
/// Gathers, in drawing order, the controls the keyboard and pad can reach: interactable, drawn, and on the
/// window inside the safe area. A modal panel on show drops everything drawn before it, as it does for the
/// pointer. A control inside a scroll view counts wherever the scroll has moved it (the focus scrolls it
/// into view) as long as the scroll view itself is on the window.
/// </summary>
internal sealed class FocusCollector : IUiVisitor
{
    private readonly List<FocusCandidate> _found = new(64);
    private readonly List<ScrollView> _scrolls = new(4);
    private UiRect _safe;

    public IReadOnlyList<FocusCandidate> Found => _found;

    /// <summary>A modal panel on show was met: what was found lies inside it or above it.</summary>
    public bool ModalShown { get; private set; }

    /// <summary>The top-most modal panel on show.</summary>
    public Modal? TopModal { get; private set; }

    public void Collect(IReadOnlyList<Canvas> canvases, UiRect safeArea)
    {
        _found.Clear();
        _scrolls.Clear();
        _safe = safeArea;
        ModalShown = false;
        TopModal = null;
        for (int i = 0; i < canvases.Count; i++) UiWalker.Walk(canvases[i], this);
    }

    public bool Enter(in UiFrame frame)
    {
        if (!frame.BlocksRaycasts || !(frame.Alpha > 0f)) return false;
        if (UiLayout.ShowsModal(frame))
        {
            _found.Clear();
            ModalShown = true;
            TopModal = frame.Parts.Modal;
        }
        var rect = frame.ScreenRect;
        var scroll = _scrolls.Count > 0 ? _scrolls[^1] : null;
        if (frame.Interactable && frame.Parts.Control is { } control && UiLayout.Usable(control) && control.IsInteractable() && Reachable(frame, rect, scroll))
            _found.Add(new FocusCandidate(control, rect, scroll, frame.Clip.Contains(rect.Center)));
        if (frame.Parts.Scroll is { } view && UiLayout.Usable(view))
        {
            if (!Visible(frame.Clip, rect.Center)) return false;
            _scrolls.Add(view);
        }
        return true;
    }

    // Inside a scroll view only the column has to show: the rows come into view as the focus reaches them.
    private bool Reachable(in UiFrame frame, UiRect rect, ScrollView? scroll)
        => scroll is null ? Visible(frame.Clip, rect.Center) : rect.Center.X >= frame.Clip.X && rect.Center.X <= frame.Clip.XMax;

    private bool Visible(UiRect clip, Vector2 centre) => clip.Contains(centre) && _safe.Contains(centre);

    public void Exit(in UiFrame frame)
    {
        if (_scrolls.Count > 0 && frame.Parts.Scroll is { } view && _scrolls[^1] == view) _scrolls.RemoveAt(_scrolls.Count - 1);
    }
}
