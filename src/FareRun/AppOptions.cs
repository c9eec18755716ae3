namespace FareRun.App;

/// <summary>Everything the command line can ask for. Null or false means the option was not given.</summary>
public sealed record AppOptions
{
    public string? Scene { get; init; }

    public bool ListScenes { get; init; }

    public int? Level { get; init; }

    public string? DataDir { get; init; }

    public int? Seed { get; init; }

    public bool Headless { get; init; }

    public bool Autoplay { get; init; }

    public int? Frames { get; init; }

    public int? Levels { get; init; }

    public string? TracePath { get; init; }

    public string? ScreenshotPath { get; init; }

    public int? ScreenshotFrame { get; init; }

    /// <summary>
    /// The frame the screenshot is taken in: late enough for the first scene to have settled. Every option counts
    /// frames alike, from 1 (the run's first frame), so <c>--frames N</c> plays frames 1 to N.
    /// </summary>
    public int ScreenshotFrameOrDefault => ScreenshotFrame ?? DefaultScreenshotFrame;

    public const int DefaultScreenshotFrame = 60;

    public WindowSize? Window { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>The window's frame cap over the game's own (0 = uncapped).</summary>
    public int? Fps { get; init; }

    public string? UiDumpPath { get; init; }

    public int? UiDumpFrame { get; init; }

    /// <summary>The frame the UI dump is written in, counted from 1 as <see cref="ScreenshotFrameOrDefault"/> is.</summary>
    public int UiDumpFrameOrDefault => UiDumpFrame ?? DefaultUiDumpFrame;

    public const int DefaultUiDumpFrame = 60;

    /// <summary>Write the run's input, seed and frame times here, to be replayed.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Play a recorded run back instead of reading the devices.</summary>
    public string? ReplayPath { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>Write the game's icon here as a PNG (for a desktop entry) and exit.</summary>
    public string? ExportIconPath { get; init; }

    /// <summary>Debug lines on the console too; warnings and errors are shown either way.</summary>
    public bool Verbose { get; init; }

    /// <summary>
    /// 4x multisampling for the window. Off unless asked: under software OpenGL it costs about a third of the
    /// frame rate at 1280x720 and takes full HD below 60 fps.
    /// </summary>
    public bool Msaa { get; init; }

    /// <summary>No ghost is raced this run, whatever the settings say; the best attempt is still kept.</summary>
    public bool NoGhost { get; init; }

    /// <summary>Write each drawn frame's wall time here when the window closes (for the frame benchmarks).</summary>
    public string? FrameTimesPath { get; init; }

    /// <summary>Game seconds per real second in the window (a quick look at many levels); null for the game's own 1.</summary>
    public float? TimeScale { get; init; }

    /// <summary>
    /// Game frames of a headless run's length stepped for each frame the window draws, whatever the wall clock says
    /// (a benchmark's way through many levels in a real window); null steps once a frame by the wall clock.
    /// </summary>
    public int? FrameSteps { get; init; }
}
