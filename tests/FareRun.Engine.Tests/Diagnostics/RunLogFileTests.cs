/*
 * Checks the log a run leaves on disk: the current file, the previous one kept beside it, and the
 * lock that reserves the folder for one running copy. Each test gets its own temporary folder and
 * opens logs through the Open helper with a fixed clock, so whole lines can be compared. A log has
 * to be disposed before the next one opens, as the holder keeps others out.
 */
using FareRun.Engine.Diagnostics;

namespace FareRun.Engine.Tests.Diagnostics;

public sealed class RunLogFileTests : IDisposable
{
    /// <summary>
    /// Written with milliseconds and a Z for UTC, this becomes the 2027-01-02T07:45:12.345Z
    /// expected at the start of lines.
    /// </summary>
    private static readonly DateTime At = new(2027, 1, 2, 7, 45, 12, 345, DateTimeKind.Utc);

    private readonly TempFolder _logs = new();

    public void Dispose() => _logs.Dispose();

    private string Last => _logs.File(RunLogFile.LastName);

    private string Previous => _logs.File(RunLogFile.PreviousName);

    [Fact]
    public void EachStartKeepsTheOneBeforeItAndStampsEveryLine()
    {
        // Closed at the end of this statement, which releases the folder so the second start can
        // open its log and move this one aside.
        using (var first = Open()) first.Write(LogLevel.Warning, "first start");
        using (var second = Open())
        {
            // Debug lines are left out of the file, so this one must be missing from the text
            // below.
            second.Write(LogLevel.Debug, "chatter");
            second.Write(LogLevel.Info, "second start");
            second.Write(LogLevel.Error, "it broke — ünïcode 🚕 kept");
        }

        Assert.Equal("2027-01-02T07:45:12.345Z WARN  first start\n", File.ReadAllText(Previous));
        Assert.Equal("2027-01-02T07:45:12.345Z INFO  second start\n2027-01-02T07:45:12.345Z ERROR it broke — ünïcode 🚕 kept\n", File.ReadAllText(Last));
    }

    // A link left at the log's name is replaced by the log (or kept aside as the one before), never written through.
    [Theory]
    [InlineData("link to a file")]
    [InlineData("dangling link")]
    public void ALinkAtTheLogsNameIsNeverWrittenThrough(string planted)
    {
        using var elsewhere = new TempFolder();
        string target = elsewhere.File("victim");
        // In the dangling case the target is never created, and it must still not exist at the
        // end.
        if (planted == "link to a file") File.WriteAllText(target, "precious");
        File.CreateSymbolicLink(Last, target);

        using (var log = Open())
        {
            log.Write(LogLevel.Warning, "this start");
            Assert.Equal(Last, log.FilePath);
        }

        Assert.Equal(planted == "link to a file" ? "precious" : null, File.Exists(target) ? File.ReadAllText(target) : null);
        Assert.Null(new FileInfo(Last).LinkTarget);
        Assert.EndsWith("this start\n", File.ReadAllText(Last), StringComparison.Ordinal);
        // The three names show that the planted link was moved to the previous name and not
        // deleted. The expected list is in ordinal order to match the sort.
        Assert.Equal([RunLogFile.LastName, RunLogFile.LockName, RunLogFile.PreviousName], _logs.Names().Order(StringComparer.Ordinal));
    }

    // A second copy refused by the data folder's lock must not wipe the log of the copy that is playing.
    [Fact]
    public void WhileOneCopyHoldsTheLogsASecondStartWritesNone()
    {
        using (var earlier = Open()) earlier.Write(LogLevel.Info, "earlier");
        using var running = Open();
        running.Write(LogLevel.Info, "running");

        // A refused start returns null and must do so before moving any file: the previous log
        // still ends with "earlier" afterwards.
        Assert.Null(RunLogFile.Open(_logs.Path, () => At));

        running.Write(LogLevel.Info, "still running");
        Assert.EndsWith("INFO  running\n2027-01-02T07:45:12.345Z INFO  still running\n", File.ReadAllText(Last), StringComparison.Ordinal);
        Assert.EndsWith("earlier\n", File.ReadAllText(Previous), StringComparison.Ordinal);
    }

    [Fact]
    public void AGameThatWarnsInALoopStopsAtTheLimitWithOneLineSayingSo()
    {
        using (var log = Open())
        {
            // Each line takes over 80 bytes with its stamp, so 40,000 of them come to more than 3
            // MB, enough to run into the limit.
            for (int i = 0; i < 40_000; i++) log.Write(LogLevel.Warning, $"warning {i} {new string('x', 40)}");
        }

        var lines = File.ReadAllLines(Last);
        // The closing line counts towards the limit too: the file may stop up to 200 bytes short
        // of MaxBytes but never exceed it.
        Assert.InRange(new FileInfo(Last).Length, RunLogFile.MaxBytes - 200, RunLogFile.MaxBytes);
        Assert.Contains("log cut here", lines[^1]);
        Assert.Contains("warning 0 ", lines[0]);
    }

    [Fact]
    public void AFolderThatCannotBeMadeGivesNoLogAndNoError()
    {
        File.WriteAllText(_logs.File("plain"), "not a folder");

        // The path runs through a plain file, so the folder cannot be created, and the caller gets
        // null instead of an exception.
        Assert.Null(RunLogFile.Open(Path.Combine(_logs.File("plain"), "logs")));
    }

    /// <summary>
    /// Turns a refused log into an immediate failure for tests that need one; tests that expect a
    /// refusal call RunLogFile.Open themselves.
    /// </summary>
    private RunLogFile Open() => RunLogFile.Open(_logs.Path, () => At) ?? throw new InvalidOperationException("no log");
}
