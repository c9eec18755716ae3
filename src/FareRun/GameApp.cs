using System.Globalization;
using FareRun.Content.Levels;
using FareRun.Content.Scenes;
using FareRun.Content.Ui;
using FareRun.Engine;
using FareRun.Engine.Backends.Raylib;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Hosting;
using FareRun.Engine.Input;
using FareRun.Engine.Input.Mappings;
using FareRun.Engine.Rendering;
using FareRun.Engine.Storage;
using FareRun.Game.Ghosts;
using FareRun.Game.Services;
using FareRun.Prototypes.Scenes;
using FareRun.Samples;

namespace FareRun.App;

/// <summary>
/// The executable's whole life: read and check the command line, open the player's data, build the engine,
/// run a host, and flush what is pending on the way out. Everything that can refuse the command line does so
/// before anything on disk is touched. Exit codes: 0 done, 1 progress, a screenshot or a UI dump not saved or a
/// hook of the game that threw, 2 a usage or environment error (the data folder in use by another copy among them).
/// </summary>
internal static class GameApp
{
    // The game's scenes, its earlier prototypes and then the engine's samples, in the order they are registered.
    private static readonly IReadOnlyList<string> SceneNames =
        [.. ContentScenes.SceneNames, .. PrototypeScenes.SceneNames, .. SampleScenes.SceneNames];

    public const int UsageError = 2;

    public const int ScreenshotNotSaved = 1;

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var outcome = AppOptionsParser.Parse(args);
        if (outcome.HelpRequested)
        {
            stdout.WriteLine(outcome.HelpText);
            return 0;
        }
        if (outcome.Error is { } error || outcome.Options is not { } options)
        {
            stderr.WriteLine(outcome.Error ?? "farerun: invalid command line. See --help.");
            return UsageError;
        }
        if (options.ShowVersion)
        {
            stdout.WriteLine($"FareRun {AppVersion.Current}");
            return 0;
        }
        if (options.ExportIconPath is { } iconPath)
        {
            return ExportIcon(iconPath, stderr);
        }
        if (options.ListScenes)
        {
            foreach (var name in SceneNames) stdout.WriteLine(name);
            return 0;
        }
        var early = options.Headless ? null : WindowStartWork.Begin();
        if (FindLaunchProblem(options) is { } problem)
        {
            stderr.WriteLine($"farerun: {problem}");
            return UsageError;
        }

        using var runLog = RunLog.Begin(args);
        try
        {
            int code = RunLogged(options, early, runLog, stdout, runLog is null ? stderr : new LoggedErrors(stderr, runLog), stderr);
            runLog?.Write(LogLevel.Info, string.Create(CultureInfo.InvariantCulture, $"exit code {code}"));
            return code;
        }
        catch (Exception e) when (NoteCrash(runLog, e))
        {
            throw;
        }
    }

    /// <summary>Puts a crash in the run log on its way out; never catches it.</summary>
    private static bool NoteCrash(RunLogFile? runLog, Exception e)
    {
        runLog?.Write(LogLevel.Error, $"crashed: {e}");
        return false;
    }

    /// <param name="stderr">Standard error, each line also kept in the run log.</param>
    /// <param name="consoleErrors">Standard error alone, for the log's own warnings (the run log hears those directly).</param>
    /// <param name="early">What a window start began before the checks; null for a headless one.</param>
    private static int RunLogged(AppOptions options, WindowStartWork? early, RunLogFile? runLog, TextWriter stdout, TextWriter stderr, TextWriter consoleErrors)
    {
        using var replay = options.ReplayPath is { } replayPath ? ReplayRun.Prepare(options, replayPath, stderr) : null;
        if (options.ReplayPath is not null)
        {
            if (replay is null) return UsageError;
            // The recorded start is checked as if it had been given on this command line.
            options = replay.Options;
            if (FindLaunchProblem(options) is { } replayProblem)
            {
                stderr.WriteLine($"farerun: cannot replay '{EchoedText.Of(options.ReplayPath!)}': {replayProblem}");
                return UsageError;
            }
        }
        // Only a window needs raylib: a headless run never calls it, so it starts even with no cache folder.
        if (!options.Headless && early?.CachedRaylibInUse != true && BundledRaylib.Prepare() is { } unpackProblem)
        {
            stderr.WriteLine($"farerun: {EchoedText.Of(unpackProblem)}");
            return UsageError;
        }

        var console = new ConsoleLogSink(options.Verbose ? LogLevel.Debug : LogLevel.Info, stdout, consoleErrors);
        var log = new Log(runLog is null ? console : new FanOutLogSink(console, runLog));
        if (!TryOpenTrace(options, log, stderr, out var trace)) return UsageError;
        RunRecorder? recorder = null;
        try
        {
            if (options.RecordPath is { } recordPath && !RunRecorder.TryOpen(recordPath, log, stderr, out recorder)) return UsageError;
            return RunWithData(options, early, new RunInput(replay, recorder), log, runLog, trace, stderr);
        }
        finally
        {
            recorder?.Dispose();
            trace.Dispose();
        }
    }

    private static int ExportIcon(string path, TextWriter stderr)
    {
        if (OutputFile.Problem(path) is { } refused)
        {
            stderr.WriteLine($"farerun: cannot write the icon '{EchoedText.Of(path)}': {refused}.");
            return UsageError;
        }
        try
        {
            IconExport.Save(path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"farerun: cannot write the icon '{EchoedText.Of(path)}': {EchoedText.Of(e.Message)}");
            return UsageError;
        }
    }

    /// <summary>Every check of the command line that needs the content or a look at the disk; reads only.</summary>
    private static string? FindLaunchProblem(AppOptions options)
    {
        string dataFolder;
        try
        {
            dataFolder = DataFolder.Locate(options.DataDir);
        }
        catch (DataFolderException e)
        {
            return EchoedText.Of(e.Message);
        }
        // The folder may come from the environment (XDG_DATA_HOME, HOME), which the parser never saw.
        if (UnreadableName.In(dataFolder)) return UnreadableName.Message("the data folder", dataFolder);
        if (new LaunchCheck(SceneNames, LevelTable.Rows.Count).FindProblem(options, dataFolder) is { } problem)
        {
            return problem;
        }
        // Asked before the data is touched, so a run that cannot open a window leaves it alone (the window asks
        // again as it opens; a display that answered is remembered).
        return !options.Headless && !DisplayCheck.TryOpen(out string displayError) ? displayError : null;
    }

    private static bool TryOpenTrace(AppOptions options, Log log, TextWriter stderr, out TraceWriter trace)
    {
        trace = TraceWriter.Disabled;
        if (options.TracePath is not { } tracePath) return true;
        try
        {
            trace = TraceWriter.Open(tracePath, log);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stderr.WriteLine($"farerun: cannot write the trace file '{EchoedText.Of(tracePath)}': {EchoedText.Of(e.Message)}");
            return false;
        }
    }

    private static int RunWithData(AppOptions options, WindowStartWork? early, RunInput input, Log log, RunLogFile? runLog, TraceWriter trace, TextWriter stderr)
    {
        // Caught before the run log says the folder is taken: whoever reads that and stops the game gets a quit.
        using var signals = new QuitOnSignal();
        string dataDirectory;
        DataFolderLock folderLock;
        try
        {
            dataDirectory = DataFolder.Resolve(options.DataDir, log);
            // Taken before anything in the folder is read or written: a second copy must leave it untouched.
            folderLock = DataFolderLock.Acquire(dataDirectory, log);
        }
        catch (DataFolderException e)
        {
            stderr.WriteLine($"farerun: {EchoedText.Of(e.Message)}");
            return UsageError;
        }
        using var heldFolder = folderLock;
        runLog?.Write(LogLevel.Info, $"data folder: {dataDirectory}{(options.Headless ? "; headless" : "")}");

        // Nobody is there to close an interstitial in a headless or autoplayed run.
        bool autoCloseAdverts = input.Replay?.Header.AutoCloseAdverts ?? (options.Autoplay || options.Headless);
        int? seed = options.Seed;
        var store = SavedStore.Open(dataDirectory, log);
        var settings = SettingsFile.Load(dataDirectory, PlayerSettings.Table, log);
        var shelf = FileShelf.Open(dataDirectory, GhostBook.FolderName, GhostBook.Extension, log);
        if (input.Recorder is { } recorder)
        {
            seed = RunRecorder.SeedFor(options);
            recorder.Begin(options, seed.Value, autoCloseAdverts, store, settings, shelf);
        }
        var engine = new GameEngine(new EngineOptions
        {
            Store = store,
            Log = log,
            Seed = seed,
            Trace = trace,
            Settings = settings,
            AutoCloseAdverts = autoCloseAdverts,
            Shelf = shelf,
        });
        // The trace on disk keeps up with the save: whatever was flushed there is in the trace file too.
        store.Flushed += trace.Flush;
        signals.Attach(engine);
        try
        {
            var contentOptions = new ContentOptions { Level = options.Level, Ghosts = !options.NoGhost };
            ContentScenes.RegisterAll(engine.Scenes, contentOptions);
            PrototypeScenes.RegisterAll(engine.Scenes, contentOptions);
            SampleScenes.RegisterAll(engine.Scenes);
            string scene = options.Scene ?? ContentScenes.StartupScene;
            engine.Audio.MasterVolume = settings.MasterVolume;
            engine.Audio.EffectsVolume = settings.EffectsVolume;
            engine.Music.Volume = settings.MusicVolume;
            engine.Audio.Muted = settings.Muted;
            using var levelStop = options.Levels is { } levels ? new StopAfterLevels(engine, levels) : null;
            var uiDump = UiDumpAtFrame.Install(engine, options);
            Action<GameSettings> saveSettings = s => SettingsFile.Save(dataDirectory, s, log);
            int code = options.Headless
                ? RunHeadless(engine, options, input, scene, settings, saveSettings)
                : RunWindow(engine, options, input, settings, scene, runLog, stderr, saveSettings, dataDirectory, early?.Icon ?? GameIcon.Draw(GameIcon.WindowSize));
            if (code == 0 && uiDump is { Written: false })
            {
                stderr.WriteLine(uiDump.Failure is { } why
                    ? $"farerun: cannot write the UI dump '{EchoedText.Of(options.UiDumpPath!)}': {why}"
                    : $"farerun: the UI dump '{EchoedText.Of(options.UiDumpPath!)}' was not written (the game stopped before frame {uiDump.Frame}).");
                code = 1;
            }
            // The last flush is the one whose failure loses progress for good: say what, and where.
            if (store.Close() is { } unsaved)
            {
                stderr.WriteLine($"farerun: {unsaved.Message}");
                code = 1;
            }
            return HookFailureReport.Finish(engine, code, stderr);
        }
        finally
        {
            // A normal quit keeps whatever is still pending (the garage's choices wait for a flush).
            if (store.HasPendingChanges) store.Flush();
        }
    }

    private static int RunHeadless(GameEngine engine, AppOptions options, RunInput input, string scene, GameSettings settings, Action<GameSettings> saveSettings)
    {
        // Without a window the screens are laid out for the window that was asked for (540 × 960 by default).
        if (options.Window is { } size)
        {
            engine.Screen.Width = size.Width;
            engine.Screen.Height = size.Height;
        }
        var script = new ScriptedInputSource();
        engine.Input.Source = input.Source(script);
        if (options.Autoplay) AutoplayDriver.Attach(engine, script);
        // A run recorded in the window had the pause screen and its keys; its replay needs them too.
        if (input.Replay?.Header.Desktop == true) PausePanel.Install(engine, settings, saveSettings);
        engine.Scenes.LoadSceneNow(scene);
        var host = new HeadlessHost(engine) { FrameTimes = input.FrameTimes };
        // 0 means no limit, as in the window.
        host.Run(options.Frames is > 0 and var frames ? frames : int.MaxValue);
        return 0;
    }

    private static int RunWindow(GameEngine engine, AppOptions options, RunInput input, GameSettings settings, string scene, RunLogFile? runLog, TextWriter stderr, Action<GameSettings> saveSettings, string dataDirectory, Texture icon)
    {
        var (width, height, sizeRule) = StartWindowSize.For(options.Window, settings);
        var window = new WindowOptions
        {
            Width = width,
            Height = height,
            SizeRule = sizeRule,
            Fullscreen = options.Fullscreen || settings.Fullscreen,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotFrame = options.ScreenshotFrameOrDefault,
            MaxFrames = options.Frames ?? 0,
            FrameRateCap = options.Fps,
            // Frames of a headless run's length, however long the window takes to draw one.
            FrameTimes = options.FrameSteps is null ? input.FrameTimes : () => HeadlessHost.StandardFrameTime,
            StepsPerFrame = options.FrameSteps ?? 1,
            Icon = icon,
            RememberLibraries = true,
            Antialiasing = options.Msaa,
            // The settings folder is the data folder; a replay's scratch folder holds no player's file.
            PadMappings = () => PadMappingSet.ForThisSystem(dataDirectory, engine.Log),
        };
        if (options.Autoplay)
        {
            var script = new ScriptedInputSource();
            engine.Input.Source = input.Source(script);
            AutoplayDriver.Attach(engine, script);
        }
        else
        {
            engine.Input.Source = input.Source(new RaylibInputSource());
        }
        if (!WindowHost.TryOpen(engine, window, out var opened, out string windowError))
        {
            stderr.WriteLine($"farerun: {windowError}");
            return UsageError;
        }
        using var host = opened;
        runLog?.Write(LogLevel.Info, host.Facts);
        var comforts = input.Replay?.Header.Desktop == false ? null : PausePanel.Install(engine, settings, saveSettings);
        var frameTimes = FrameTimeLog.Install(host, options);
        if (options.TimeScale is { } scale)
        {
            engine.Time.TimeScale = scale;
            // No frame may pass more game time than its fixed steps catch up, or the car outruns its sensors; a
            // slow frame makes the clock fall behind instead.
            engine.Time.MaximumDeltaTime = MathF.Min(engine.Time.MaximumDeltaTime,
                (float)(engine.Time.MaximumFixedStepsPerFrame * engine.Time.FixedDeltaTime / scale));
        }
        engine.Scenes.LoadSceneNow(scene);
        host.Run();
        if (frameTimes is not null && !frameTimes.TryWrite(options.FrameTimesPath!, out string? why))
        {
            stderr.WriteLine($"farerun: cannot write the frame times '{EchoedText.Of(options.FrameTimesPath!)}': {why}");
            return 1;
        }
        if (comforts is not null && !engine.Screen.IsFullscreen && options.Window is null && options.ScreenshotPath is null
            && (engine.Screen.Width, engine.Screen.Height) != host.OpenedSize
            && (engine.Screen.Width != comforts.Settings.WindowWidth || engine.Screen.Height != comforts.Settings.WindowHeight))
        {
            // The next start opens the window at the size the player left it. A window nobody resized is not a
            // choice: it is fitted again, to whatever monitor the next start finds.
            saveSettings(comforts.Settings with { WindowWidth = engine.Screen.Width, WindowHeight = engine.Screen.Height });
        }
        return options.ScreenshotPath is { } shot ? ReportScreenshot(host, shot, window.ScreenshotFrame, stderr) : 0;
    }

    private static int ReportScreenshot(WindowHost host, string shot, int frame, TextWriter stderr)
    {
        if (host.ScreenshotSaved) return 0;
        stderr.WriteLine(host.ScreenshotError is { } reason
            ? $"farerun: the screenshot '{EchoedText.Of(shot)}' could not be written: {reason}."
            : $"farerun: the screenshot '{EchoedText.Of(shot)}' was not saved (the game stopped before frame {frame}).");
        return ScreenshotNotSaved;
    }
}
