using System.Numerics;

namespace FareRun.Engine.UI;

/// <summary>
/// Finds the top-most node under a screen point. A node takes the pointer when it has a raycast-target image
/// or label, a control or a scroll view; when the point lies inside its rectangle and inside every mask above
/// it; and when no group above it has BlocksRaycasts off or an alpha of 0 (an invisible panel never swallows
/// presses). Of all such nodes in all canvases, the one drawn last wins; a modal panel on show counts as under
/// the point wherever the point is.
/// </summary>
internal sealed class UiRaycaster : IUiVisitor
{
    private Vector2 _point;
    private UiHit _best;

    public UiHit Cast(IReadOnlyList<Canvas> canvases, Vector2 screenPoint)
    {
        _point = screenPoint;
        _best = default;
        for (int i = 0; i < canvases.Count; i++) UiWalker.Walk(canvases[i], this);
        if (_best.Node is { } node)
        {
            for (var n = node; n is not null; n = n.Parent)
            {
                if (_best.Control is null && n.GetComponent<Selectable>() is { } control && UiLayout.Usable(control)) _best.Control = control;
                if (_best.Scroll is null && n.GetComponent<ScrollView>() is { } scroll && UiLayout.Usable(scroll)) _best.Scroll = scroll;
                if (n.GetComponent<Canvas>() is not null) break;
            }
        }
        return _best;
    }

    public bool Enter(in UiFrame frame)
    {
        if (!frame.BlocksRaycasts || !(frame.Alpha > 0f)) return false;
        if (!(frame.Clip.Width > 0f && frame.Clip.Height > 0f)) return false;
        // A modal panel on show takes the press wherever it lands, so nothing drawn before it can; only
        // what is drawn after it (its own controls, higher canvases) may still take the press from it.
        bool modal = UiLayout.ShowsModal(frame);
        if (modal || (frame.Clip.Contains(_point) && frame.ScreenRect.Contains(_point) && TakesPointer(frame)))
        {
            _best.Node = frame.Node;
            _best.Control = null;
            _best.Scroll = null;
            _best.PixelScale = frame.PixelScale;
            _best.GroupsInteractable = frame.Interactable;
        }
        return true;
    }

    public void Exit(in UiFrame frame)
    {
    }

    private static bool TakesPointer(in UiFrame frame)
    {
        var parts = frame.Parts;
        if (parts.Image is { RaycastTarget: true } image && UiLayout.Usable(image)) return true;
        if (parts.Label is { RaycastTarget: true } label && UiLayout.Usable(label)) return true;
        if (parts.Control is { } control && UiLayout.Usable(control)) return true;
        return parts.Scroll is { } scroll && UiLayout.Usable(scroll);
    }
}
