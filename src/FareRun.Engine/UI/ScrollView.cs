using System.Numerics;
using FareRun.Engine.Scene;

namespace FareRun.Engine.UI;

/// <summary>
/// Scrolls <see cref="Content"/> vertically inside <see cref="Viewport"/> (its own rectangle when unset),
/// by dragging anywhere over it or with the mouse wheel, and clips the content to the viewport.
/// The content should be anchored to the viewport's top with its pivot at its top edge; the scroll view owns
/// its anchored y. <see cref="NormalizedPosition"/> y is 1 with the top of the content showing and 0 with
/// the bottom showing; it is clamped to 0…1 and kept when the content changes size.
/// </summary>
public sealed class ScrollView : Component
{
    private Vector2 _normalized = new(0f, 1f);
    private float _range;
    private RectTransform? _viewport;

    /// <summary>
    /// The clipping window: the scroll view's own node or a direct child of it, which gets a
    /// <see cref="RectMask"/>. Unset, the scroll view's own rectangle clips.
    /// </summary>
    public RectTransform? Viewport
    {
        get => _viewport;
        set
        {
            _viewport = value;
            if (value is not null) EnsureMask(value.Node);
        }
    }

    /// <summary>What scrolls: a child of the viewport.</summary>
    public RectTransform? Content { get => _content; set => UiSystem.Set(this, ref _content, value); }

    private RectTransform? _content;

    /// <summary>Canvas units moved per notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 120f;

    public Vector2 NormalizedPosition
    {
        get => _normalized;
        set => UiSystem.Set(this, ref _normalized, new Vector2(Clamp01(value.X), Clamp01(value.Y)));
    }

    public float VerticalNormalizedPosition
    {
        get => _normalized.Y;
        set => UiSystem.Set(this, ref _normalized, _normalized with { Y = Clamp01(value) });
    }

    /// <summary>How far the content can move, in canvas units: its height beyond the viewport's (0 when it fits).</summary>
    public float ScrollRange => _range;

    /// <summary>True while the pointer is dragging the content.</summary>
    public bool IsDragging { get; internal set; }

    protected internal override void Awake()
    {
        if (_viewport is null) EnsureMask(Node);
    }

    private static void EnsureMask(SceneNode node)
    {
        if (node.GetComponent<RectMask>() is null) node.AddComponent<RectMask>();
    }

    /// <summary>Moves the content by a drag of <paramref name="pixelsDown"/> screen pixels (positive: the pointer moved down).</summary>
    internal void DragBy(float pixelsDown, float pixelsPerUnit)
    {
        if (!(_range > 0f) || !(pixelsPerUnit > 0f)) return;
        ScrollByUnits(pixelsDown / pixelsPerUnit);
    }

    /// <summary>Wheel notches, positive away from the user: shows content further up.</summary>
    internal void Scroll(float notches)
    {
        if (!(_range > 0f)) return;
        ScrollByUnits(notches * ScrollSensitivity);
    }

    // Positive units reveal content nearer the top (towards normalized 1): the content moves down.
    private void ScrollByUnits(float units)
    {
        float offset = (1f - _normalized.Y) * _range - units;
        VerticalNormalizedPosition = 1f - offset / _range;
    }

    internal void Arrange(in UiFrame frame)
    {
        var content = Content;
        if (content is null || content.IsDestroyed)
        {
            _range = 0f;
            return;
        }
        var viewportLayout = LayoutOf(Viewport, frame);
        if (content.GetComponent<GridLayout>() is { } grid && UiLayout.Usable(grid) && grid.FitHeight)
            content.Size = new Vector2(content.Size.X, grid.PreferredHeight);

        var contentLayout = UiLayout.Resolve(content, viewportLayout);
        _range = MathF.Max(0f, contentLayout.Height - viewportLayout.Height);
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, (1f - _normalized.Y) * _range);
    }

    private UiRect LayoutOf(RectTransform? viewport, in UiFrame frame)
        => viewport is not null && viewport.Node.Parent == Node ? UiLayout.Resolve(viewport, frame.Layout) : frame.Layout;

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
