using System.Globalization;

namespace FareRun.Bench;

/// <summary>Frame times of a window run (the first frame, which opens the window, left out of all but the count).</summary>
internal sealed record FrameStats(int Frames, double P50, double P99, double MaxAfterFirst, int Over33)
{
    public static FrameStats Of(IReadOnlyList<double> milliseconds)
    {
        var after = milliseconds.Skip(1).Order().ToArray();
        if (after.Length == 0) return new FrameStats(milliseconds.Count, 0, 0, 0, 0);
        return new FrameStats(milliseconds.Count, Percentile(after, 0.50), Percentile(after, 0.99), after[^1], after.Count(t => t > 33.0));
    }

    /// <summary>The milliseconds of a frame log: the first number of each line.</summary>
    public static List<double> Read(string path) =>
        [.. File.ReadLines(path).Where(l => l.Length > 0).Select(l => double.Parse(l.Split(' ')[0], CultureInfo.InvariantCulture))];

    private static double Percentile(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];

    public void Report(string prefix)
    {
        RenderBenchmark.Report($"{prefix}frame_p50_ms", P50, "ms");
        RenderBenchmark.Report($"{prefix}frame_p99_ms", P99, "ms");
        RenderBenchmark.Report($"{prefix}frame_max_ms_after_first", MaxAfterFirst, "ms");
        RenderBenchmark.Report($"{prefix}frames_over_33ms", Over33, "frames");
        RenderBenchmark.Report($"{prefix}frames", Frames, "frames");
    }
}
