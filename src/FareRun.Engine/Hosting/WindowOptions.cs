namespace FareRun.Engine.Hosting;

/// <summary>How the window host opens its window and when it stops by itself.</summary>
public sealed class WindowOptions
{
    /// <summary>Window size in pixels; portrait like a phone by default.</summary>
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    /// <summary>Whether that size is kept as it is, shrunk to the monitor, or only gives the shape to fill it with.</summary>
    public WindowSizeRule SizeRule { get; set; } = WindowSizeRule.AsGiven;

    /// <summary>
    /// Ask for a framebuffer at the monitor's pixel density where the platform scales windows itself (macOS):
    /// without it the system blows the whole picture up and text goes soft. Elsewhere windows are in pixels
    /// already, and raylib's scaled framebuffer loses its scale at the first resize.
    /// </summary>
    public bool HighDpi { get; set; } = OperatingSystem.IsMacOS();

    /// <summary>Cover the monitor instead.</summary>
    public bool Fullscreen { get; set; }

    public bool Resizable { get; set; } = true;

    public string Title { get; set; } = "FareRun";

    /// <summary>The window's icon, a picture drawn in memory (RGBA); none keeps the window system's default.</summary>
    public Rendering.Texture? Icon { get; set; }

    /// <summary>4× multisampling: smoother edges, about a third slower under software OpenGL.</summary>
    public bool Antialiasing { get; set; }

    /// <summary>Open the sound device (when the engine has no other audio backend).</summary>
    public bool Audio { get; set; } = true;

    /// <summary>Save frame <see cref="ScreenshotFrame"/> as a PNG here and stop.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>1-based number of the drawn frame to save.</summary>
    public int ScreenshotFrame { get; set; } = 1;

    /// <summary>
    /// Frames per second the window holds to whatever the game asks for (0 = as fast as it can draw); null
    /// leaves it to the engine's <see cref="EngineTime.TargetFrameRate"/>.
    /// </summary>
    public int? FrameRateCap { get; set; }

    /// <summary>When set, each frame is stepped by what it returns instead of the measured frame time (a replay).</summary>
    public Func<float>? FrameTimes { get; set; }

    /// <summary>
    /// Engine steps per drawn frame, each as long as <see cref="FrameTimes"/> says (which more than one needs): the
    /// game runs as a headless host steps it, only every so many of its frames reach the screen. A benchmark's way
    /// through many levels in a real window without coarser steps than the game's own.
    /// </summary>
    public int StepsPerFrame { get; set; } = 1;

    /// <summary>
    /// Gathers the pad mappings to hand the pad library (shipped, the player's, the variable's): called on a worker
    /// thread while the window opens, and applied once the first frame is on the screen, so that neither delays it.
    /// None leaves the library's own table.
    /// </summary>
    public Func<Input.Mappings.PadMappingSet>? PadMappings { get; set; }

    /// <summary>
    /// Write down, in the game's cache folder, the shared libraries opening the window brought in, for
    /// <see cref="WindowLibraries.LoadAhead"/> at the next start. Off for windows that are not the game's (tests).
    /// </summary>
    public bool RememberLibraries { get; set; }

    /// <summary>Stop after this many frames; 0 runs until the window closes or the engine quits.</summary>
    public int MaxFrames { get; set; }
}
