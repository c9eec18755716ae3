namespace FareRun.Engine.Rendering;

/// <summary>
/// Places rectangles on a fixed-size page in rows (shelves), each with a gutter of empty or repeated-edge pixels
/// around it so bilinear filtering never reads a neighbour. Nothing is freed one by one: when the page is full
/// its owner clears it and places again what it still needs.
/// </summary>
internal sealed class AtlasShelfPacker
{
    private int _shelfY;
    private int _shelfHeight;
    private int _cursorX;

    public AtlasShelfPacker(int width, int height, int gutter)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(gutter);
        Width = width;
        Height = height;
        Gutter = gutter;
    }

    public int Width { get; }

    public int Height { get; }

    public int Gutter { get; }

    /// <summary>Finds room for a width × height picture; x, y is its top-left, inside its gutter.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width < 1 || height < 1) return false;
        int w = width + 2 * Gutter, h = height + 2 * Gutter;
        if (w > Width || h > Height) return false;
        int shelfY = _shelfY, shelfHeight = _shelfHeight, cursorX = _cursorX;
        if (cursorX + w > Width)
        {
            shelfY += shelfHeight;
            shelfHeight = 0;
            cursorX = 0;
        }
        // A picture that does not fit leaves the page as it was: a smaller one may still fit the open shelf.
        if (shelfY + h > Height) return false;
        x = cursorX + Gutter;
        y = shelfY + Gutter;
        _shelfY = shelfY;
        _cursorX = cursorX + w;
        _shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }

    public void Clear()
    {
        _shelfY = 0;
        _shelfHeight = 0;
        _cursorX = 0;
    }
}
