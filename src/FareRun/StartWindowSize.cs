using FareRun.Engine.Hosting;
using FareRun.Engine.Storage;

namespace FareRun.App;

/// <summary>The size the game's window asks for at start, and how the host fits it to the monitor.</summary>
internal static class StartWindowSize
{
    /// <summary>
    /// <c>--window</c> wins, then the saved size; both are kept within the monitor. A saved size still at the
    /// default was never chosen (the first start writes the defaults), so the window is the first start's: 16:9
    /// with room to spare on a landscape monitor, and on a portrait one the default shape filling the monitor's
    /// height (a 960-tall window does not fit a 768-tall laptop screen).
    /// </summary>
    public static (int Width, int Height, WindowSizeRule Rule) For(WindowSize? given, GameSettings settings)
    {
        if (given is { } size) return (size.Width, size.Height, WindowSizeRule.ClampToMonitor);
        bool saved = settings.WindowWidth != GameSettings.DefaultWindowWidth || settings.WindowHeight != GameSettings.DefaultWindowHeight;
        return (settings.WindowWidth, settings.WindowHeight, saved ? WindowSizeRule.ClampToMonitor : WindowSizeRule.FirstStart);
    }
}
