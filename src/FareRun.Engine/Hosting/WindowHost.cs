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

    private WindowHost(GameEngine engine, WindowOptions options)
    {
        Engine = engine;
        Options = options;
        _window = new RaylibWindow(engine, options);
    }

    /// <summary>
    /// Opens the window. Throws <see cref="InvalidOperationException"/> with <see cref="DisplayCheck"/>'s message
    /// when there is no display (the native call would crash the process).
    /// </summary>
    public static WindowHost Open(GameEngine engine, WindowOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!DisplayCheck.TryOpen(out string error)) throw new InvalidOperationException(error);
        return new WindowHost(engine, options ?? new WindowOptions());
    }

    public GameEngine Engine { get; }

    public WindowOptions Options { get; }

    public int FramesDrawn => _window.FramesDrawn;

    /// <summary>The size the window opened at, after <see cref="WindowOptions.SizeRule"/> fitted it to the monitor.</summary>
    public (int Width, int Height) OpenedSize => _window.OpenedSize;

    /// <summary>True once the screenshot of <see cref="WindowOptions.ScreenshotPath"/> was written.</summary>
    public bool ScreenshotSaved => _window.ScreenshotSaved;

    /// <summary>Draw calls, meshes, culled pieces, particles and sprites of the last frame.</summary>
    public RenderStats LastFrameStats => _window.LastStats;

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
        bool more = _window.RunFrame();
        if (_window.FramesDrawn != before) FrameEnded?.Invoke(Engine);
        return more;
    }

    public void Dispose() => _window.Dispose();
}
