using System.Diagnostics;

namespace FareRun.Tests;

/// <summary>
/// A theory that sends POSIX signals to a game whose signals are reset to their defaults (<c>env --default-signal</c>,
/// GNU coreutils 8.31 and later); skipped, with the reason, where that can't be done.
/// </summary>
public sealed class SignalTheoryAttribute : TheoryAttribute
{
    private static readonly Lazy<string?> Missing = new(Probe);

    public SignalTheoryAttribute()
    {
        if (Missing.Value is { } why) Skip = why;
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "needs Linux signals";
        try
        {
            using var env = Process.Start(new ProcessStartInfo("env", ["--default-signal", "true"]) { RedirectStandardError = true })!;
            env.WaitForExit();
            return env.ExitCode == 0 ? null
                : "'env --default-signal' is missing, so the game can't be started with SIGHUP at its default; a runner that ignores it (nohup) would make the game rightly play on";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return "no 'env' to start the game with its signals at their defaults";
        }
    }
}
