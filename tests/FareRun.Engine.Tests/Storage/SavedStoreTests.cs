/*
 * Checks SavedStore on real files: what Open reads, what stays pending, what a flush writes and
 * what becomes of a file that can't be read. A test puts something in the temp folder, opens a
 * store and often opens another on the same folder, because only a fresh store shows what reached
 * the disk. The stores of a test share one sink, so its line count covers every open and flush so
 * far. Order matters when planting: an entry there before Open is dealt with at the start, a later
 * one is first met by the flush.
 */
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
        // Quotes and a non-ASCII letter in the key must survive being written as JSON and read
        // again.
        store.SetInt("odd \"key\" é", -7);
        store.Flush();

        var reopened = SavedStore.Open(_folder.Path, _log);

        Assert.Equal(store.Snapshot(), reopened.Snapshot());
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(-7, reopened.GetInt("odd \"key\" é"));
        // A key that was never written reads as 0, so a caller can't tell it from a stored 0 by
        // GetInt alone.
        Assert.Equal(0, reopened.GetInt("neverWritten"));
        // The save is the only entry left, so the flush has cleaned up its temporary file.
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
        // A second store reads the disk and still sees 25, while the first already answers 50 from
        // memory.
        Assert.Equal(25, SavedStore.Open(_folder.Path, _log).GetInt("playerCash"));

        store.Flush();

        Assert.False(store.HasPendingChanges);
        Assert.Equal(50, SavedStore.Open(_folder.Path, _log).GetInt("playerCash"));
    }

    /// <summary>
    /// Ordinal order goes by character code: "B" (66), "a" (97), "b" (98). The keys are set in the
    /// order b, B, a, so neither insertion order nor a culture's sorting would pass.
    /// </summary>
    [Fact]
    public void FileListsKeysInOrdinalOrderSoEqualValuesGiveEqualBytes()
    {
        var a = SavedStore.Open(_folder.Path, _log);
        a.SetInt("b", 1);
        a.SetInt("B", 2);
        a.SetInt("a", 3);
        a.Flush();
        var first = File.ReadAllBytes(_folder.File(SavedStore.FileName));

        // This store gets its keys from the file instead of from three calls, then sets one to the
        // value it already has. The bytes must come out the same by either way.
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
        // The same value again still raises Written: listeners hear of each call, not of each
        // change.
        store.SetInt("adsCounter", 1);
        store.Flush();

        Assert.Equal(["adsCounter=1", "adsCounter=1", "flush"], events);
    }

    /// <summary>
    /// Without a file a flush still counts as done: it clears the pending state and raises Flushed,
    /// so code that waits for the event works the same with this store.
    /// </summary>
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

    // state, content, the values still readable in it ("key=value,..."; empty when none)
    public static TheoryData<string, byte[], string> DamagedFiles => new()
    {
        { "empty", [], "" },
        { "only whitespace", "  \n"u8.ToArray(), "" },
        { "truncated", "{\"playerCash\": 12"u8.ToArray(), "" },
        // A comma or the closing brace after a value says it was whole before the break.
        { "truncated after comma", "{\"playerCash\": 12,"u8.ToArray(), "playerCash=12" },
        { "cut inside the next key", "{\"playerCash\": 500, \"currentLevel\": 3, \"adsCo"u8.ToArray(), "currentLevel=3,playerCash=500" },
        { "trailing comma", "{\"playerCash\":7,}"u8.ToArray(), "playerCash=7" },
        { "not JSON", "playerCash=12"u8.ToArray(), "" },
        { "binary garbage", [0x00, 0xFF, 0x13, 0x37], "" },
        { "array", "[1, 2, 3]"u8.ToArray(), "" },
        { "bare number", "42"u8.ToArray(), "" },
        { "string value", "{\"playerCash\": \"12\"}"u8.ToArray(), "" },
        { "boolean value", "{\"playerCash\": true}"u8.ToArray(), "" },
        { "null value", "{\"playerCash\": null}"u8.ToArray(), "" },
        { "nested object", "{\"playerCash\": {\"v\": 1}}"u8.ToArray(), "" },
        { "fraction", "{\"playerCash\": 12.5}"u8.ToArray(), "" },
        { "above int32", "{\"playerCash\": 2147483648}"u8.ToArray(), "" },
        { "below int32", "{\"playerCash\": -2147483649}"u8.ToArray(), "" },
        { "huge", "{\"playerCash\": 1e40}"u8.ToArray(), "" },
        { "beyond a double", "{\"playerCash\": 1e400}"u8.ToArray(), "" },
        { "invalid UTF-8 key", [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}'], "" },
        { "bad duplicate last", "{\"playerCash\": 5, \"playerCash\": \"x\"}"u8.ToArray(), "" },

        // One damaged key must not cost the others: the level survives a broken cash value.
        { "one bad value among good ones", "{\"currentLevel\": 3, \"playerCash\": \"x\", \"adsCounter\": 2}"u8.ToArray(), "adsCounter=2,currentLevel=3" },
        { "fraction beside a level", "{\"currentLevel\": 3, \"playerCash\": 12.5}"u8.ToArray(), "currentLevel=3" },
        { "out of range beside a level", "{\"playerCash\": 1e40, \"currentLevel\": 3}"u8.ToArray(), "currentLevel=3" },
        { "whole float beside a bad value", "{\"playerCash\": 5e2, \"CarUnlocked_2\": [2]}"u8.ToArray(), "playerCash=500" },
        { "good duplicate last", "{\"playerCash\": \"x\", \"playerCash\": 7, \"x\": null}"u8.ToArray(), "playerCash=7" },
        { "cut off after a value", "{\"currentLevel\": 3, \"playerCash\": 40, oops"u8.ToArray(), "currentLevel=3,playerCash=40" },
        { "second object after the first", "{\"a\": 1}{\"b\": 2}"u8.ToArray(), "a=1" },
    };

    /// <summary>
    /// Each damaged file goes through the whole course: open, move aside, carry over what is
    /// readable, open again, save again. The kept file is compared byte for byte both before and
    /// after the new save.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsKeptAsideWholeAndItsReadableValuesCarriedOver(string state, byte[] content, string readable)
    {
        // The rows must list their keys in ordinal order, because the snapshot is sorted that way
        // and compared pair by pair. "cut inside the next key" has playerCash first in the file,
        // yet its row says "currentLevel=3,playerCash=500".
        var expected = Values(readable);
        var path = _folder.File(SavedStore.FileName);
        File.WriteAllBytes(path, content);

        var store = SavedStore.Open(_folder.Path, _log);

        Assert.True(expected.SequenceEqual(store.Snapshot().OrderBy(p => p.Key, StringComparer.Ordinal)), $"{state}: {string.Join(",", store.Snapshot())}");
        var line = Assert.Single(_sink.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.DoesNotContain('\n', line.Text);
        var keptAs = Assert.Single(_folder.Names(), n => n != SavedStore.FileName);
        // The stamp is date, "T", time and "Z", down to the second. The pattern ends there, so a
        // numbered name would fail: nothing else holds the name in this test.
        Assert.Matches(@"^saved\.json\.bad-\d{8}T\d{6}Z$", keptAs);
        Assert.Contains(keptAs, line.Text);
        Assert.Equal(content, File.ReadAllBytes(_folder.File(keptAs)));
        // The one log line also has to name what was rescued, so the player can see which values
        // are still there.
        foreach (var (key, _) in expected)
        {
            Assert.Contains(key, line.Text);
        }

        // What could be read is on disk at once, in a sound file of its own.
        Assert.Equal(expected.Count > 0, File.Exists(path));
        // Carried-over values are already written, so opening a damaged file leaves nothing to
        // flush. With no readable value no file is made, and the next open must be just as empty.
        Assert.False(store.HasPendingChanges);
        Assert.Equal(store.Snapshot(), SavedStore.Open(_folder.Path, _log).Snapshot());

        // The fresh save goes beside the kept file, never over it.
        store.SetInt("playerCash", 25);
        store.Flush();
        Assert.Equal(25, SavedStore.Open(_folder.Path, _log).GetInt("playerCash"));
        Assert.Equal(content, File.ReadAllBytes(_folder.File(keptAs)));
    }

    // The key the text broke at was seen and not kept: the line names it too.
    [Theory]
    [InlineData("{\"currentLevel\": 3, \"playerCash\": 12")]
    [InlineData("{\"currentLevel\": 3, \"playerCash\": 12 \"adsCounter\": 1}")]
    [InlineData("{\"currentLevel\": 3, \"playerCash\": 1x2}")]
    [InlineData("{\"currentLevel\": 3, \"playerCash\": tr")]
    public void TheLineNamesTheKeyTheTextBrokeAt(string content)
    {
        // In the first row the text ends right after 12. It could have been the start of 120, so
        // the number is not taken, while currentLevel, closed by a comma, is kept.
        File.WriteAllText(_folder.File(SavedStore.FileName), content);

        var store = SavedStore.Open(_folder.Path, _log);

        Assert.Equal(3, store.GetInt("currentLevel"));
        Assert.Contains("\"playerCash\" (the text breaks off in or right after its value)", Assert.Single(_sink.Lines).Text);
    }

    [Fact]
    public void TheLineNamesEachDroppedKeyAndWhy()
    {
        // One good value stands beside three that fail for different reasons: a string, a
        // fraction, and 3e9, which is whole but above 2147483647. Each needs its own reason in the
        // line.
        File.WriteAllText(_folder.File(SavedStore.FileName), """{"currentLevel": 3, "playerCash": "lots", "adsCounter": 4.5, "CarUnlocked_1": 3e9}""");

        SavedStore.Open(_folder.Path, _log);

        var line = Assert.Single(_sink.Lines).Text;
        Assert.Contains("\"playerCash\" (not a number)", line);
        Assert.Contains("\"adsCounter\" (not a whole number)", line);
        Assert.Contains("\"CarUnlocked_1\" (outside the 32-bit integer range)", line);
        // The line names the kept key as well as the dropped ones.
        Assert.Contains("currentLevel", line);
    }

    [Theory]
    [MemberData(nameof(HostileEntries.Kinds), MemberType = typeof(HostileEntries))]
    public async Task AnythingButASmallRegularFileIsSetAsideUnread(string kind)
    {
        using var elsewhere = new TempFolder();
        var path = _folder.File(SavedStore.FileName);
        // The JSON is a valid save on purpose. If the link to it were followed, the store would
        // hold playerCash=5 and the check for an empty snapshot would fail.
        var entry = HostileEntries.Plant(kind, path, elsewhere, """{"playerCash": 5}""");

        // A FIFO at the name used to block the start for ever; the test must end to say so.
        var store = await Task.Run(() => SavedStore.Open(_folder.Path, _log)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Empty(store.Snapshot());
        var line = Assert.Single(_sink.Lines);
        // The search goes by the start of the name, since the kept entry may be a link, a FIFO or
        // a folder as well as a file.
        var keptAs = Assert.Single(_folder.Names(), n => n.StartsWith("saved.json.bad-", StringComparison.Ordinal));
        Assert.Contains(keptAs, line.Text);
        Assert.Contains(entry.Reason, line.Text);

        store.SetInt("playerCash", 25);
        store.Flush();
        Assert.Null(store.LastFlushFailure);
        // Checked only after the flush, so it covers both the move at the start and the later
        // save: neither may have changed the entry or what it points at.
        entry.AssertUntouched();
        // The new save must be a file in its own right and not a link to somewhere else.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal(25, SavedStore.Open(_folder.Path, _log).GetInt("playerCash"));
    }

    // Whatever sits at a temporary name, a flush writes only a file of its own making: a planted link is
    // never written through, and an older fixed temp name in the way does not block saving. What is
    // there before the start is cleared away as stale, a link by removing the link alone.
    public static TheoryData<string, string, bool> PlantedTemps => new()
    {
        { "link at the old fixed temp name", SavedStore.FileName + ".tmp", false },
        { "stale link of the unique pattern", SavedStore.FileName + ".4242-00aabbccddee.tmp", true },
        { "folder at the old fixed temp name", SavedStore.FileName + ".tmp", false },
    };

    [Theory]
    [MemberData(nameof(PlantedTemps))]
    public void FlushNeverWritesThroughWhatIsPlantedAtATempName(string state, string name, bool beforeStart)
    {
        using var elsewhere = new TempFolder();
        var victim = elsewhere.File("victim");
        File.WriteAllText(victim, "precious");
        void Plant()
        {
            if (state.StartsWith("folder", StringComparison.Ordinal))
            {
                Directory.CreateDirectory(_folder.File(name));
            }
            else
            {
                File.CreateSymbolicLink(_folder.File(name), victim);
            }
        }

        // The stale link is planted before Open, so the start has to clear it. The other two are
        // planted after Open, so the flush is the first to meet them.
        if (beforeStart)
        {
            Plant();
        }

        var store = SavedStore.Open(_folder.Path, _log);
        if (!beforeStart)
        {
            Plant();
        }

        store.SetInt("playerCash", 25);
        store.Flush();

        Assert.Null(store.LastFlushFailure);
        // This fails if the flush wrote through the link, and also if clearing the link had
        // deleted its target.
        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal(25, SavedStore.Open(_folder.Path, _log).GetInt("playerCash"));
        Assert.Empty(_sink.Lines);
        // The planted folder may stay, so folders are left out of the check. It comes after the
        // reopening, which has then had its turn at clearing stale files.
        Assert.DoesNotContain(_folder.Names(), n => n.EndsWith(".tmp", StringComparison.Ordinal) && !Directory.Exists(_folder.File(n)));
    }

    // Each way the last flushes fail must leave an answer to "what was not saved, and where".
    public static TheoryData<string> FlushFaults => new() { "folder at the save's name", "data folder replaced by a file" };

    [Theory]
    [MemberData(nameof(FlushFaults))]
    public void AFailedFlushTellsWhichKeysAreUnsavedAndWhere(string fault)
    {
        var store = SavedStore.Open(_folder.Path, _log);
        store.SetInt("currentLevel", 2);
        store.SetInt("playerCash", 100);
        store.Flush();
        Assert.Null(store.LastFlushFailure);

        store.SetInt("playerCash", 150);
        store.SetInt("adsCounter", 1);
        // This sets currentLevel to the 2 that is already on disk. It is a write but not a loss,
        // so it must be missing from the unsaved keys below.
        store.SetInt("currentLevel", 2);
        var target = store.FilePath!;
        var folder = _folder.Path;
        switch (fault)
        {
            case "folder at the save's name":
                // A folder now stands where the finished file has to go, so the save can't be put
                // in place although the data folder itself is writable.
                File.Delete(target);
                Directory.CreateDirectory(target);
                break;
            case "data folder replaced by a file":
                // Here the data folder is gone and a file has its name, so not even a temporary
                // file can be made.
                Directory.Delete(folder, recursive: true);
                File.WriteAllText(folder, "x");
                break;
        }

        try
        {
            store.Flush();

            var failure = store.LastFlushFailure;
            Assert.NotNull(failure);
            Assert.Equal(target, failure.FilePath);
            // Only keys whose value differs from the last good save are listed, in ordinal order:
            // adsCounter is new and playerCash went from 100 to 150.
            Assert.Equal(["adsCounter", "playerCash"], failure.UnsavedKeys);
            Assert.Contains("adsCounter, playerCash", failure.Message);
            Assert.Contains(target, failure.Message);
            Assert.DoesNotContain('\n', failure.Message);
            Assert.True(store.HasPendingChanges);
            Assert.Single(_sink.LinesAt(LogLevel.Error));

            // The last flush of the process says nothing itself (the caller tells the player) and the
            // store writes no more after it.
            Assert.Equal(failure.UnsavedKeys, store.Close()!.UnsavedKeys);
            // Still the one line from the first flush: Close hands its failure back to the caller
            // instead of logging it.
            Assert.Single(_sink.LinesAt(LogLevel.Error));
            // The fault is still there, so a flush that tried again would log a second line. The
            // unchanged count shows that the closed store does nothing.
            store.Flush();
            Assert.Single(_sink.LinesAt(LogLevel.Error));
        }
        finally
        {
            // True only for the fault that put a file in the folder's place. The folder is made
            // again here, before Dispose comes to remove it.
            if (File.Exists(folder))
            {
                File.Delete(folder);
                Directory.CreateDirectory(folder);
            }
        }
    }

    [Fact]
    public void ASuccessfulFlushClearsTheFailureAndCloseReportsNothing()
    {
        var store = SavedStore.Open(_folder.Path, _log);
        var target = store.FilePath!;
        // The folder is made after Open, so it is not moved aside at the start and the first flush
        // runs into it.
        Directory.CreateDirectory(target);
        store.SetInt("playerCash", 5);
        store.Flush();
        Assert.NotNull(store.LastFlushFailure);

        Directory.Delete(target);
        // Only currentLevel is set after the failure. That playerCash is 5 on disk at the end
        // shows that the failed write stayed pending and went out with this one.
        store.SetInt("currentLevel", 1);

        // No Flush is called before this: Close does the last flush itself and returns null when
        // it succeeds.
        Assert.Null(store.Close());
        Assert.False(store.HasPendingChanges);
        Assert.Equal(5, SavedStore.Open(_folder.Path, _log).GetInt("playerCash"));
    }

    /// <summary>
    /// Turns "a=1,b=2" into pairs in the order written. The empty text is handled apart, because
    /// splitting it gives one empty piece with no value after "=" to parse.
    /// </summary>
    private static List<KeyValuePair<string, int>> Values(string text) =>
        text.Length == 0
            ? []
            : text.Split(',').Select(p => p.Split('=')).Select(p => KeyValuePair.Create(p[0], int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture))).ToList();

    /// <summary>
    /// States that must load with no log line and nothing moved aside. A number counts by its value
    /// and not by its spelling: 500.0 and 5e2 are both 500, and -0.0 is 0, while 12.5 belongs to
    /// the damaged files. A stale temporary file is never a source of values: with no save beside
    /// it the cash is 0, not 999.
    /// </summary>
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
        { "whole-number float", "{\"playerCash\": 500.0}", null, 500 },
        { "whole-number exponent", "{\"playerCash\": 5e2}", null, 500 },
        { "largest int as a float", "{\"playerCash\": 2147483647.0}", null, int.MaxValue },
        { "negative zero", "{\"playerCash\": -0.0}", null, 0 },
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
            // Both the older fixed name and one left by a copy that died mid-write.
            File.WriteAllText(_folder.File(SavedStore.FileName + ".tmp"), staleTemp);
            // The middle part of this name differs from any the running test would make, so Open
            // has to find it by pattern.
            File.WriteAllText(_folder.File(SavedStore.FileName + ".31337-0123456789ab.tmp"), staleTemp);
        }

        var store = SavedStore.Open(_folder.Path, _log);

        Assert.Equal(expectedCash, store.GetInt("playerCash"));
        Assert.Empty(_sink.Lines);
        // Opening alone clears both stale files, since this test never flushes.
        Assert.DoesNotContain(_folder.Names(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
        // Reading 500.0 as 500 is not a change, so a load leaves nothing waiting to be written.
        Assert.False(store.HasPendingChanges, state);
    }

    /// <summary>
    /// The clock is passed in and stands still, so both files ask for the same name. The second
    /// gets "-1" at the end instead of replacing the first.
    /// </summary>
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
        // Two levels are missing. Open has to take that as an empty store without a line, and the
        // flush has to make the whole path.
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
        // The save is written first, because nothing can be put into the folder after this.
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
        // Each failed flush logs its own line: a repeated failure is not kept quiet.
        Assert.Equal(2, _sink.LinesAt(LogLevel.Error).Count);
        Assert.Equal("{\"playerCash\": 40}", File.ReadAllText(path));
        // A failed flush must leave no temporary file behind, and the old save is untouched.
        Assert.Equal([SavedStore.FileName], _folder.Names());
        Assert.Equal(["playerCash"], store.LastFlushFailure?.UnsavedKeys);

        _folder.MakeWritable();
        // Nothing is set again in between. The value kept from the failed flushes is enough to
        // save 65 once the folder can be written.
        store.Flush();

        Assert.False(store.HasPendingChanges);
        Assert.Null(store.LastFlushFailure);
        Assert.Equal(65, SavedStore.Open(_folder.Path, _log).GetInt("playerCash"));
    }

    [ReadOnlyFolderFact]
    public void DamagedFileThatCannotBeMovedAsideIsNeverSavedOver()
    {
        var path = _folder.File(SavedStore.FileName);
        File.WriteAllText(path, "not json");
        _folder.MakeReadOnly();

        var store = SavedStore.Open(_folder.Path, _log);
        // The file can't be read and can't be moved either, yet it is told in one line and Open
        // still returns a usable store.
        Assert.Single(_sink.Lines);
        _folder.MakeWritable();
        store.SetInt("playerCash", 25);
        // The damaged file still has the save's name at this point. The flush must move it aside
        // before it writes, or the only copy would be lost.
        store.Flush();

        // The folder was read-only during Open, so this name can only have come from the later
        // move.
        var keptAs = Assert.Single(_folder.Names(), n => n.StartsWith("saved.json.bad-", StringComparison.Ordinal));
        Assert.Equal("not json", File.ReadAllText(_folder.File(keptAs)));
        Assert.Equal(25, SavedStore.Open(_folder.Path, _log).GetInt("playerCash"));
    }
}
