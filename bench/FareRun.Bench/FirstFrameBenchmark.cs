using FareRun.Engine.Hosting;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace FareRun.Bench;

/// <summary>
/// Process start to the first drawn frame: the game started with <c>--frames 1</c> against a bare raylib
/// window (this program in <see cref="BareMode"/>: open, draw one frame, close), both at 1280 × 720, both
/// launched the same way (<c>dotnet X.dll</c>) and timed from start to exit, alternated so noise falls on both.
/// The game is the Release build beside this one (building the benchmark builds it).
/// </summary>
internal static class FirstFrameBenchmark
{
    public const string BareMode = "bare-window";
    private const int Runs = 9;

    public static int Run()
    {
        string? game = FindGame();
        if (game is null)
        {
            Console.Error.WriteLine("render: the game's FareRun.dll was not found beside the benchmark's build; build FareRun.sln first.");
            return 2;
        }
        string bench = typeof(FirstFrameBenchmark).Assembly.Location;
        string data = Directory.CreateTempSubdirectory("farerun-first-frame-").FullName;
        try
        {
            // One of each first, so the files are in the page cache for both.
            Time(bench, [BareMode]);
            Time(game, ["--frames", "1", "--window", "1280x720", "--data-dir", data]);
            var bare = new List<double>();
            var gameMs = new List<double>();
            for (int i = 0; i < Runs; i++)
            {
                bare.Add(Time(bench, [BareMode]));
                gameMs.Add(Time(game, ["--frames", "1", "--window", "1280x720", "--data-dir", data]));
            }
            bare.Sort();
            gameMs.Sort();
            double b = bare[Runs / 2], g = gameMs[Runs / 2];
            RenderBenchmark.Report("first_frame_ratio", g / b, "x");
            RenderBenchmark.Report("first_frame_game_ms", g, "ms");
            RenderBenchmark.Report("first_frame_bare_ms", b, "ms");
            RenderBenchmark.Report("first_frame_retried", Retries, "starts");
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The bare window: what any raylib program pays to show its first frame.</summary>
    public static int Bare()
    {
        if (!DisplayCheck.TryOpen(out string error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        InitWindow(1280, 720, "bare");
        BeginDrawing();
        ClearBackground(new RlColor(158, 216, 240, 255));
        DrawText("bare", 10, 10, 20, new RlColor(0, 0, 0, 255));
        EndDrawing();
        CloseWindow();
        return 0;
    }

    private static double Time(string dll, string[] args)
    {
        // A shared, busy X server now and then refuses a connection; a start that never drew is tried again.
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                return TimedProcess.Run(dll, args).TotalMilliseconds;
            }
            catch (InvalidOperationException) when (attempt < 3)
            {
                Retries++;
            }
        }
    }

    private static int Retries { get; set; }

    private static string? FindGame()
    {
        // bench/FareRun.Bench/bin/<configuration>/net10.0/ → src/FareRun/bin/<configuration>/net10.0/FareRun.dll
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name;
        string configuration = here.Parent?.Name ?? "Release";
        for (var dir = here; dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "FareRun", "bin", configuration, framework, "FareRun.dll");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
