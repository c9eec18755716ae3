namespace FareRun.Engine.UI;

/// <summary>Distances in from the four edges of a rectangle (margins, paddings, nine-slice borders).</summary>
public readonly record struct UiInsets(float Left, float Top, float Right, float Bottom)
{
    public static UiInsets All(float value) => new(value, value, value, value);

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}
