namespace FareRun.Engine.Hosting;

/// <summary>
/// The size a window opens at, from the asked size, the monitor and the desktop's scale. Sizes are in window
/// units: pixels, except where the platform itself scales windows (there a unit is a point).
/// </summary>
public static class WindowSizing
{
    /// <summary>Room a desktop keeps for a title bar, a task bar or panel and a margin, in unscaled pixels.</summary>
    public const int TitleAndPanelRoom = 96;

    /// <summary>Room left at the sides, in unscaled pixels.</summary>
    public const int SideRoom = 32;

    /// <summary>How much of a landscape work area a first start's window takes on each side.</summary>
    public const float FirstStartShare = 0.8f;

    /// <summary>
    /// The window to open. <paramref name="unitsPerPixel"/> is how many window units one of the desktop's
    /// unscaled pixels takes (2 on a desktop at 200 % that does not scale windows itself, 1 where it does). A monitor
    /// that reports no size leaves the asked size as it is.
    /// </summary>
    public static (int Width, int Height) Choose(WindowSizeRule rule, int width, int height, int monitorWidth, int monitorHeight, float unitsPerPixel)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (rule == WindowSizeRule.AsGiven || monitorWidth <= 0 || monitorHeight <= 0) return (width, height);
        if (!(unitsPerPixel > 0f) || !float.IsFinite(unitsPerPixel)) unitsPerPixel = 1f;

        if (rule == WindowSizeRule.ClampToMonitor) return Shrink(width, height, monitorWidth, monitorHeight);

        int areaWidth = Math.Max(1, monitorWidth - (int)MathF.Ceiling(SideRoom * unitsPerPixel));
        int areaHeight = Math.Max(1, monitorHeight - (int)MathF.Ceiling(TitleAndPanelRoom * unitsPerPixel));
        if (rule == WindowSizeRule.FirstStart && monitorWidth > monitorHeight)
            return Scale(16, 9, Math.Max(1, (int)(areaWidth * FirstStartShare)), Math.Max(1, (int)(areaHeight * FirstStartShare)));
        return Scale(width, height, areaWidth, areaHeight);
    }

    private static (int Width, int Height) Shrink(int width, int height, int maxWidth, int maxHeight) =>
        width <= maxWidth && height <= maxHeight ? (width, height) : Scale(width, height, maxWidth, maxHeight);

    // The largest size of the shape width × height inside the box, in whole units: the side that binds is
    // met exactly, the other rounded down, so the window never spills out by a rounding error.
    private static (int Width, int Height) Scale(int width, int height, int boxWidth, int boxHeight)
    {
        if ((long)boxWidth * height <= (long)boxHeight * width)
            return (boxWidth, (int)Math.Max(1, (long)boxWidth * height / width));
        return ((int)Math.Max(1, (long)boxHeight * width / height), boxHeight);
    }
}
