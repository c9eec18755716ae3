using FareRun.Engine.Audio;
using FareRun.Engine.Hosting;
using FareRun.Engine.Mathematics;
using static Raylib_cs.Raylib;
using ConfigFlags = Raylib_cs.ConfigFlags;
using KeyboardKey = Raylib_cs.KeyboardKey;
using Rlgl = Raylib_cs.Rlgl;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace FareRun.Engine.Backends.Raylib;

/// <summary>The raylib window behind <see cref="WindowHost"/>: opening, one frame, screenshots, closing.</summary>
internal sealed class RaylibWindow : IDisposable
{
    private readonly GameEngine _engine;
    private readonly WindowOptions _options;
    private readonly RaylibRenderer _renderer;
    private readonly RaylibAudioBackend? _audio;
    private readonly IAudioBackend _previousAudio;
    private Task<Input.Mappings.PadMappingSet>? _padMappings;
    private readonly int _steps;
    private readonly Task? _remembering;
    private int _targetFrameRate = -1;
    private bool _closed;

    public RaylibWindow(GameEngine engine, WindowOptions options)
    {
        _engine = engine;
        _options = options;
        _steps = options.StepsPerFrame;

        // Init
        _padMappings = options.PadMappings is { } gather ? Task.Run(gather) : null;
        // Raylib's own chatter stays off the console; what matters (no sound device) is said once by the engine.
        SetTraceLogLevel(TraceLogLevel.Error);
        // Opening the sound device waits on the sound system (a server's answer, a probe of every card) and needs
        // nothing of the window, so it opens on a worker while the window opens here; the backend is made from it
        // below, where it always was, and says what it found there.
        var soundDevice = options.Audio && engine.Audio is NullAudioBackend ? Task.Run(RaylibAudioBackend.OpenDevice) : null;
        var flags = (ConfigFlags)0;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.Antialiasing) flags |= ConfigFlags.Msaa4xHint;
        if (options.HighDpi) flags |= ConfigFlags.HighDpiWindow;
        SetConfigFlags(flags);
        var mappedBefore = options.RememberLibraries ? WindowLibraries.Snapshot() : null;
        InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
        // The window holds a connection of its own now, so the check's may go without the server resetting.
        DisplayCheck.ReleaseHeld();
        if (!IsWindowReady())
        {
            if (soundDevice?.GetAwaiter().GetResult() == true) CloseAudioDevice();
            // Nothing may touch the graphics device now, closing included; raylib has said why on its error log.
            throw new WindowUnavailableException("no display: the window could not open (no usable OpenGL on this display); run with --headless, or start the window under xvfb-run.");
        }
        // Written down beside the first frame; the window waits for it only as it closes.
        _remembering = mappedBefore is null ? null : Task.Run(() => WindowLibraries.Remember(mappedBefore));
        // Esc belongs to the game (pause), not to closing the window.
        SetExitKey(KeyboardKey.Null);
        if (!options.Fullscreen) FitToMonitor();
        OpenedSize = (GetScreenWidth(), GetScreenHeight());
        if (options.Icon?.Pixels is not null) RaylibWindowIcon.Set(options.Icon);
        if (options.Fullscreen)
        {
            int monitor = GetCurrentMonitor();
            SetWindowSize(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
            ToggleFullscreen();
        }
        ApplyFrameRate();
        UpdateScreenSize();
        Facts = GlFacts.Describe();

        _renderer = new RaylibRenderer(engine.Rendering);
        engine.Rendering.Backend = _renderer;
        UiScreenLayer.Install(engine);
        _previousAudio = engine.Audio;
        if (soundDevice is not null)
        {
            _audio = new RaylibAudioBackend(engine.Log, soundDevice.GetAwaiter().GetResult())
            {
                // What was set before the window opened holds for the device too.
                MasterVolume = _previousAudio.MasterVolume,
                EffectsVolume = _previousAudio.EffectsVolume,
                Muted = _previousAudio.Muted,
            };
            engine.Audio = _audio;
        }
    }

    public int FramesDrawn { get; private set; }

    /// <summary>What the pad library made of <see cref="WindowOptions.PadMappings"/>; null before the first frame ends or when none were given.</summary>
    public Input.Mappings.PadMappingsApplied? PadMappings { get; private set; }

    /// <summary>The window, its monitor and the OpenGL driver, as they were when it opened (one line).</summary>
    public string Facts { get; }

    /// <summary>The window's size once it was opened and fitted to the monitor.</summary>
    public (int Width, int Height) OpenedSize { get; }

    public bool ScreenshotSaved { get; private set; }

    /// <summary>Why the screenshot frame was drawn but not saved; null otherwise.</summary>
    public string? ScreenshotError { get; private set; }

    public Rendering.RenderStats LastStats => _renderer.LastStats;

    internal (int Meshes, int Textures) GpuCopies => _renderer.GpuCopies;

    /// <summary>One frame: step the engine, draw the scene and the screen layers. False once the loop should stop.</summary>
    public bool RunFrame()
    {
        if (_closed || WindowShouldClose() || _engine.QuitRequested) return false;
        ApplyFrameRate();

        // Update
        UpdateScreenSize();
        for (int step = 0; step < _steps && !_engine.QuitRequested; step++)
            _engine.Step(_options.FrameTimes?.Invoke() ?? MathF.Min(GetFrameTime(), _engine.Time.MaximumDeltaTime));
        _engine.Audio.Update();

        // Draw
        BeginDrawing();
        var camera = _engine.MainCamera;
        ClearBackground(RaylibConvert.ToRaylib(camera?.ClearColor ?? Rendering.Color.FromHex(0x9ED8F0)));
        _renderer.DrawMainView(camera, GetRenderWidth(), GetRenderHeight());
        DrawScreenLayers();
        FramesDrawn++;
        bool shoot = _options.ScreenshotPath is not null && FramesDrawn == Math.Max(1, _options.ScreenshotFrame);
        if (shoot) SaveScreenshot(_options.ScreenshotPath!);
        bool last = shoot || (_options.MaxFrames > 0 && FramesDrawn >= _options.MaxFrames) || _engine.QuitRequested;
        // The frame cap sleeps inside EndDrawing until the next frame is due; after the last one nothing is due,
        // and the window closes a sixtieth of a second sooner.
        if (last) SkipFrameWait();
        EndDrawing();
        // A window that stops now reads no pad again.
        if (!last) ApplyPadMappings();
        return !last;
    }

    // The library updates the pads already plugged in as each mapping arrives, so a pad read in the first frame
    // through its own table reads through the new one from the second.
    private void ApplyPadMappings()
    {
        if (_padMappings is not { } gathering) return;
        _padMappings = null;
        PadMappings = RaylibPadMappings.Apply(gathering.GetAwaiter().GetResult(), _engine.Log);
    }

    private void SkipFrameWait()
    {
        SetTargetFPS(0);
        // Asked again should the loop be run on.
        _targetFrameRate = -1;
    }

    private void DrawScreenLayers()
    {
        var layers = _engine.ScreenLayers;
        StableSort.ByKey(layers, static l => l.Order);
        for (int i = 0; i < layers.Count; i++) layers[i].Draw(_engine);
    }

    private unsafe void SaveScreenshot(string path)
    {
        // Without the flush the 2D layers still sit in raylib's batch and miss the picture.
        Rlgl.DrawRenderBatchActive();
        // The framebuffer as it is: raylib's own screen grab multiplies the window by the desktop's scale even
        // when the framebuffer is not scaled, and on a 200 % desktop reads past it.
        var image = new Raylib_cs.Image
        {
            Data = Rlgl.ReadScreenPixels(GetRenderWidth(), GetRenderHeight()),
            Width = GetRenderWidth(),
            Height = GetRenderHeight(),
            Mipmaps = 1,
            Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
        };
        ScreenshotError = RaylibImageFile.TryWritePng(image, path);
        ScreenshotSaved = ScreenshotError is null;
        UnloadImage(image);
    }

    // The monitor is only known once the window is open, so the window is opened at the asked size first.
    private void FitToMonitor()
    {
        if (_options.SizeRule == WindowSizeRule.AsGiven) return;
        int monitor = GetCurrentMonitor();
        int monitorWidth = GetMonitorWidth(monitor), monitorHeight = GetMonitorHeight(monitor);
        var (width, height) = WindowSizing.Choose(_options.SizeRule, GetScreenWidth(), GetScreenHeight(), monitorWidth, monitorHeight, DesktopUnitsPerPixel());
        if (width == GetScreenWidth() && height == GetScreenHeight()) return;
        SetWindowSize(width, height);
        var origin = GetMonitorPosition(monitor);
        SetWindowPosition((int)origin.X + (monitorWidth - width) / 2, (int)origin.Y + (monitorHeight - height) / 2);
    }

    // A desktop at 200 % that leaves windows in pixels has title bars twice as tall in window units; one that
    // scales windows itself (a high-density framebuffer) has them at their unscaled size.
    private float DesktopUnitsPerPixel() => MathF.Max(1f, GetWindowScaleDPI().X) / PixelDensity();

    private float PixelDensity() => _options.HighDpi ? MathF.Max(1f, GetWindowScaleDPI().X) : 1f;

    private void ApplyFrameRate()
    {
        // The window's own cap wins: the game asks for its rate again on every load.
        int target = _options.FrameRateCap ?? _engine.Time.TargetFrameRate;
        if (target == _targetFrameRate) return;
        _targetFrameRate = target;
        SetTargetFPS(Math.Max(0, target));
    }

    private void UpdateScreenSize()
    {
        var screen = _engine.Screen;
        if (screen.TakeFullscreenToggle())
        {
            ToggleBorderlessWindowed();
            screen.IsFullscreen = !screen.IsFullscreen;
        }
        screen.Width = GetScreenWidth();
        screen.Height = GetScreenHeight();
        screen.PixelDensity = PixelDensity();
        screen.Focused = IsWindowFocused();
    }

    // De-Init
    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        if (_engine.Rendering.Backend == _renderer) _engine.Rendering.Backend = null;
        _renderer.Dispose();
        UiScreenLayer.Uninstall(_engine);
        if (_audio is not null)
        {
            if (_engine.Audio == _audio) _engine.Audio = _previousAudio;
            _audio.Dispose();
        }
        CloseWindow();
        // A list half written would be left behind under its temporary name.
        _remembering?.GetAwaiter().GetResult();
    }
}
