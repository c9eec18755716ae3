using System.Numerics;
using FareRun.Engine.Scene;

namespace FareRun.Engine.UI;

/// <summary>
/// Places the active children of its node in cells of a fixed number of columns, left to right, top to
/// bottom, and (with <see cref="FitHeight"/>) makes its own rectangle as tall as the rows. It overwrites the
/// children's anchors, pivot, position and size. For the height to fit, the node's two vertical anchors
/// should meet (for a scroll view's content: top-anchored, stretched across).
/// </summary>
public sealed class GridLayout : Component
{
    public Vector2 CellSize { get => _cellSize; set => UiSystem.Set(this, ref _cellSize, value); }

    private Vector2 _cellSize = new(200f, 200f);

    public Vector2 Spacing { get => _spacing; set => UiSystem.Set(this, ref _spacing, value); }

    private Vector2 _spacing = new(20f, 20f);

    public int Columns { get => _columns; set => UiSystem.Set(this, ref _columns, value); }

    private int _columns = 3;

    public UiInsets Padding { get => _padding; set => UiSystem.Set(this, ref _padding, value); }

    private UiInsets _padding;

    /// <summary>Centres the block of columns across the width; otherwise it starts at the left padding.</summary>
    public bool CenterColumns { get => _centerColumns; set => UiSystem.Set(this, ref _centerColumns, value); }

    private bool _centerColumns = true;

    public bool FitHeight { get => _fitHeight; set => UiSystem.Set(this, ref _fitHeight, value); }

    private bool _fitHeight = true;

    /// <summary>The height the rows need, padding included.</summary>
    public float PreferredHeight
    {
        get
        {
            int rows = RowCount(CountCells());
            return Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        }
    }

    internal void Arrange(float width)
    {
        int columns = Math.Max(1, Columns);
        if (FitHeight && GetComponent<RectTransform>() is { } own) own.Size = new Vector2(own.Size.X, PreferredHeight);

        float blockWidth = columns * CellSize.X + (columns - 1) * Spacing.X;
        float startX = CenterColumns
            ? (width - blockWidth) * 0.5f + (Padding.Left - Padding.Right) * 0.5f
            : Padding.Left;

        var node = Node;
        int index = 0;
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.ActiveSelf || child.IsDestroyed || child.DestroyPending || child.GetComponent<RectTransform>() is not { } rt) continue;
            int column = index % columns, row = index / columns;
            index++;
            rt.AnchorMin = UiAnchor.TopLeft;
            rt.AnchorMax = UiAnchor.TopLeft;
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.Size = CellSize;
            rt.AnchoredPosition = new Vector2(
                startX + column * (CellSize.X + Spacing.X) + CellSize.X * 0.5f,
                -(Padding.Top + row * (CellSize.Y + Spacing.Y) + CellSize.Y * 0.5f));
        }
    }

    private int CountCells()
    {
        var node = Node;
        int count = 0;
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.ActiveSelf && !child.IsDestroyed && !child.DestroyPending && child.GetComponent<RectTransform>() is not null) count++;
        }
        return count;
    }

    private int RowCount(int cells) => (cells + Math.Max(1, Columns) - 1) / Math.Max(1, Columns);
}
