using FareRun.Content.Levels;
using FareRun.Content.Scenes;
using FareRun.Content.Ui;
using FareRun.Engine;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Backends.Raylib;
using FareRun.Engine.Hosting;
using FareRun.Engine.Input;
using FareRun.Engine.Storage;
using FareRun.Game.Services;
using FareRun.Samples;

namespace FareRun.App;

/// <summary>
/// The executable's whole life: read the command line, open the player's data, build the engine, run a host,
/// and flush what is pending on the way out. Exit codes: 0 done, 1 progress or a screenshot not saved, 2 a usage
/// or environment error (the data folder in use by another copy among them).
/// </summary>
internal static class GameApp
{
    public const int UsageError = 2;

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

        var log = new Log(new ConsoleLogSink());
        string dataDirectory;
        DataFolderLock folderLock;
        try
        {
            dataDirectory = DataFolder.Resolve(options.DataDir);
            // Taken before anything in the folder is read or written: a second copy must leave it untouched.
            folderLock = DataFolderLock.Acquire(dataDirectory, log);
        }
        catch (DataFolderException e)
        {
            stderr.WriteLine($"farerun: {e.Message}");
            return UsageError;
        }
        using var heldFolder = folderLock;

        TraceWriter trace = TraceWriter.Disabled;
        if (options.TracePath is { } tracePath)
        {
            try
            {
                trace = TraceWriter.Open(tracePath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                stderr.WriteLine($"farerun: cannot write the trace file '{tracePath}': {e.Message}");
                return UsageError;
            }
        }

        var store = SavedStore.Open(dataDirectory, log);
        var settings = SettingsFile.Load(dataDirectory, PlayerSettings.Table, log);
        var engine = new GameEngine(new EngineOptions
        {
            Store = store,
            Log = log,
            Seed = options.Seed,
            Trace = trace,
            Settings = settings,
            // Nobody is there to close an interstitial in a headless or autoplayed run.
            AutoCloseAdverts = options.Autoplay || options.Headless,
        });
        try
        {
            if (options.Level is { } level && level >= LevelTable.Rows.Count)
            {
                stderr.WriteLine($"farerun: --level {level} is outside the level table (0 to {LevelTable.Rows.Count - 1}).");
                return UsageError;
            }
            ContentScenes.RegisterAll(engine.Scenes, new ContentOptions { Level = options.Level });
            SampleScenes.RegisterAll(engine.Scenes);
            if (options.ListScenes)
            {
                foreach (var name in engine.Scenes.SceneNames) stdout.WriteLine(name);
                return 0;
            }

            string scene = options.Scene ?? ContentScenes.StartupScene;
            if (!engine.Scenes.Contains(scene))
            {
                stderr.WriteLine($"farerun: unknown scene '{scene}'. Use --list-scenes to see them.");
                return UsageError;
            }

            using var cancel = new QuitOnCancel(engine);
            engine.Audio.MasterVolume = settings.MasterVolume;
            engine.Audio.Muted = settings.Muted;
            using var levelStop = options.Levels is { } levels ? new StopAfterLevels(engine, levels) : null;
            int code = options.Headless ? RunHeadless(engine, options, scene) : RunWindow(engine, options, settings, scene, stderr, s => SettingsFile.Save(dataDirectory, s, log));
            // The last flush is the one whose failure loses progress for good: say what, and where.
            if (store.Close() is { } unsaved)
            {
                stderr.WriteLine($"farerun: {unsaved.Message}");
                return 1;
            }
            return code;
        }
        finally
        {
            // A normal quit keeps whatever is still pending (the garage's choices wait for a flush).
            if (store.HasPendingChanges) store.Flush();
            trace.Dispose();
        }
    }

    private static int RunHeadless(GameEngine engine, AppOptions options, string scene)
    {
        var input = new ScriptedInputSource();
        engine.Input.Source = input;
        if (options.Autoplay) AutoplayDriver.Attach(engine, input);
        engine.Scenes.LoadSceneNow(scene);
        var host = new HeadlessHost(engine);
        host.Run(options.Frames ?? int.MaxValue);
        return 0;
    }

    private static int RunWindow(GameEngine engine, AppOptions options, GameSettings settings, string scene, TextWriter stderr, Action<GameSettings> saveSettings)
    {
        if (!DisplayCheck.TryOpen(out string displayError))
        {
            stderr.WriteLine($"farerun: {displayError}");
            return UsageError;
        }
        var (width, height, sizeRule) = StartWindowSize.For(options.Window, settings);
        var window = new WindowOptions
        {
            Width = width,
            Height = height,
            SizeRule = sizeRule,
            Fullscreen = options.Fullscreen || settings.Fullscreen,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotFrame = options.ScreenshotFrame ?? DefaultScreenshotFrame,
            MaxFrames = options.Frames ?? 0,
        };
        if (options.Autoplay)
        {
            var input = new ScriptedInputSource();
            engine.Input.Source = input;
            AutoplayDriver.Attach(engine, input);
        }
        else
        {
            engine.Input.Source = new RaylibInputSource();
        }
        using var host = WindowHost.Open(engine, window);
        var comforts = PausePanel.Install(engine, settings, saveSettings);
        engine.Scenes.LoadSceneNow(scene);
        host.Run();
        if (!engine.Screen.IsFullscreen && options.Window is null && options.ScreenshotPath is null
            && (engine.Screen.Width, engine.Screen.Height) != host.OpenedSize
            && (engine.Screen.Width != comforts.Settings.WindowWidth || engine.Screen.Height != comforts.Settings.WindowHeight))
        {
            // The next start opens the window at the size the player left it. A window nobody resized is not a
            // choice: it is fitted again, to whatever monitor the next start finds.
            saveSettings(comforts.Settings with { WindowWidth = engine.Screen.Width, WindowHeight = engine.Screen.Height });
        }
        if (options.ScreenshotPath is { } shot && !host.ScreenshotSaved)
        {
            stderr.WriteLine($"farerun: the screenshot '{shot}' was not saved (the game stopped before frame {window.ScreenshotFrame}).");
            return 1;
        }
        return 0;
    }

    private const int DefaultScreenshotFrame = 60;
}
