using FareRun.Content.Levels;

namespace FareRun.Bench;

/// <summary>
/// Resident memory of the game a player starts (the download) autoplayed in a 1280 × 720 window through every row
/// of the level table, from the first on: at the start (once the first row is on screen), at its peak (the kernel's
/// high-water mark) and at the end; beside it the bare program
/// (bench/FareRun.Bare) holding every mesh of the largest row on the GPU, drawing them for a few seconds.
/// <c>window_memory_peak_ratio</c> is the game's peak over the bare one's, in one run. The game steps eight frames of a
/// headless run's length for each frame it draws (<c>--frame-steps</c>): every row is still loaded, drawn and driven
/// in the window, by the same driver as headless, so it plays as a headless run does (a faster clock would hand the
/// driver coarser frames, and it crashed on the busy rows again and again), and thirty rows take minutes, not hours.
/// Run: <c>packaging/publish.sh linux-x64 &amp;&amp; xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/FareRun.Bench -- window-memory [levels]</c>.
/// </summary>
internal static class WindowMemory
{
    private const double StartSeconds = 3.0;
    private const double BareSeconds = 8.0;
    private const int FrameSteps = 8;

    public static int Run(string[] args)
    {
        if (GameExecutable.Download() is not { } game)
        {
            Console.Error.WriteLine("window-memory: publish the download first: packaging/publish.sh linux-x64");
            return 2;
        }
        string bare = BareProgram.Path();
        string folder = Directory.CreateTempSubdirectory("farerun-memory-").FullName;
        try
        {
            string scene = Path.Combine(folder, "largest.bin");
            SceneRecording.Write(scene, [LevelTable.LargestRow()], seconds: 1f, every: 60, everyMesh: true);
            var held = WatchedProcess.Run(bare, ["hold", scene, $"{BareSeconds}"]);
            RenderBenchmark.Report("window_memory_bare_mb", held.PeakMb, "MB");

            // Fewer levels for a quick look.
            int levels = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? Math.Min(n, LevelTable.Rows.Count) : LevelTable.Rows.Count;
            var run = WatchedProcess.Run(game.Path, ["--autoplay", "--levels", $"{levels}", "--window", "1280x720", "--fps", "0",
                "--frame-steps", $"{FrameSteps}", "--seed", "3", "--data-dir", Path.Combine(folder, "data")]);
            double start = run.Samples.FirstOrDefault(s => s.Seconds >= StartSeconds, run.Samples[^1]).ResidentMb;
            RenderBenchmark.Report("window_memory_start_mb", start, "MB");
            RenderBenchmark.Report("window_memory_peak_mb", run.PeakMb, "MB");
            RenderBenchmark.Report("window_memory_end_mb", run.Samples[^1].ResidentMb, "MB");
            RenderBenchmark.Report("window_memory_levels", levels, "levels");
            RenderBenchmark.Report("window_memory_seconds", run.Elapsed.TotalSeconds, "s");
            RenderBenchmark.Report("window_memory_peak_ratio", run.PeakMb / held.PeakMb, "x");
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
