using System.Numerics;
using FareRun.Engine.Scene;

namespace FareRun.Engine.UI;

/// <summary>
/// The rectangle of a UI node inside its parent's rectangle, in canvas units with y up (a positive anchored
/// y moves the node up the screen). The anchors are fractions of the parent's rectangle; the pivot is the
/// point of this rectangle that <see cref="AnchoredPosition"/> places, relative to the anchor point. With both
/// anchors at one point (the usual case) <see cref="Size"/> is the rectangle's size; with spread anchors it is
/// added to the span of the anchors (so a stretched rectangle with Size 0 fills the span exactly).
/// A UI node follows its parent's rectangle and the x/y of the node's local scale (about the pivot); the node's
/// own position and rotation are not used by the UI.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get => _anchorMin; set => UiSystem.Set(this, ref _anchorMin, value); }

    private Vector2 _anchorMin = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get => _anchorMax; set => UiSystem.Set(this, ref _anchorMax, value); }

    private Vector2 _anchorMax = new(0.5f, 0.5f);

    public Vector2 Pivot { get => _pivot; set => UiSystem.Set(this, ref _pivot, value); }

    private Vector2 _pivot = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get => _anchoredPosition; set => UiSystem.Set(this, ref _anchoredPosition, value); }

    private Vector2 _anchoredPosition;

    public Vector2 Size { get => _size; set => UiSystem.Set(this, ref _size, value); }

    private Vector2 _size = new(100f, 100f);

    /// <summary>
    /// Anchors to the parent's rectangle less the window's reserved strips (<see cref="UiSystem.SafeInsets"/>),
    /// so the rectangle keeps clear of an advert banner. Meant for panels whose parent spans the canvas; the
    /// parent is shrunk, not cut, so a panel that slides keeps its size wherever it is.
    /// </summary>
    public bool InsideSafeArea { get => _insideSafeArea; set => UiSystem.Set(this, ref _insideSafeArea, value); }

    private bool _insideSafeArea;

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - Size * Pivot;
        set
        {
            var offsetMax = OffsetMax;
            Size = offsetMax - value;
            AnchoredPosition = value + Size * Pivot;
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + Size * (Vector2.One - Pivot);
        set
        {
            var offsetMin = OffsetMin;
            Size = value - offsetMin;
            AnchoredPosition = offsetMin + Size * Pivot;
        }
    }

    /// <summary>
    /// Where the pivot sits relative to the parent's pivot, in the parent's units. Setting it moves the anchored
    /// position so the pivot lands there, whatever the anchors.
    /// </summary>
    public Vector2 LocalPosition
    {
        get
        {
            var parent = UiLayout.ParentLayout(this, out var parentPivot);
            return UiLayout.PivotPoint(this, parent) - parentPivot;
        }
        set
        {
            var parent = UiLayout.ParentLayout(this, out var parentPivot);
            var withoutOffset = UiLayout.PivotPoint(this, parent) - AnchoredPosition;
            AnchoredPosition = value + parentPivot - withoutOffset;
        }
    }

    /// <summary>The rectangle on its canvas in canvas units (bottom-left corner, y up), after parents' scales.</summary>
    public UiRect Rect => UiLayout.Query(Node).CanvasRect;

    /// <summary>The rectangle on the window in pixels (top-left corner, y down).</summary>
    public UiRect ScreenRect => UiLayout.Query(Node).ScreenRect;

    /// <summary>The width and height the rectangle resolves to inside its parent (before scales).</summary>
    public Vector2 RectSize => UiLayout.Query(Node).Layout.Size;

    /// <summary>Pins anchors and pivot to one point of the parent, then places and sizes the rectangle.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        Size = size;
        return this;
    }

    /// <summary>Stretches the rectangle over its parent, inset by <paramref name="insets"/>.</summary>
    public RectTransform Stretch(UiInsets insets = default)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(-insets.Horizontal, -insets.Vertical);
        AnchoredPosition = new Vector2((insets.Left - insets.Right) * 0.5f, (insets.Bottom - insets.Top) * 0.5f);
        return this;
    }
}
