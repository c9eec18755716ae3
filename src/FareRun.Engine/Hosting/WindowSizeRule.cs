namespace FareRun.Engine.Hosting;

/// <summary>How the window host turns <see cref="WindowOptions.Width"/> × <see cref="WindowOptions.Height"/> into the window it opens.</summary>
public enum WindowSizeRule
{
    /// <summary>Exactly that size, whatever the monitor (tests and tools that read pixels back).</summary>
    AsGiven,

    /// <summary>A size the player chose: kept, but shrunk to the monitor, shape and all, when it is larger.</summary>
    ClampToMonitor,

    /// <summary>Only the shape: the largest window of that shape that fits the monitor with its title bar and panels.</summary>
    FitWorkArea,

    /// <summary>
    /// A window nobody has sized yet: on a landscape monitor the largest 16:9 window inside
    /// <see cref="WindowSizing.FirstStartShare"/> of the work area, room to spare around it; on a portrait monitor
    /// as <see cref="FitWorkArea"/> with the asked shape.
    /// </summary>
    FirstStart,
}
