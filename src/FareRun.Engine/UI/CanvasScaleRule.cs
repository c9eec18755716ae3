namespace FareRun.Engine.UI;

/// <summary>How a canvas turns its reference size into pixels on a window of another size.</summary>
public enum CanvasScaleRule
{
    /// <summary>
    /// Blends the width and height ratios in log space by <see cref="Canvas.MatchWidthOrHeight"/>
    /// (0 follows the width, 1 the height, 0.5 the geometric mean).
    /// </summary>
    MatchWidthOrHeight,

    /// <summary>The smaller ratio: the whole reference rectangle always fits on the window.</summary>
    Shrink,

    /// <summary>The larger ratio: the reference rectangle always covers the window.</summary>
    Expand,

    /// <summary><see cref="Canvas.ConstantScale"/> pixels per unit, whatever the window.</summary>
    ConstantPixelSize,
}
