using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace FareRun.Bench;

/// <summary>
/// A child watched while it runs: its resident memory read from /proc every tenth of a second (and the kernel's
/// high-water mark, so a peak between readings is not missed), and, when asked, a SIGTERM after a while, which the
/// game answers by quitting as a player's Ctrl+C does (its frame log is written then).
/// </summary>
internal static partial class WatchedProcess
{
    private const int SigTerm = 15;

    /// <summary>A reading: seconds since the start, resident megabytes.</summary>
    public readonly record struct Sample(double Seconds, double ResidentMb);

    public sealed record Result(TimeSpan Elapsed, IReadOnlyList<Sample> Samples, double PeakMb);

    public static Result Run(string program, IReadOnlyList<string> args, TimeSpan? stopAfter = null)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        var samples = new List<Sample>();
        double peak = 0;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        bool stopped = false;
        while (!process.WaitForExit(100))
        {
            if (Read(process.Id) is var (rss, hwm))
            {
                samples.Add(new Sample(clock.Elapsed.TotalSeconds, rss));
                peak = Math.Max(peak, hwm);
            }
            if (!stopped && stopAfter is { } after && clock.Elapsed >= after)
            {
                stopped = true;
                _ = Kill(process.Id, SigTerm);
            }
        }
        var elapsed = clock.Elapsed;
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(program)} exited with {process.ExitCode}: {errors.GetAwaiter().GetResult()}{output.GetAwaiter().GetResult()}");
        return new Result(elapsed, samples, peak);
    }

    // VmRSS and VmHWM of /proc/PID/status in megabytes; null once the process is gone.
    private static (double Rss, double Hwm)? Read(int pid)
    {
        try
        {
            double rss = -1, hwm = -1;
            foreach (string line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kb(line);
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) hwm = Kb(line);
            }
            return rss < 0 || hwm < 0 ? null : (rss / 1024, hwm / 1024);
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static double Kb(string line) => double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
