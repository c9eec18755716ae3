using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using FareRun.Content.Levels;
using FareRun.Content.Scenes;
using FareRun.Engine;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;
using FareRun.Engine.Input;
using FareRun.Engine.Storage;
using FareRun.Game.Events;
using FareRun.Game.Services;

namespace FareRun.Bench;

/// <summary>
/// How fast the game runs headless and how little it allocates, on the largest level of the table:
/// <list type="bullet">
/// <item><c>headless_speed_cold</c>: the Release executable as a player's machine starts it
/// (<c>--headless --autoplay --levels 3 --level ROW --seed 3</c>), timed as a whole process, game seconds from the
/// trace's last line; median of several processes.</item>
/// <item><c>headless_speed_warm</c>: the same three levels in this process, after one warm-up pass.</item>
/// <item><c>load_largest_cold_ms</c>: a fresh process opens on the loading screen and steps until the gameplay
/// scene is in; the figure is the wall time of the frame that swapped it in (the stall the player sees).
/// Median of several processes.</item>
/// <item><c>alloc_bytes_per_frame_driving</c>, <c>alloc_bytes_per_stop</c>, <c>alloc_bytes_per_crash</c>: managed
/// bytes of this thread from the start of the run until its finish, in the run after a first one has filled the caches. A frame in which a stop begins, a
/// customer gets in or out or a fare is paid counts for the stops; a crash counts everything from its frame to the
/// reload; every other frame is driving.</item>
/// </list>
/// Run: <c>dotnet build -c Release FareRun.sln &amp;&amp; dotnet run -c Release --project bench/FareRun.Bench -- speed [processes]</c>.
/// </summary>
internal static class SpeedBenchmark
{
    public const string LoadChildMode = "speed-load-child";

    private const float FrameTime = 1f / 60f;
    private const int Levels = 3;
    private const int Seed = 3;
    private const int MaxFrames = 60 * 60 * 60;

    public static int Run(string[] args)
    {
        int processes = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 5;
        int row = LevelTable.LargestRow();
        string? app = FindApp();
        if (app is null)
        {
            Console.Error.WriteLine("speed: build the executable first: dotnet build -c Release FareRun.sln");
            return 2;
        }

        var cold = new List<double>();
        for (int i = 0; i < processes; i++) cold.Add(ColdProcess(app, row));
        var loads = new List<double>();
        for (int i = 0; i < processes; i++) loads.Add(LoadChild(row));

        WarmRun(row);
        double warm = WarmRun(row);
        var alloc = AllocationRun(row);

        Console.WriteLine($"speed_level_row {row} index");
        Console.WriteLine($"headless_speed_cold {RenderBenchmark.Median(cold):F0} game_s_per_wall_s");
        Console.WriteLine($"headless_speed_cold_range {cold.Min():F0}-{cold.Max():F0} game_s_per_wall_s");
        Console.WriteLine($"headless_speed_warm {warm:F0} game_s_per_wall_s");
        Console.WriteLine($"load_largest_cold_ms {RenderBenchmark.Median(loads):F1} ms");
        Console.WriteLine($"load_largest_cold_ms_range {loads.Min():F1}-{loads.Max():F1} ms");
        Console.WriteLine($"alloc_bytes_per_frame_driving {alloc.DrivingPerFrame:F2} bytes");
        Console.WriteLine($"alloc_bytes_per_stop {alloc.PerStop:F0} bytes");
        Console.WriteLine($"alloc_bytes_per_crash {alloc.PerCrash:F0} bytes");
        Console.WriteLine($"alloc_measured {alloc.Stops} stops_and_{alloc.Crashes}_crash");
        return 0;
    }

    /// <summary>The child of <c>load_largest_cold_ms</c>: prints the milliseconds of the frame that loaded the level.</summary>
    public static int LoadChild(string[] args)
    {
        int row = int.Parse(args[0], CultureInfo.InvariantCulture);
        var engine = NewEngine(row, Seed, out _);
        bool loaded = false;
        engine.Scenes.SceneLoaded += name => loaded |= name == EndlessScene.Name;
        engine.Scenes.LoadSceneNow(ContentScenes.StartupScene);
        for (int frame = 0; frame < MaxFrames; frame++)
        {
            long t0 = Stopwatch.GetTimestamp();
            engine.Step(FrameTime);
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (!loaded) continue;
            Console.WriteLine(ms.ToString("R", CultureInfo.InvariantCulture));
            return 0;
        }
        return 1;
    }

    private static double ColdProcess(string app, int row)
    {
        string folder = Directory.CreateTempSubdirectory("farerun-speed-").FullName;
        try
        {
            string trace = Path.Combine(folder, "trace.jsonl");
            double seconds = TimedProcess.Run(app, ["--headless", "--autoplay", "--levels", $"{Levels}", "--level", $"{row}",
                "--seed", $"{Seed}", "--data-dir", Path.Combine(folder, "data"), "--trace", trace]).TotalSeconds;
            string last = File.ReadLines(trace).Last();
            using var doc = JsonDocument.Parse(last);
            return doc.RootElement.GetProperty("t").GetDouble() / seconds;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static double LoadChild(int row)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(SpeedBenchmark).Assembly.Location);
        start.ArgumentList.Add(LoadChildMode);
        start.ArgumentList.Add(row.ToString(CultureInfo.InvariantCulture));
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException("the load child never saw the level load");
        return double.Parse(output.Trim(), CultureInfo.InvariantCulture);
    }

    // The executable's three levels, from the loading screen on, as the cold process plays them.
    private static double WarmRun(int row)
    {
        var engine = NewEngine(row, Seed, out var input);
        AutoplayDriver.Attach(engine, input);
        int finished = 0;
        bool done = false;
        engine.Events.Subscribe<LevelFinished>(_ => finished++);
        engine.Events.Subscribe<SceneLoaded>(_ => done |= finished >= Levels);
        var wall = Stopwatch.StartNew();
        engine.Scenes.LoadSceneNow(ContentScenes.StartupScene);
        for (int frame = 0; frame < MaxFrames && !done; frame++) engine.Step(FrameTime);
        return engine.Time.Time / wall.Elapsed.TotalSeconds;
    }

    private readonly record struct Allocations(double DrivingPerFrame, double PerStop, double PerCrash, int Stops = 0, int Crashes = 0);

    private static Allocations AllocationRun(int row)
    {
        var careful = Measure(row, reckless: false);
        var crash = Measure(row, reckless: true);
        return new Allocations(careful.DrivingPerFrame, careful.PerStop, crash.PerCrash, careful.Stops, crash.Crashes);
    }

    // One engine, as in the game: the first run fills every cache and pool, the run after its reload is measured.
    private static Allocations Measure(int row, bool reckless)
    {
        var engine = NewEngine(row, Seed, out var input);
        var driver = AutoplayDriver.Attach(engine, input);
        driver.recklessChance = reckless ? 1f : 0f;
        engine.Scenes.LoadSceneNow(EndlessScene.Name);

        int stops = 0, loads = 0;
        bool stopFrame = false, crashed = false, finished = false, started = false;
        engine.Events.Subscribe<RunStarted>(_ => started = true);
        engine.Events.Subscribe<StopEntered>(_ => { stops++; stopFrame = true; });
        engine.Events.Subscribe<CustomerGotIn>(_ => stopFrame = true);
        engine.Events.Subscribe<CustomerGotOut>(_ => stopFrame = true);
        engine.Events.Subscribe<FarePaid>(_ => stopFrame = true);
        engine.Events.Subscribe<Crashed>(_ => crashed = true);
        engine.Events.Subscribe<LevelFinished>(_ => finished = true);
        engine.Events.Subscribe<SceneLoaded>(_ =>
        {
            if (++loads != 1) return;
            stops = 0;
            started = crashed = finished = false;
        });

        long driving = 0, stopping = 0, crashing = 0;
        int drivingFrames = 0;
        for (int frame = 0; frame < MaxFrames && loads < 2; frame++)
        {
            stopFrame = false;
            long before = GC.GetAllocatedBytesForCurrentThread();
            engine.Step(FrameTime);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Until the start control is pressed the car waits on the title screen: not driving yet; after the
            // finish the closing screens run.
            if (loads != 1 || !started || finished) continue;
            if (crashed) crashing += bytes;
            else if (stopFrame) stopping += bytes;
            else { driving += bytes; drivingFrames++; }
        }
        return new Allocations(
            drivingFrames == 0 ? 0 : (double)driving / drivingFrames,
            stops == 0 ? 0 : (double)stopping / stops,
            crashing,
            stops,
            crashed ? 1 : 0);
    }

    private static GameEngine NewEngine(int row, int seed, out ScriptedInputSource input)
    {
        // Each run is a fresh launch; the game's statics would otherwise reach into the last engine.
        FareRun.Game.GameStatics.Reset();
        var engine = new GameEngine(new EngineOptions
        {
            Store = SavedStore.InMemory(),
            Log = Log.Discard(),
            Seed = seed,
            AutoCloseAdverts = true,
        });
        input = new ScriptedInputSource();
        engine.Input.Source = input;
        ContentScenes.RegisterAll(engine.Scenes, new ContentOptions { Level = row });
        return engine;
    }


    // The executable of the same configuration, found from the repository this benchmark was built in.
    private static string? FindApp()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "FareRun.sln"))) continue;
            string app = Path.Combine(dir.FullName, "src", "FareRun", "bin", "Release", "net10.0", "FareRun.dll");
            return File.Exists(app) ? app : null;
        }
        return null;
    }
}
