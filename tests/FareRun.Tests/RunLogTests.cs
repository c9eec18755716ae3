/*
 * Starts the real game and reads back the log files it leaves. Start points XDG_STATE_HOME into
 * the test's Sandbox, overriding the folder shared by the test run, so last-run.log and
 * previous-run.log under state/farerun come only from the test's own processes. A start moves the
 * last log aside before writing its own, and the second test depends on that order.
 */
using FareRun.App;

namespace FareRun.Tests;

/// <summary>The run log of the real executable, in a logs folder of the test's own.</summary>
public sealed class RunLogTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void TheLogHoldsTheVersionTheSystemAndEveryWarningWithTimes()
    {
        using var box = new Sandbox();
        // Cut off before the closing brace, to provoke the error that must reach both the console
        // and the log.
        File.WriteAllText(Path.Combine(box.Data, "saved.json"), """{"playerCash":12""");
        var logs = Path.Combine(box.Root, "state", "farerun");

        using (var game = Start(box, ["--headless", "--frames", "5", "--data-dir", box.Data]))
        {
            Assert.Equal(0, game.WaitForExit(Patience));
            Assert.Contains("saved.json could not be read", game.StandardError);
        }

        var lines = File.ReadAllLines(Path.Combine(logs, "last-run.log"));
        Assert.Contains(lines, l => l.Contains($"INFO  FareRun {AppVersion.Current}", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("INFO  system: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("ERROR saved.json could not be read", StringComparison.Ordinal));
        Assert.EndsWith("INFO  exit code 0", lines[^1], StringComparison.Ordinal);
        // Levels are padded to five characters, hence the space after INFO and WARN but not after
        // ERROR.
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z (INFO |WARN |ERROR) ", l));
    }

    [LinuxFact]
    public void ASecondCopyRefusedByTheLockLeavesTheRunningCopysLogAlone()
    {
        using var box = new Sandbox();
        var logs = Path.Combine(box.Root, "state", "farerun");
        var last = Path.Combine(logs, "last-run.log");
        // Leaves a finished log for the next start to move aside; its text is the expected content
        // of previous-run.log.
        using (var earlier = Start(box, ["--headless", "--frames", "1", "--data-dir", box.Data])) Assert.Equal(0, earlier.WaitForExit(Patience));
        var previous = File.ReadAllText(last);

        using var running = Start(box, ["--headless", "--autoplay", "--data-dir", box.Data]);
        // The earlier run had no --autoplay, so its log can't satisfy this wait.
        Assert.True(SpinWait.SpinUntil(() => TextOf(last) is var log && log.Contains("--autoplay", StringComparison.Ordinal)
            && log.Contains("data folder: ", StringComparison.Ordinal), Patience), running.StandardError);
        var runningLog = File.ReadAllText(last);
        using (var second = Start(box, ["--headless", "--frames", "1", "--data-dir", box.Data]))
        {
            Assert.Equal(GameApp.UsageError, second.WaitForExit(Patience));
            Assert.Contains("in use", second.StandardError);
        }

        // A prefix check, since the running copy may still add lines. Had the second copy moved
        // the logs, previous-run.log would now hold the running copy's.
        Assert.StartsWith(runningLog, File.ReadAllText(last), StringComparison.Ordinal);
        Assert.Equal(previous, File.ReadAllText(Path.Combine(logs, "previous-run.log")));
        running.Signal("TERM");
        Assert.Equal(0, running.WaitForExit(Patience));
        Assert.Contains("exit code 0", File.ReadAllText(last));
    }

    // The starting copy moves the last log aside before it writes its own: for a moment there is none to read.
    private static string TextOf(string path)
    {
        // Only a missing file is forgiven; the folder is there already, thanks to the earlier run.
        try
        {
            return File.ReadAllText(path);
        }
        catch (FileNotFoundException)
        {
            return string.Empty;
        }
    }

    private static GameProcess Start(Sandbox box, string[] args) =>
        new(args, new Dictionary<string, string?> { ["XDG_STATE_HOME"] = Path.Combine(box.Root, "state") });
}
