using System.Diagnostics;

namespace FareRun.Bench;

/// <summary>
/// A child run to its exit with its output drained, timed from start to exit: a <c>.dll</c> through
/// <c>dotnet</c>, anything else as a program of its own. The benchmarks that measure a whole launch all start
/// it this way, so their figures compare.
/// </summary>
internal static class TimedProcess
{
    /// <summary>The wall time from start to exit.</summary>
    /// <exception cref="InvalidOperationException">The child exited with a code other than 0.</exception>
    public static TimeSpan Run(string program, IReadOnlyList<string> args) => Run(program, args, out _, out _);

    /// <summary>The wall time from start to exit, with what the child printed.</summary>
    /// <exception cref="InvalidOperationException">The child exited with a code other than 0.</exception>
    public static TimeSpan Run(string program, IReadOnlyList<string> args, out string output, out string errors)
    {
        bool managed = RunsThroughDotnet(program);
        var start = new ProcessStartInfo(managed ? "dotnet" : program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (managed) start.ArgumentList.Add(program);
        foreach (var a in args) start.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var errorText = process.StandardError.ReadToEndAsync();
        output = process.StandardOutput.ReadToEnd();
        errors = errorText.GetAwaiter().GetResult();
        process.WaitForExit();
        var elapsed = clock.Elapsed;
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(program)} {string.Join(' ', args)} exited with {process.ExitCode}");
        return elapsed;
    }

    /// <summary>Whether <paramref name="program"/> is an assembly that <c>dotnet</c> starts rather than a program of its own.</summary>
    public static bool RunsThroughDotnet(string program) => program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
}
