using System.Diagnostics;
using System.Text.Json;
using FareRun.Content.Levels;
using FareRun.Content.Scenes;
using FareRun.Engine;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;
using FareRun.Engine.Hosting;
using FareRun.Engine.Input;
using FareRun.Engine.Storage;
using FareRun.Game.Events;
using FareRun.Game.Services;

namespace FareRun.Bench;

/// <summary>
/// How fast the game runs headless and how little it allocates, on the largest level of the table:
/// <list type="bullet">
/// <item><c>headless_speed_cold</c>: the executable a player starts — the download of this machine's platform
/// where one was published (<c>packaging/publish.sh</c>), else the Release build through dotnet
/// (<c>_dotnet</c> lines time that one beside the download) — running
/// <c>--headless --autoplay --levels 3 --level ROW --seed 3</c>, timed as a whole process, game seconds from the
/// trace's last line; median of several processes.</item>
/// <item><c>headless_speed_warm</c>: the same three levels in this process, after one warm-up pass. A third pass
/// times the physics library's own step: <c>physics_library_step_us</c> per fixed step, its share of the pass, and
/// <c>headless_speed_warm_library_only</c>, the speed the pass would have if nothing but that step cost anything.</item>
/// <item><c>load_largest_cold_ms</c>: a fresh process of that executable opens on the loading screen, which swaps
/// the level in after its two seconds; the figure is how long the swap took (the stall the player sees), as the
/// engine's verbose log reports it. Median of several processes. <c>load_largest_window_ms</c> is the same swap in a
/// 1280 × 720 window (run under <c>xvfb-run</c>; without a display it is left out), alternated with the headless ones.</item>
/// <item><c>headless_peak_rss_mb</c>: the peak resident memory of the cold process, as the kernel counts it at its
/// exit; median of several.</item>
/// <item><c>alloc_bytes_per_frame_driving</c>, <c>alloc_bytes_per_stop</c>, <c>alloc_bytes_per_crash</c>: managed
/// bytes of this thread from the start of the run until its finish, in the run after a first one has filled the caches. The frames from the car entering a stop
/// until its customer is in or out, and the frame a fare is paid, count for the stops; a crash counts everything from its frame to the
/// reload; every other frame is driving (<see cref="DrivingAllocations"/>; the <c>alloc</c> benchmark gives the same
/// figures for the largest row of every pool).</item>
/// </list>
/// Run: <c>dotnet build -c Release FareRun.sln &amp;&amp; xvfb-run -a dotnet run -c Release --project bench/FareRun.Bench -- speed [processes]</c>.
/// </summary>
internal static class SpeedBenchmark
{
    private const float FrameTime = 1f / 60f;
    private const int Levels = 3;
    private const int Seed = 3;
    private const int MaxFrames = 60 * 60 * 60;

    public static int Run(string[] args)
    {
        int processes = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 5;
        int row = LevelTable.LargestRow();
        var player = GameExecutable.Player();
        if (player is null)
        {
            Console.Error.WriteLine("speed: build the executable first: dotnet build -c Release FareRun.sln (and packaging/publish.sh for the download)");
            return 2;
        }
        // Where the download was published, the Release build started through dotnet is timed beside it.
        var dotnet = player.RunsThroughDotnet ? null : GameExecutable.ReleaseBuild();

        var cold = new List<double>();
        var coldDotnet = new List<double>();
        var loads = new List<double>();
        var loadsDotnet = new List<double>();
        var windowLoads = new List<double>();
        var peaks = new List<double>();
        bool window = DisplayCheck.TryOpen(out string noDisplay);
        if (!window) Console.Error.WriteLine($"speed: no window loads ({noDisplay})");
        for (int i = 0; i < processes; i++)
        {
            cold.Add(ColdProcess(player, row));
            loads.Add(ColdLoad(player, row, inWindow: false));
            if (window) windowLoads.Add(ColdLoad(player, row, inWindow: true));
            peaks.Add(PeakRun(player, row));
            if (dotnet is null) continue;
            coldDotnet.Add(ColdProcess(dotnet, row));
            loadsDotnet.Add(ColdLoad(dotnet, row, inWindow: false));
        }

        WarmRun(row);
        var warmPass = WarmRun(row, timeLibrary: false);
        double warm = warmPass.Speed;
        // Once more with every step the library's own (none left out as quiet) and that step timed: what the
        // run would be if nothing but the library's step cost anything.
        var library = WarmRun(row, timeLibrary: true);
        double libraryOnly = library.GameSeconds / library.LibrarySeconds;
        var alloc = DrivingAllocations.Measure(row, Seed);

        Console.WriteLine($"speed_level_row {row} index");
        Console.WriteLine($"speed_executable {player.Kind.Replace(' ', '_')} name");
        Console.WriteLine($"headless_speed_cold {RenderBenchmark.Median(cold):F0} game_s_per_wall_s");
        Console.WriteLine($"headless_speed_cold_range {cold.Min():F0}-{cold.Max():F0} game_s_per_wall_s");
        if (coldDotnet.Count > 0)
            Console.WriteLine($"headless_speed_cold_dotnet {RenderBenchmark.Median(coldDotnet):F0} game_s_per_wall_s");
        Console.WriteLine($"headless_speed_warm {warm:F0} game_s_per_wall_s");
        Console.WriteLine($"physics_library_step_us {library.LibrarySeconds / Math.Max(1, library.LibrarySteps) * 1e6:F2} us");
        Console.WriteLine($"physics_library_share {library.LibrarySeconds * library.Speed / library.GameSeconds:F2} of_wall_time");
        Console.WriteLine($"headless_speed_warm_library_only {libraryOnly:F0} game_s_per_wall_s");
        Console.WriteLine($"physics_quiet_step_share {warmPass.QuietSteps / Math.Max(1.0, warmPass.Steps):F2} of_fixed_steps");
        Console.WriteLine($"headless_speed_warm_over_library_only {warm / libraryOnly:F2} ratio");
        Console.WriteLine($"headless_speed_cold_over_library_only {RenderBenchmark.Median(cold) / libraryOnly:F2} ratio");
        Console.WriteLine($"load_largest_cold_ms {RenderBenchmark.Median(loads):F1} ms");
        Console.WriteLine($"load_largest_cold_ms_range {loads.Min():F1}-{loads.Max():F1} ms");
        if (loadsDotnet.Count > 0)
            Console.WriteLine($"load_largest_cold_ms_dotnet {RenderBenchmark.Median(loadsDotnet):F1} ms");
        if (windowLoads.Count > 0)
        {
            Console.WriteLine($"load_largest_window_ms {RenderBenchmark.Median(windowLoads):F1} ms");
            Console.WriteLine($"load_largest_window_ms_range {windowLoads.Min():F1}-{windowLoads.Max():F1} ms");
        }
        Console.WriteLine($"headless_peak_rss_mb {RenderBenchmark.Median(peaks):F1} MB");
        Console.WriteLine($"headless_peak_rss_mb_range {peaks.Min():F1}-{peaks.Max():F1} MB");
        Console.WriteLine($"alloc_bytes_per_frame_driving {alloc.DrivingPerFrame:F2} bytes");
        Console.WriteLine($"alloc_bytes_driving_total {alloc.DrivingBytes} bytes_in_{alloc.DrivingFrames}_frames");
        Console.WriteLine($"alloc_bytes_per_stop {alloc.PerStop:F0} bytes");
        Console.WriteLine($"alloc_bytes_per_crash {alloc.PerCrash:F0} bytes");
        Console.WriteLine($"alloc_measured {alloc.Stops} stops_and_{alloc.Crashes}_crash");
        return 0;
    }

    private static double ColdProcess(GameExecutable app, int row)
    {
        string folder = Directory.CreateTempSubdirectory("farerun-speed-").FullName;
        try
        {
            string trace = Path.Combine(folder, "trace.jsonl");
            double seconds = TimedProcess.Run(app.Path, ["--headless", "--autoplay", "--levels", $"{Levels}", "--level", $"{row}",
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

    private static double PeakRun(GameExecutable app, int row)
    {
        string folder = Directory.CreateTempSubdirectory("farerun-peak-").FullName;
        try
        {
            return PeakMemory.OfRun(app.Path, ["--headless", "--autoplay", "--levels", $"{Levels}", "--level", $"{row}",
                "--seed", $"{Seed}", "--data-dir", Path.Combine(folder, "data")]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // A fresh process opens on the loading screen, which swaps the level in after its two seconds; the engine's
    // verbose log says how long that swap took. A window runs at 60 frames a second, so 200 frames pass the swap.
    private static double ColdLoad(GameExecutable app, int row, bool inWindow)
    {
        string folder = Directory.CreateTempSubdirectory("farerun-load-").FullName;
        try
        {
            string[] where = inWindow ? ["--window", "1280x720", "--frames", "200"] : ["--headless", "--frames", "300"];
            TimedProcess.Run(app.Path, [.. where, "--autoplay", "--level", $"{row}", "--seed", $"{Seed}",
                "--data-dir", Path.Combine(folder, "data"), "--verbose"], out string output, out string errors);
            return LoadLine.FirstLoad(output + errors, EndlessScene.Name)
                ?? throw new InvalidOperationException("the game never said it loaded the level (is --verbose's load line gone?)");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // The executable's three levels, from the loading screen on, as the cold process plays them.
    private static double WarmRun(int row) => WarmRun(row, timeLibrary: false).Speed;

    private readonly record struct WarmPass(double Speed, double GameSeconds, double LibrarySeconds, int LibrarySteps, int QuietSteps, int Steps);

    private static WarmPass WarmRun(int row, bool timeLibrary)
    {
        var engine = NewEngine(row, Seed, out var input);
        AutoplayDriver.Attach(engine, input);
        engine.Physics.TimesLibrary = timeLibrary;
        engine.Physics.SkipsQuietSteps = !timeLibrary;
        int finished = 0;
        bool done = false;
        engine.Events.Subscribe<LevelFinished>(_ => finished++);
        engine.Events.Subscribe<SceneLoaded>(_ => done |= finished >= Levels);
        var wall = Stopwatch.StartNew();
        engine.Scenes.LoadSceneNow(ContentScenes.StartupScene);
        for (int frame = 0; frame < MaxFrames && !done; frame++) engine.Step(FrameTime);
        double game = engine.Time.Time;
        return new WarmPass(game / wall.Elapsed.TotalSeconds, game,
            (double)engine.Physics.LibraryStepTicks / Stopwatch.Frequency, engine.Physics.LibrarySteps,
            engine.Physics.QuietSteps, engine.Physics.Steps);
    }

    internal static GameEngine NewEngine(int row, int seed, out ScriptedInputSource input)
    {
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
}
