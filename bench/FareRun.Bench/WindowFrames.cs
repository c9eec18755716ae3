using System.Text.Json;

namespace FareRun.Bench;

/// <summary>
/// Frame times of the game a player starts (the download), autoplayed in a 1280 × 720 window, uncapped, from the
/// first row on with its clock at four times real time, so five minutes pass through ten rows and three districts
/// and every swap to a row not seen before; beside them the bare program (bench/FareRun.Bare) replaying the meshes
/// those rows draw, as recorded headless, for half the time before the game and half after it, so noise falls on
/// both. <c>frame_p99_ratio</c> is the game's 99th percentile over the bare one's.
/// Run: <c>packaging/publish.sh linux-x64 &amp;&amp; xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/FareRun.Bench -- window-frames [seconds]</c>.
/// </summary>
internal static class WindowFrames
{
    private const int DefaultSeconds = 300;
    private const string TimeScale = "4";
    // The rows five minutes at four times pass through.
    private static readonly int[] RecordedRows = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9];
    private const int RecordEvery = 12;

    public static int Run(string[] args)
    {
        int seconds = args.Length > 0 && int.TryParse(args[0], out int s) && s > 0 ? s : DefaultSeconds;
        if (GameExecutable.Download() is not { } game)
        {
            Console.Error.WriteLine("window-frames: publish the download first: packaging/publish.sh linux-x64");
            return 2;
        }
        string bare = BareProgram.Path();
        string folder = Directory.CreateTempSubdirectory("farerun-frames-").FullName;
        try
        {
            string scene = Path.Combine(folder, "scene.bin");
            SceneRecording.Write(scene, RecordedRows, SceneRecording.WholeRow, RecordEvery);

            var bareTimes = new List<double>();
            bareTimes.AddRange(Bare(bare, scene, seconds / 2.0, Path.Combine(folder, "bare1.txt")));
            string frames = Path.Combine(folder, "game.txt"), trace = Path.Combine(folder, "trace.jsonl");
            WatchedProcess.Run(game.Path, ["--autoplay", "--window", "1280x720", "--fps", "0", "--time-scale", TimeScale, "--seed", "3",
                "--data-dir", Path.Combine(folder, "data"), "--frame-times", frames, "--trace", trace], stopAfter: TimeSpan.FromSeconds(seconds));
            bareTimes.AddRange(Bare(bare, scene, seconds / 2.0, Path.Combine(folder, "bare2.txt")));

            var gameStats = FrameStats.Of(FrameStats.Read(frames));
            var bareStats = FrameStats.Of(bareTimes);
            gameStats.Report("");
            var (rows, lastRow) = RowsPlayed(trace);
            RenderBenchmark.Report("window_frames_rows_played", rows, "rows");
            RenderBenchmark.Report("window_frames_last_row", lastRow, "index");
            RenderBenchmark.Report("window_frames_swaps_over_33ms", SwapsOver33(frames), "frames");
            bareStats.Report("bare_");
            RenderBenchmark.Report("frame_p99_ratio", bareStats.P99 == 0 ? 0 : gameStats.P99 / bareStats.P99, "x");
            // The ordinary frame's, which a busy machine's stalls move far less than the slowest hundredth.
            RenderBenchmark.Report("frame_p50_ratio", bareStats.P50 == 0 ? 0 : gameStats.P50 / bareStats.P50, "x");
            RenderBenchmark.Report("window_frames_seconds", seconds, "s");
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static List<double> Bare(string bare, string scene, double seconds, string output)
    {
        TimedProcess.Run(bare, ["frames", scene, seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), output]);
        // The bare program's first frame opens its window, as the game's does: left out the same way.
        return FrameStats.Read(output);
    }

    // The first row, then one more for each finish (its "level" is the row saved for the next load).
    private static (int Rows, int Last) RowsPlayed(string trace)
    {
        int rows = 1, last = 0;
        foreach (string line in File.ReadLines(trace))
        {
            if (!line.Contains("\"finish\"", StringComparison.Ordinal)) continue;
            using var doc = JsonDocument.Parse(line);
            last = doc.RootElement.GetProperty("level").GetInt32();
            rows++;
        }
        return (rows, last);
    }

    private static int SwapsOver33(string frames) =>
        File.ReadLines(frames).Skip(1).Count(l => l.Contains(' ', StringComparison.Ordinal) && double.Parse(l.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) > 33.0);
}
