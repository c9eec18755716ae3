using FareRun.Engine.Diagnostics;

namespace FareRun.Engine.Storage;

/// <summary>
/// The persistent store of 32-bit integers by string key. Writes stay in memory until
/// <see cref="Flush"/>; a flush replaces <c>saved.json</c> atomically. Loading never fails: an unreadable
/// file is kept aside under a dated name, and the values it still held readably are carried into a new
/// file. Main thread only; one process per data folder (see <see cref="DataFolderLock"/>).
/// </summary>
public sealed class SavedStore
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "saved.json";

    private readonly Dictionary<string, int> _values;
    private readonly string? _path;
    private readonly Log _log;
    private readonly Func<DateTime> _utcNow;

    // What the file on disk holds, to tell which keys a failed flush leaves unsaved.
    private readonly Dictionary<string, int> _onDisk = new(StringComparer.Ordinal);

    // Set when a damaged file could not be moved aside: until it is, a flush must not write over it.
    private string? _damagedFileProblem;
    private bool _closed;

    private SavedStore(Dictionary<string, int> values, string? path, Log log, Func<DateTime> utcNow)
    {
        _values = values;
        _path = path;
        _log = log;
        _utcNow = utcNow;
    }

    /// <summary>Raised by every <see cref="SetInt"/>, with the key and the value written.</summary>
    public event Action<string, int>? Written;

    /// <summary>Raised after a flush made every change durable.</summary>
    public event Action? Flushed;

    /// <summary>The file behind the store; null for <see cref="InMemory"/>.</summary>
    public string? FilePath => _path;

    /// <summary>True while some write has not yet reached the disk.</summary>
    public bool HasPendingChanges { get; private set; }

    /// <summary>Null when the last flush reached the disk (or none was tried); else what it left unsaved.</summary>
    public FlushFailure? LastFlushFailure { get; private set; }

    /// <summary>
    /// Loads <c>saved.json</c> from <paramref name="dataDirectory"/>. A missing file is a fresh start. A
    /// damaged one, or anything at that name that is not a regular file of at most 1 MB, is renamed to
    /// <c>saved.json.bad-&lt;UTC time&gt;</c> with one error line in the log; the values it held readably
    /// are written to a new <c>saved.json</c> at once.
    /// </summary>
    public static SavedStore Open(string dataDirectory, Log log) => Open(dataDirectory, log, () => DateTime.UtcNow);

    /// <summary>A store that never touches the disk; flushes only clear the pending flag.</summary>
    public static SavedStore InMemory() =>
        new(new Dictionary<string, int>(StringComparer.Ordinal), null, Log.Discard(), () => DateTime.UtcNow);

    internal static SavedStore Open(string dataDirectory, Log log, Func<DateTime> utcNow)
    {
        var path = Path.Combine(Path.GetFullPath(dataDirectory), FileName);
        AtomicFile.RemoveStaleTemps(path);

        switch (DataFileReader.Read(path, out var bytes, out var unusable))
        {
            case DataFileRead.Missing:
                return new SavedStore(new Dictionary<string, int>(StringComparer.Ordinal), path, log, utcNow);
            case DataFileRead.Unusable:
                return Recover(path, log, utcNow, new SavedStoreContent(unusable));
        }

        var content = SavedStoreFormat.Parse(bytes);
        if (!content.IsWhole)
        {
            return Recover(path, log, utcNow, content);
        }

        var store = new SavedStore(content.Values, path, log, utcNow);
        store.RememberOnDisk();
        return store;
    }

    /// <summary>The stored value, or 0 when the key is absent.</summary>
    public int GetInt(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.GetValueOrDefault(key);
    }

    /// <summary>Stores the value in memory; it becomes durable at the next <see cref="Flush"/>.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        HasPendingChanges = true;
        Written?.Invoke(key, value);
    }

    /// <summary>The file a flush would write now: every value, in the file's own form.</summary>
    public string ToFileText() => System.Text.Encoding.UTF8.GetString(SavedStoreFormat.Serialize(_values));

    /// <summary>A copy of every stored value.</summary>
    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(_values, StringComparer.Ordinal);

    /// <summary>
    /// Writes every pending change to the disk. A failure is logged (one line per failed flush) and never
    /// thrown; the values stay in memory and pending, so the next flush tries again, and
    /// <see cref="LastFlushFailure"/> says what is not yet saved. Does nothing after <see cref="Close"/>.
    /// </summary>
    public void Flush() => FlushNow(retryLater: true);

    /// <summary>
    /// The last flush of the process: writes what is pending and stops writing for good. Returns what is
    /// lost when it failed (nothing is logged then: the caller is to tell the player), else null.
    /// </summary>
    public FlushFailure? Close()
    {
        // Nothing pending is nothing to say: no write, and no flush event either.
        if (!_closed && HasPendingChanges)
        {
            FlushNow(retryLater: false);
        }

        _closed = true;

        return LastFlushFailure;
    }

    private void FlushNow(bool retryLater)
    {
        if (_closed)
        {
            return;
        }

        if (_path is null || !HasPendingChanges)
        {
            HasPendingChanges = false;
            LastFlushFailure = null;
            Flushed?.Invoke();
            return;
        }

        if (_damagedFileProblem is not null && !TrySetAsideDamagedFile(retryLater))
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            AtomicFile.Replace(_path, SavedStoreFormat.Serialize(_values));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(ErrorText.Of(e), retryLater
                ? $"{FileName} could not be written ({ErrorText.Of(e)}); progress is kept in memory and saving will be tried again."
                : null);
            return;
        }

        HasPendingChanges = false;
        LastFlushFailure = null;
        RememberOnDisk();
        Flushed?.Invoke();
    }

    private static SavedStore Recover(string path, Log log, Func<DateTime> utcNow, SavedStoreContent content)
    {
        var store = new SavedStore(content.Values, path, log, utcNow) { HasPendingChanges = content.Values.Count > 0 };
        var problem = content.Describe();
        var keptAs = DamagedFile.SetAside(path, utcNow(), out var moveFailure);
        if (keptAs is null)
        {
            store._damagedFileProblem = problem;
            log.Error($"{FileName} could not be read ({problem}) nor moved aside ({moveFailure}); "
                + (content.Values.Count > 0 ? $"its readable values ({Keys(content.Values)}) are used but" : "the game starts fresh and")
                + " will not save over it.");
            return store;
        }

        if (content.Values.Count == 0)
        {
            log.Error($"{FileName} could not be read ({problem}); it was kept as {Path.GetFileName(keptAs)} and the game starts fresh.");
            return store;
        }

        log.Error($"{FileName} could not be read whole ({problem}); it was kept as {Path.GetFileName(keptAs)} "
            + $"and the readable values ({Keys(content.Values)}) were carried into a new {FileName}.");
        store.Flush();
        return store;
    }

    private static string Keys(IEnumerable<string> keys) => string.Join(", ", keys.Order(StringComparer.Ordinal));

    private static string Keys(Dictionary<string, int> values) => Keys(values.Keys);

    private bool TrySetAsideDamagedFile(bool retryLater)
    {
        var keptAs = DamagedFile.SetAside(_path!, _utcNow(), out var moveFailure);
        if (keptAs is null && FileEntry.IsTaken(_path!))
        {
            Failed($"the unreadable old file could not be moved aside: {moveFailure}", retryLater
                ? $"{FileName} was not saved: the unreadable old file could not be moved aside ({moveFailure}); progress is kept in memory."
                : null);
            return false;
        }

        if (keptAs is not null)
        {
            _log.Info($"The unreadable {FileName} ({_damagedFileProblem}) was kept as {Path.GetFileName(keptAs)}.");
        }

        _damagedFileProblem = null;
        return true;
    }

    private void Failed(string reason, string? logLine)
    {
        if (logLine is not null)
        {
            _log.Error(logLine);
        }

        var unsaved = new List<string>();
        foreach (var (key, value) in _values)
        {
            if (!_onDisk.TryGetValue(key, out var saved) || saved != value)
            {
                unsaved.Add(key);
            }
        }

        unsaved.Sort(StringComparer.Ordinal);
        LastFlushFailure = new FlushFailure(_path!, reason, unsaved);
    }

    private void RememberOnDisk()
    {
        _onDisk.Clear();
        foreach (var (key, value) in _values)
        {
            _onDisk[key] = value;
        }
    }
}
