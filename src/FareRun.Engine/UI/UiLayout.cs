using System.Numerics;
using FareRun.Engine.Scene;

namespace FareRun.Engine.UI;

/// <summary>
/// The layout maths shared by drawing, hit-testing and rectangle queries, so the three can never disagree.
/// Layout is recomputed from the properties whenever it is needed; nothing is cached between frames.
/// </summary>
internal static class UiLayout
{
    private static readonly Vector2 ReferenceSize = new(1080f, 1920f);

    /// <summary>The rectangle of <paramref name="rt"/> inside a parent rectangle (both in layout units).</summary>
    public static UiRect Resolve(RectTransform rt, UiRect parent)
    {
        var anchorMin = parent.Position + rt.AnchorMin * parent.Size;
        var anchorMax = parent.Position + rt.AnchorMax * parent.Size;
        var size = Vector2.Max(anchorMax - anchorMin + rt.Size, Vector2.Zero);
        var corner = anchorMin + (anchorMax - anchorMin) * rt.Pivot + rt.AnchoredPosition - size * rt.Pivot;
        return new UiRect(corner.X, corner.Y, size.X, size.Y);
    }

    /// <summary>Where the pivot of <paramref name="rt"/> lands inside a parent rectangle.</summary>
    public static Vector2 PivotPoint(RectTransform rt, UiRect parent)
    {
        var r = Resolve(rt, parent);
        return r.Position + r.Size * rt.Pivot;
    }

    public static UiFrame CanvasFrame(Canvas canvas)
    {
        var engine = canvas.Node.EngineOrNull;
        int width = engine?.Screen.Width ?? (int)ReferenceSize.X;
        int height = engine?.Screen.Height ?? (int)ReferenceSize.Y;
        float scale = engine is null ? 1f : canvas.ScaleFor(width, height);
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        var frame = RootFrame(canvas.Node, new UiRect(0f, 0f, width / scale, height / scale), scale, height);
        if (engine is not null) frame.SafeInsets = engine.Ui.SafeInsets;
        ApplyGroup(ref frame);
        return frame;
    }

    /// <summary>The frame of a child of <paramref name="parent"/>'s node.</summary>
    public static UiFrame Enter(in UiFrame parent, SceneNode node)
    {
        var frame = parent;
        frame.Node = node;
        frame.Parts = UiParts.Of(node);
        var rt = frame.Parts.Rect;
        frame.Layout = rt is null ? parent.Layout : Resolve(rt, rt.InsideSafeArea ? SafeLayout(parent) : parent.Layout);

        var scale = node.LocalScale;
        if (scale.X != 1f || scale.Y != 1f)
        {
            var pivot = rt?.Pivot ?? new Vector2(0.5f, 0.5f);
            var q = frame.Layout.Position + frame.Layout.Size * pivot;
            var s = new Vector2(scale.X, scale.Y);
            frame.Offset = parent.Offset + parent.Scale * (q - s * q);
            frame.Scale = parent.Scale * s;
        }

        ApplyGroup(ref frame);

        if (frame.Parts.Control is { } control && Usable(control))
        {
            if (!(control.Interactable && frame.Interactable)) frame.Alpha *= Math.Clamp(control.DisabledAlpha, 0f, 1f);
            else if (control is Button { ShowsPressed: true } button) frame.Offset += button.PressOffset;
        }

        if (frame.Parts.Mask is { } mask && Usable(mask)) frame.Clip = frame.Clip.Intersect(frame.ScreenRect);
        return frame;
    }

    /// <summary>The parent's layout rectangle shrunk by the reserved strips, converted from pixels to its units.</summary>
    public static UiRect SafeLayout(in UiFrame parent)
    {
        var insets = parent.SafeInsets;
        var layout = parent.Layout;
        if (insets == default || !(parent.PixelsPerUnit > 0f)) return layout;
        float sx = parent.PixelsPerUnit * MathF.Abs(parent.Scale.X), sy = parent.PixelsPerUnit * MathF.Abs(parent.Scale.Y);
        if (!(sx > 0f && sy > 0f)) return layout;
        float left = insets.Left / sx, right = insets.Right / sx, top = insets.Top / sy, bottom = insets.Bottom / sy;
        return new UiRect(layout.X + left, layout.Y + bottom,
            MathF.Max(layout.Width - left - right, 0f), MathF.Max(layout.Height - top - bottom, 0f));
    }

    /// <summary>
    /// Whether the node is a modal panel on show: a usable <see cref="Modal"/>, drawn (alpha above 0, taking
    /// the pointer) and at least partly on the window.
    /// </summary>
    public static bool ShowsModal(in UiFrame frame)
    {
        if (frame.Parts.Modal is not { } modal || !Usable(modal)) return false;
        if (!frame.BlocksRaycasts || !(frame.Alpha > 0f)) return false;
        var onWindow = frame.ScreenRect.Intersect(frame.Clip);
        return onWindow.Width > 0f && onWindow.Height > 0f;
    }

    /// <summary>Lets the layout components of a node place its children (grid cells, scroll content, slider parts).</summary>
    public static void ArrangeChildren(in UiFrame frame)
    {
        var parts = frame.Parts;
        if (parts.Grid is { } grid && Usable(grid)) grid.Arrange(frame.Layout.Width);
        if (parts.Scroll is { } scroll && Usable(scroll)) scroll.Arrange(frame);
        if (parts.Slider is { } slider && Usable(slider)) slider.Arrange();
    }

    /// <summary>The frame of any node, resolved from its canvas down (for queries outside the walk).</summary>
    public static UiFrame Query(SceneNode node)
    {
        var parent = node.Parent;
        if (node.GetComponent<Canvas>() is { } canvas && (parent is null || parent.GetComponentInParent<Canvas>() is null))
            return CanvasFrame(canvas);
        if (parent is null)
        {
            // Outside any canvas a rectangle resolves against the reference size at one pixel per unit.
            var root = RootFrame(node, new UiRect(0f, 0f, ReferenceSize.X, ReferenceSize.Y), 1f, ReferenceSize.Y);
            return Enter(root, node);
        }
        var parentFrame = Query(parent);
        ArrangeChildren(parentFrame);
        return Enter(parentFrame, node);
    }

    /// <summary>The parent's layout rectangle and its pivot point, for <see cref="RectTransform.LocalPosition"/>.</summary>
    public static UiRect ParentLayout(RectTransform rt, out Vector2 parentPivot)
    {
        var node = rt.Node;
        var parent = node.Parent;
        UiFrame frame;
        if (parent is null) frame = Query(node);
        else
        {
            frame = Query(parent);
            ArrangeChildren(frame);
        }
        var pivot = parent?.GetComponent<RectTransform>()?.Pivot ?? new Vector2(0.5f, 0.5f);
        parentPivot = frame.Layout.Position + frame.Layout.Size * pivot;
        return frame.Layout;
    }

    /// <summary>Whether the groups from this node up to its canvas let controls respond.</summary>
    public static bool GroupsAllowInteraction(SceneNode node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n.GetComponent<CanvasGroup>() is { } group && Usable(group) && !group.Interactable) return false;
            if (n.GetComponent<Canvas>() is not null) break;
        }
        return true;
    }

    public static bool Usable(Component c) => c.Enabled && !c.IsDestroyed;

    private static UiFrame RootFrame(SceneNode node, UiRect layout, float pixelsPerUnit, float screenHeight) => new()
    {
        Node = node,
        Parts = UiParts.Of(node),
        Layout = layout,
        Offset = Vector2.Zero,
        Scale = Vector2.One,
        Alpha = 1f,
        Interactable = true,
        BlocksRaycasts = true,
        Clip = new UiRect(0f, 0f, layout.Width * pixelsPerUnit, screenHeight),
        PixelsPerUnit = pixelsPerUnit,
        ScreenHeight = screenHeight,
    };

    private static void ApplyGroup(ref UiFrame frame)
    {
        if (frame.Parts.Group is not { } group || !Usable(group)) return;
        frame.Alpha *= Math.Clamp(group.Alpha, 0f, 1f);
        frame.Interactable &= group.Interactable;
        frame.BlocksRaycasts &= group.BlocksRaycasts;
    }
}
