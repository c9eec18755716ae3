/*
 * Exercises DataFile's reading, writing and setting aside on real files in a temporary folder,
 * with the log captured in memory. The tests judge an operation by its result, by the names left
 * in the folder and by the lines logged. xUnit creates a new instance for each test, so folder and
 * log start out empty every time.
 */
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Storage;

namespace FareRun.Engine.Tests.Storage;

public sealed class DataFileTests : IDisposable
{
    /// <summary>
    /// The caller's own words for what losing the file means; the log line about a file set aside
    /// must repeat them.
    /// </summary>
    private const string Fresh = "the records start afresh";
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log;

    public DataFileTests() => _log = new Log(_sink);

    private string FilePath => _folder.File("records.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AWriteReplacesTheFileWholeAndAReadGivesItBackLeavingNoTemporaryFile()
    {
        // A missing file is the normal first start: null comes back and, as the last assert shows,
        // nothing is logged.
        Assert.Null(DataFile.Read(FilePath, _log, Fresh));
        Assert.True(DataFile.Write(FilePath, "{\"a\": 1}"u8, _log));
        Assert.True(DataFile.Write(FilePath, "{\"a\": 2}"u8, _log));
        Assert.Equal("{\"a\": 2}"u8.ToArray(), DataFile.Read(FilePath, _log, Fresh));
        Assert.Equal(["records.json"], _folder.Names());
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void ATemporaryFileACrashLeftIsRemovedUnread()
    {
        File.WriteAllText(FilePath, "{}");
        File.WriteAllText(FilePath + ".4242-abcdef012345.tmp", "{\"half");
        Assert.Equal("{}"u8.ToArray(), DataFile.Read(FilePath, _log, Fresh));
        Assert.Equal(["records.json"], _folder.Names());
    }

    [Theory]
    [MemberData(nameof(HostileEntries.Kinds), MemberType = typeof(HostileEntries))]
    public async Task AnythingButASmallRegularFileIsSetAsideUnreadWithOneLine(string kind)
    {
        using var victim = new TempFolder();
        var entry = HostileEntries.Plant(kind, FilePath, victim, "{}");

        // Opening something like a FIFO can block forever. Run on another thread with a limit,
        // such a read fails the test after 30 seconds instead of hanging it.
        var bytes = await Task.Run(() => DataFile.Read(FilePath, _log, Fresh)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Null(bytes);
        var line = Assert.Single(_sink.Lines);
        // The entry is renamed, not deleted, and the log line has to give the new name so that a
        // player can find it.
        var keptAs = Assert.Single(_folder.Names(), n => n.StartsWith("records.json.bad-", StringComparison.Ordinal));
        Assert.Contains(keptAs, line.Text);
        Assert.Contains(entry.Reason, line.Text);
        Assert.Contains(Fresh, line.Text);
        entry.AssertUntouched();
    }

    [Fact]
    public void ContentTheCallerCannotUseIsKeptAsideWhole()
    {
        File.WriteAllText(FilePath, "{\"levels\": [");
        Assert.True(DataFile.SetAside(FilePath, "it is not whole JSON", _log, Fresh));
        var keptAs = Assert.Single(_folder.Names());
        Assert.Equal("{\"levels\": [", File.ReadAllText(_folder.File(keptAs)));
        Assert.Contains("it is not whole JSON", Assert.Single(_sink.Lines).Text);
    }

    [ReadOnlyFolderFact]
    public void AWriteThatFailsSaysSoOnceAndKeepsTheOldFile()
    {
        File.WriteAllText(FilePath, "{}");
        _folder.MakeReadOnly();
        try
        {
            Assert.False(DataFile.Write(FilePath, "{\"a\": 1}"u8, _log));
            Assert.Equal("{}", File.ReadAllText(FilePath));
            Assert.Contains("records.json could not be written", Assert.Single(_sink.Lines).Text);
        }
        finally
        {
            // Runs even when an assert fails, because the folder's entries can't be deleted while
            // it is read-only.
            _folder.MakeWritable();
        }
    }
}
