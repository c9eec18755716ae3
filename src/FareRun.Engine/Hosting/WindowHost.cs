using System.Diagnostics.CodeAnalysis;
using FareRun.Engine.Backends.Raylib;
using FareRun.Engine.Rendering;

namespace FareRun.Engine.Hosting;

/// <summary>
/// Runs the engine in a window: each frame it steps the engine with the real frame time (capped by the
/// engine's clock), draws the main camera's view, then the engine's screen layers by order. Stops when the
/// window is closed, the engine quits, the screenshot frame was saved or the frame limit is reached.
/// Open it, build or load scenes, <see cref="Run"/>, then dispose to close the window and free what it loaded.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly RaylibWindow _window;
    private int _lastDrawCalls = -1;

    private WindowHost(GameEngine engine, WindowOptions options)
    {
        Engine = engine;
        Options = options;
        _window = new RaylibWindow(engine, options);
        // Raylib has loaded GL by now; from here every draw of the process is counted.
        GlDrawCounter.Install();
    }

    /// <summary>
    /// Opens the window. Throws <see cref="InvalidOperationException"/> with <see cref="DisplayCheck"/>'s message
    /// when there is no display (the native call would crash the process).
    /// </summary>
    public static WindowHost Open(GameEngine engine, WindowOptions? options = null) =>
        TryOpen(engine, options, out var host, out string error) ? host : throw new InvalidOperationException(error);

    /// <summary>
    /// Opens the window, or says in one line (naming the ways out) why there is none: no display, or a display
    /// the window could not open on. Every way to "no window" ends here, so callers have one message to print.
    /// </summary>
    /// <exception cref="ArgumentException">More than one step per drawn frame without the frame times to step by.</exception>
    public static bool TryOpen(GameEngine engine, WindowOptions? options, [NotNullWhen(true)] out WindowHost? host, out string error)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // Several steps of the wall clock's length would run the game that many times too fast.
        if (options is { StepsPerFrame: < 1 } or { StepsPerFrame: > 1, FrameTimes: null })
            throw new ArgumentException("steps per drawn frame must be 1, or more with the frame times to step by", nameof(options));
        host = null;
        if (!DisplayCheck.TryOpen(out error)) return false;
        try
        {
            host = new WindowHost(engine, options ?? new WindowOptions());
            return true;
        }
        catch (WindowUnavailableException e)
        {
            error = e.Message;
            return false;
        }
    }

    public GameEngine Engine { get; }

    public WindowOptions Options { get; }

    public int FramesDrawn => _window.FramesDrawn;

    /// <summary>One line about the window, its monitor and the OpenGL driver it got, for a run log.</summary>
    public string Facts => _window.Facts;

    /// <summary>The size the window opened at, after <see cref="WindowOptions.SizeRule"/> fitted it to the monitor.</summary>
    public (int Width, int Height) OpenedSize => _window.OpenedSize;

    /// <summary>What the pad library made of <see cref="WindowOptions.PadMappings"/>; null when none were given.</summary>
    public Input.Mappings.PadMappingsApplied? PadMappings => _window.PadMappings;

    /// <summary>True once the screenshot of <see cref="WindowOptions.ScreenshotPath"/> was written.</summary>
    public bool ScreenshotSaved => _window.ScreenshotSaved;

    /// <summary>Why the screenshot frame was drawn but its file not written (one line); null when saved or not reached.</summary>
    public string? ScreenshotError => _window.ScreenshotError;

    /// <summary>
    /// Draw calls, meshes, culled pieces, particles and sprites of the last frame. The draw calls are every GL
    /// draw of the frame (3D pass, UI, GUI pass, pictures rendered to textures), counted where GL is called.
    /// </summary>
    public RenderStats LastFrameStats => _lastDrawCalls < 0 ? _window.LastStats : _window.LastStats with { DrawCalls = _lastDrawCalls };

    /// <summary>GPU copies of meshes and 3D textures held now; a soak run watches them for leaks.</summary>
    internal (int Meshes, int Textures) GpuCopies => _window.GpuCopies;

    /// <summary>After each drawn frame.</summary>
    public event Action<GameEngine>? FrameEnded;

    /// <summary>Runs frames until the loop stops; returns the number of frames drawn.</summary>
    public int Run()
    {
        while (RunFrame())
        {
        }
        return FramesDrawn;
    }

    /// <summary>Runs one frame; false when the loop should stop.</summary>
    public bool RunFrame()
    {
        int before = _window.FramesDrawn;
        long drawsBefore = GlDrawCounter.Total;
        bool more = _window.RunFrame();
        _lastDrawCalls = GlDrawCounter.Installed ? (int)(GlDrawCounter.Total - drawsBefore) : -1;
        if (_window.FramesDrawn != before) FrameEnded?.Invoke(Engine);
        return more;
    }

    public void Dispose() => _window.Dispose();
}
