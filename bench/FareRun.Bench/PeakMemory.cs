using System.Runtime.InteropServices;

namespace FareRun.Bench;

/// <summary>
/// The peak resident memory of one whole run of a program, as the kernel counts it when the run ends (not sampled,
/// so a short peak is never missed). The benchmark starts itself in <see cref="ChildMode"/>, which runs the
/// program as its only child and reads the kernel's maximum over the children it waited for: that child alone.
/// </summary>
internal static partial class PeakMemory
{
    public const string ChildMode = "peak-rss-child";
    private const string Marker = "peak_rss_kb ";
    private const int ChildrenOfCaller = -1;

    /// <summary>Megabytes at the peak of <paramref name="program"/> run with <paramref name="args"/>.</summary>
    public static double OfRun(string program, IReadOnlyList<string> args)
    {
        string bench = typeof(PeakMemory).Assembly.Location;
        TimedProcess.Run(bench, [ChildMode, program, .. args], out string output, out _);
        foreach (string line in output.Split('\n'))
            if (line.StartsWith(Marker, StringComparison.Ordinal)) return long.Parse(line[Marker.Length..]) / 1024.0;
        throw new InvalidOperationException("the peak-memory child printed no figure");
    }

    /// <summary>The child's side: run the program, then print the kernel's figure for it.</summary>
    public static int Child(string[] args)
    {
        TimedProcess.Run(args[0], args[1..]);
        if (GetRusage(ChildrenOfCaller, out var usage) != 0) throw new InvalidOperationException("getrusage failed");
        Console.WriteLine($"{Marker}{usage.MaxRssKb}");
        return 0;
    }

    // struct rusage on 64-bit Linux: two timevals, then fourteen longs of which the first is ru_maxrss in kB.
    [StructLayout(LayoutKind.Sequential)]
    private struct Rusage
    {
        public long UserSeconds, UserMicros, SystemSeconds, SystemMicros;
        public long MaxRssKb;
        public long Ixrss, Idrss, Isrss, Minflt, Majflt, Nswap, Inblock, Oublock, Msgsnd, Msgrcv, Nsignals, Nvcsw, Nivcsw;
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetRusage(int who, out Rusage usage);
}
