using System.Text;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Storage;

namespace FareRun.Engine.Tests.Storage;

public sealed class SavedStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log;

    public SavedStoreTests() => _log = new Log(_sink);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void FlushedValuesSurviveANewProcess()
    {
        var store = SavedStore.Open(_folder.Path, _log);
        store.SetInt("playerCash", 125);
        store.SetInt("CarUnlocked_2", 2);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetInt("odd \"key\" é", -7);
        store.Flush();

        var reopened = SavedStore.Open(_folder.Path, _log);

        Assert.Equal(store.Snapshot(), reopened.Snapshot());
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(-7, reopened.GetInt("odd \"key\" é"));
        Assert.Equal(0, reopened.GetInt("neverWritten"));
        Assert.Equal([SavedStore.FileName], _folder.Names());
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void WritesStayPendingUntilFlushed()
    {
        var store = SavedStore.Open(_folder.Path, _log);
        store.SetInt("playerCash", 25);
        store.Flush();
        store.SetInt("playerCash", 50);

        Assert.True(store.HasPendingChanges);
        Assert.Equal(50, store.GetInt("playerCash"));
        Assert.Equal(25, SavedStore.Open(_folder.Path, _log).GetInt("playerCash"));

        store.Flush();

        Assert.False(store.HasPendingChanges);
        Assert.Equal(50, SavedStore.Open(_folder.Path, _log).GetInt("playerCash"));
    }

    [Fact]
    public void FileListsKeysInOrdinalOrderSoEqualValuesGiveEqualBytes()
    {
        var a = SavedStore.Open(_folder.Path, _log);
        a.SetInt("b", 1);
        a.SetInt("B", 2);
        a.SetInt("a", 3);
        a.Flush();
        var first = File.ReadAllBytes(_folder.File(SavedStore.FileName));

        var b = SavedStore.Open(_folder.Path, _log);
        b.SetInt("a", 3);
        b.Flush();

        var text = Encoding.UTF8.GetString(first);
        Assert.True(text.IndexOf("\"B\"", StringComparison.Ordinal) < text.IndexOf("\"a\"", StringComparison.Ordinal));
        Assert.True(text.IndexOf("\"a\"", StringComparison.Ordinal) < text.IndexOf("\"b\"", StringComparison.Ordinal));
        Assert.Equal(first, File.ReadAllBytes(_folder.File(SavedStore.FileName)));
    }

    [Fact]
    public void EventsReportEveryWriteAndEachSuccessfulFlush()
    {
        var store = SavedStore.Open(_folder.Path, _log);
        var events = new List<string>();
        store.Written += (key, value) => events.Add($"{key}={value}");
        store.Flushed += () => events.Add("flush");

        store.SetInt("adsCounter", 1);
        store.SetInt("adsCounter", 1);
        store.Flush();

        Assert.Equal(["adsCounter=1", "adsCounter=1", "flush"], events);
    }

    [Fact]
    public void InMemoryStoreNeedsNoDisk()
    {
        var store = SavedStore.InMemory();
        var flushes = 0;
        store.Flushed += () => flushes++;

        store.SetInt("currentLevel", 3);
        Assert.True(store.HasPendingChanges);
        store.Flush();

        Assert.Null(store.FilePath);
        Assert.False(store.HasPendingChanges);
        Assert.Equal(3, store.GetInt("currentLevel"));
        Assert.Equal(1, flushes);
    }

    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "only whitespace", "  \n"u8.ToArray() },
        { "truncated", "{\"playerCash\": 12"u8.ToArray() },
        { "truncated after comma", "{\"playerCash\": 12,"u8.ToArray() },
        { "not JSON", "playerCash=12"u8.ToArray() },
        { "binary garbage", [0x00, 0xFF, 0x13, 0x37] },
        { "array", "[1, 2, 3]"u8.ToArray() },
        { "bare number", "42"u8.ToArray() },
        { "string value", "{\"playerCash\": \"12\"}"u8.ToArray() },
        { "boolean value", "{\"playerCash\": true}"u8.ToArray() },
        { "null value", "{\"playerCash\": null}"u8.ToArray() },
        { "nested object", "{\"playerCash\": {\"v\": 1}}"u8.ToArray() },
        { "fraction", "{\"playerCash\": 12.5}"u8.ToArray() },
        { "above int32", "{\"playerCash\": 2147483648}"u8.ToArray() },
        { "below int32", "{\"playerCash\": -2147483649}"u8.ToArray() },
        { "huge", "{\"playerCash\": 1e40}"u8.ToArray() },
        { "second object after the first", "{\"a\": 1}{\"b\": 2}"u8.ToArray() },
        { "invalid UTF-8 key", [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}'] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsKeptAsideAndTheGameStartsFresh(string state, byte[] content)
    {
        var path = _folder.File(SavedStore.FileName);
        File.WriteAllBytes(path, content);

        var store = SavedStore.Open(_folder.Path, _log);

        Assert.True(store.Snapshot().Count == 0, $"{state}: the store should start empty");
        var line = Assert.Single(_sink.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.DoesNotContain('\n', line.Text);
        var keptAs = Assert.Single(_folder.Names());
        Assert.Matches(@"^saved\.json\.bad-\d{8}T\d{6}Z$", keptAs);
        Assert.Contains(keptAs, line.Text);
        Assert.Equal(content, File.ReadAllBytes(_folder.File(keptAs)));

        // The fresh save goes beside the kept file, never over it.
        store.SetInt("playerCash", 25);
        store.Flush();
        Assert.Equal(25, SavedStore.Open(_folder.Path, _log).GetInt("playerCash"));
        Assert.Equal(content, File.ReadAllBytes(_folder.File(keptAs)));
    }

    public static TheoryData<string, string?, string?, int> ReadableStates => new()
    {
        // state, saved.json, stale temp file, expected playerCash
        { "missing", null, null, 0 },
        { "empty object", "{}", null, 0 },
        { "byte order mark", "\uFEFF{\"playerCash\": 7}", null, 7 },
        { "extremes and spacing", "\n{ \"playerCash\" : -2147483648 ,\"x\":2147483647 }\n\n", null, int.MinValue },
        { "duplicate key, last wins", "{\"playerCash\": 1, \"playerCash\": 2}", null, 2 },
        { "stale temp beside a good save", "{\"playerCash\": 5}", "{\"playerCash\": 999}", 5 },
        { "stale truncated temp", "{\"playerCash\": 5}", "{\"playerCa", 5 },
        { "stale temp and no save", null, "{\"playerCash\": 999}", 0 },
    };

    [Theory]
    [MemberData(nameof(ReadableStates))]
    public void ReadableStatesLoadWithoutComplaint(string state, string? saved, string? staleTemp, int expectedCash)
    {
        if (saved is not null)
        {
            File.WriteAllText(_folder.File(SavedStore.FileName), saved);
        }

        if (staleTemp is not null)
        {
            File.WriteAllText(_folder.File(SavedStore.FileName + ".tmp"), staleTemp);
        }

        var store = SavedStore.Open(_folder.Path, _log);

        Assert.Equal(expectedCash, store.GetInt("playerCash"));
        Assert.Empty(_sink.Lines);
        Assert.DoesNotContain(SavedStore.FileName + ".tmp", _folder.Names());
        Assert.False(store.HasPendingChanges, state);
    }

    [Fact]
    public void TwoDamagedFilesInTheSameSecondAreBothKept()
    {
        var now = new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        var path = _folder.File(SavedStore.FileName);

        File.WriteAllText(path, "first");
        SavedStore.Open(_folder.Path, _log, () => now);
        File.WriteAllText(path, "second");
        SavedStore.Open(_folder.Path, _log, () => now);

        Assert.Equal(["saved.json.bad-20250304T050607Z", "saved.json.bad-20250304T050607Z-1"], _folder.Names());
        Assert.Equal("first", File.ReadAllText(_folder.File("saved.json.bad-20250304T050607Z")));
        Assert.Equal("second", File.ReadAllText(_folder.File("saved.json.bad-20250304T050607Z-1")));
        Assert.Equal(2, _sink.Lines.Count);
    }

    [Fact]
    public void MissingDataFolderIsCreatedByTheFirstFlush()
    {
        var folder = Path.Combine(_folder.Path, "not", "yet");

        var store = SavedStore.Open(folder, _log);
        store.SetInt("currentLevel", 1);
        store.Flush();

        Assert.Equal(1, SavedStore.Open(folder, _log).GetInt("currentLevel"));
        Assert.Empty(_sink.Lines);
    }

    [ReadOnlyFolderFact]
    public void ReadOnlyFolderLoadsAndKeepsFailedWritesPending()
    {
        var path = _folder.File(SavedStore.FileName);
        File.WriteAllText(path, "{\"playerCash\": 40}");
        _folder.MakeReadOnly();

        var store = SavedStore.Open(_folder.Path, _log);
        var flushes = 0;
        store.Flushed += () => flushes++;
        Assert.Equal(40, store.GetInt("playerCash"));
        store.SetInt("playerCash", 65);
        store.Flush();
        store.Flush();

        Assert.Equal(65, store.GetInt("playerCash"));
        Assert.True(store.HasPendingChanges);
        Assert.Equal(0, flushes);
        Assert.Equal(2, _sink.LinesAt(LogLevel.Error).Count);
        Assert.Equal("{\"playerCash\": 40}", File.ReadAllText(path));
        Assert.Equal([SavedStore.FileName], _folder.Names());

        _folder.MakeWritable();
        store.Flush();

        Assert.False(store.HasPendingChanges);
        Assert.Equal(65, SavedStore.Open(_folder.Path, _log).GetInt("playerCash"));
    }

    [ReadOnlyFolderFact]
    public void DamagedFileThatCannotBeMovedAsideIsNeverSavedOver()
    {
        var path = _folder.File(SavedStore.FileName);
        File.WriteAllText(path, "not json");
        _folder.MakeReadOnly();

        var store = SavedStore.Open(_folder.Path, _log);
        Assert.Single(_sink.Lines);
        _folder.MakeWritable();
        store.SetInt("playerCash", 25);
        store.Flush();

        var keptAs = Assert.Single(_folder.Names(), n => n.StartsWith("saved.json.bad-", StringComparison.Ordinal));
        Assert.Equal("not json", File.ReadAllText(_folder.File(keptAs)));
        Assert.Equal(25, SavedStore.Open(_folder.Path, _log).GetInt("playerCash"));
    }
}
