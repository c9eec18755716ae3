using FareRun.Engine.Diagnostics;

namespace FareRun.Engine.Storage;

/// <summary>
/// The persistent store of 32-bit integers by string key. Writes stay in memory until
/// <see cref="Flush"/>; a flush replaces <c>saved.json</c> atomically. Loading never fails: an unreadable
/// file is kept aside under a dated name and the store starts empty. Main thread only.
/// </summary>
public sealed class SavedStore
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "saved.json";

    private readonly Dictionary<string, int> _values;
    private readonly string? _path;
    private readonly Log _log;
    private readonly Func<DateTime> _utcNow;

    // Set when a damaged file could not be moved aside: until it is, a flush must not write over it.
    private string? _damagedFileProblem;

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

    /// <summary>
    /// Loads <c>saved.json</c> from <paramref name="dataDirectory"/>. A missing file is a fresh start; a
    /// damaged one is renamed to <c>saved.json.bad-&lt;UTC time&gt;</c> with one error line in the log.
    /// </summary>
    public static SavedStore Open(string dataDirectory, Log log) => Open(dataDirectory, log, () => DateTime.UtcNow);

    /// <summary>A store that never touches the disk; flushes only clear the pending flag.</summary>
    public static SavedStore InMemory() =>
        new(new Dictionary<string, int>(StringComparer.Ordinal), null, Log.Discard(), () => DateTime.UtcNow);

    internal static SavedStore Open(string dataDirectory, Log log, Func<DateTime> utcNow)
    {
        var path = Path.Combine(Path.GetFullPath(dataDirectory), FileName);
        AtomicFile.RemoveStaleTemp(path);

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new SavedStore(new Dictionary<string, int>(StringComparer.Ordinal), path, log, utcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return StartFresh(path, log, utcNow, $"reading it failed: {ErrorText.Of(e)}");
        }

        var values = SavedStoreFormat.Parse(bytes, out var problem);
        return values is null
            ? StartFresh(path, log, utcNow, problem!)
            : new SavedStore(values, path, log, utcNow);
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

    /// <summary>A copy of every stored value.</summary>
    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(_values, StringComparer.Ordinal);

    /// <summary>
    /// Writes every pending change to the disk. A failure is logged (one line per failed flush) and never
    /// thrown; the values stay in memory and pending, so the next flush tries again.
    /// </summary>
    public void Flush()
    {
        if (_path is null || !HasPendingChanges)
        {
            HasPendingChanges = false;
            Flushed?.Invoke();
            return;
        }

        if (_damagedFileProblem is not null && !TrySetAsideDamagedFile())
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
            _log.Error($"{FileName} could not be written ({ErrorText.Of(e)}); progress is kept in memory and saving will be tried again.");
            return;
        }

        HasPendingChanges = false;
        Flushed?.Invoke();
    }

    private static SavedStore StartFresh(string path, Log log, Func<DateTime> utcNow, string problem)
    {
        var store = new SavedStore(new Dictionary<string, int>(StringComparer.Ordinal), path, log, utcNow);
        var keptAs = DamagedFile.SetAside(path, utcNow(), out var moveFailure);
        if (keptAs is not null)
        {
            log.Error($"{FileName} could not be read ({problem}); it was kept as {Path.GetFileName(keptAs)} and the game starts fresh.");
        }
        else
        {
            store._damagedFileProblem = problem;
            log.Error($"{FileName} could not be read ({problem}) nor moved aside ({moveFailure}); the game starts fresh and will not save over it.");
        }

        return store;
    }

    private bool TrySetAsideDamagedFile()
    {
        var keptAs = DamagedFile.SetAside(_path!, _utcNow(), out var moveFailure);
        if (keptAs is null && Path.Exists(_path))
        {
            _log.Error($"{FileName} was not saved: the unreadable old file could not be moved aside ({moveFailure}); progress is kept in memory.");
            return false;
        }

        if (keptAs is not null)
        {
            _log.Info($"The unreadable {FileName} ({_damagedFileProblem}) was kept as {Path.GetFileName(keptAs)}.");
        }

        _damagedFileProblem = null;
        return true;
    }
}
