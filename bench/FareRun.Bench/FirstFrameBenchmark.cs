namespace FareRun.Bench;

/// <summary>
/// Process start to the first drawn frame: the game started with <c>--frames 1</c> against a bare raylib
/// window (bench/FareRun.Bare <c>first-frame</c>: a plain raylib program of its own, published Native AOT as the
/// download is and started as a program of its own: open, draw one frame, close), both at 1280 × 720, timed from
/// start to exit, alternated so noise falls on both. The game is what a player starts: the
/// download of this machine's platform where one was published, else the Release build beside this one (building
/// the benchmark builds it); with a download, the Release build is timed too (<c>_dotnet</c> lines).
/// </summary>
internal static class FirstFrameBenchmark
{
    private const int Runs = 9;

    public static int Run()
    {
        var game = GameExecutable.Player();
        if (game is null)
        {
            Console.Error.WriteLine("render: the game's FareRun.dll was not found beside the benchmark's build; build FareRun.sln first.");
            return 2;
        }
        var dotnet = game.RunsThroughDotnet ? null : GameExecutable.ReleaseBuild();
        string bareProgram = BareProgram.Path();
        string data = Directory.CreateTempSubdirectory("farerun-first-frame-").FullName;
        string[] gameArgs = ["--frames", "1", "--window", "1280x720", "--data-dir", data];
        try
        {
            // One of each first, so the files are in the page cache for all.
            Time(bareProgram, ["first-frame"]);
            Time(game.Path, gameArgs);
            if (dotnet is not null) Time(dotnet.Path, gameArgs);
            var bare = new List<double>();
            var gameMs = new List<double>();
            var dotnetMs = new List<double>();
            for (int i = 0; i < Runs; i++)
            {
                bare.Add(Time(bareProgram, ["first-frame"]));
                gameMs.Add(Time(game.Path, gameArgs));
                if (dotnet is not null) dotnetMs.Add(Time(dotnet.Path, gameArgs));
            }
            double b = RenderBenchmark.Median(bare), g = RenderBenchmark.Median(gameMs);
            RenderBenchmark.Report("first_frame_ratio", g / b, "x");
            RenderBenchmark.Report("first_frame_game_ms", g, "ms");
            RenderBenchmark.Report("first_frame_bare_ms", b, "ms");
            if (dotnetMs.Count > 0)
            {
                RenderBenchmark.Report("first_frame_ratio_dotnet", RenderBenchmark.Median(dotnetMs) / b, "x");
                RenderBenchmark.Report("first_frame_game_dotnet_ms", RenderBenchmark.Median(dotnetMs), "ms");
            }
            RenderBenchmark.Report("first_frame_retried", Retries, "starts");
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static double Time(string program, string[] args)
    {
        // A shared, busy X server now and then refuses a connection; a start that never drew is tried again.
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                return TimedProcess.Run(program, args).TotalMilliseconds;
            }
            catch (InvalidOperationException) when (attempt < 3)
            {
                Retries++;
            }
        }
    }

    private static int Retries { get; set; }
}
