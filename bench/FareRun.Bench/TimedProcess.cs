using System.Diagnostics;

namespace FareRun.Bench;

/// <summary>
/// A <c>dotnet X.dll</c> child run to its exit with its output drained, timed from start to exit: the
/// benchmarks that measure a whole launch all start it the same way, so their figures compare.
/// </summary>
internal static class TimedProcess
{
    /// <summary>The wall time from start to exit.</summary>
    /// <exception cref="InvalidOperationException">The child exited with a code other than 0.</exception>
    public static TimeSpan Run(string dll, IReadOnlyList<string> args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        var elapsed = clock.Elapsed;
        if (process.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(dll)} {string.Join(' ', args)} exited with {process.ExitCode}");
        return elapsed;
    }
}
