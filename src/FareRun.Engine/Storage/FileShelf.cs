using FareRun.Engine.Diagnostics;

namespace FareRun.Engine.Storage;

/// <summary>
/// A folder beside the save holding small files the game keeps by name (one per level row, say). They are
/// read once, when the shelf opens, as <see cref="DataFile"/> reads: only a regular file of at most 1 MB whose
/// name the shelf would write itself; anything else at such a name is moved aside with one line. A write is a
/// <see cref="DataFile"/> write, and its failure one line in the log, never an exception: nothing on the shelf is
/// worth the save.
/// Main thread only; one process per data folder.
/// </summary>
public sealed class FileShelf
{
    /// <summary>Longest name the shelf reads or writes, extension included.</summary>
    public const int MaxNameLength = 64;

    private readonly string? _folder;
    private readonly string _extension;
    private readonly Log _log;
    private readonly SortedDictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    private const string NotUsed = "it is not used";

    private FileShelf(string? folder, string extension, Log log, bool keeps = true)
    {
        Keeps = keeps;
        _folder = folder;
        _extension = extension;
        _log = log;
    }

    /// <summary>A shelf with nothing on it that keeps nothing: what an engine gets when it is given none.</summary>
    public static FileShelf None { get; } = new(null, string.Empty, Log.Discard(), keeps: false);

    /// <summary>A shelf that keeps what is written in memory only, never touching the disk.</summary>
    public static FileShelf InMemory(string extension) => new(null, extension, Log.Discard());

    /// <summary>False for <see cref="None"/>: nothing written is kept, so whoever fills the shelf may skip the work.</summary>
    public bool Keeps { get; }

    /// <summary>The folder on disk; null for <see cref="None"/> and <see cref="InMemory"/>.</summary>
    public string? FolderPath => _folder;

    /// <summary>
    /// Opens <paramref name="folderName"/> inside <paramref name="dataDirectory"/> and reads every file whose
    /// name ends with <paramref name="extension"/>. A missing folder is an empty shelf; it is made by the first write.
    /// </summary>
    public static FileShelf Open(string dataDirectory, string folderName, string extension, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (!IsPlainName(folderName)) throw new ArgumentException($"'{folderName}' is not a plain folder name.", nameof(folderName));
        if (extension.Length < 2 || extension[0] != '.' || !IsPlainName(extension[1..]))
            throw new ArgumentException($"'{extension}' is not an extension like \".name\".", nameof(extension));
        var shelf = new FileShelf(Path.Combine(Path.GetFullPath(dataDirectory), folderName), extension, log);
        shelf.ReadAll();
        return shelf;
    }

    /// <summary>The names on the shelf, in ordinal order.</summary>
    public IReadOnlyCollection<string> Names => _files.Keys;

    /// <summary>The bytes of <paramref name="name"/> as the shelf read or last wrote them.</summary>
    public bool TryGet(string name, out byte[] content) => _files.TryGetValue(name, out content!);

    /// <summary>Every file as text (UTF-8), for a recording that must start where this run started.</summary>
    public IReadOnlyDictionary<string, string> Snapshot()
    {
        var copy = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, bytes) in _files) copy[name] = System.Text.Encoding.UTF8.GetString(bytes);
        return copy;
    }

    /// <summary>True for a name this shelf may hold: plain, short, with the shelf's extension.</summary>
    public bool Holds(string name) =>
        Keeps && name.Length <= MaxNameLength && name.Length > _extension.Length
        && name.EndsWith(_extension, StringComparison.Ordinal) && IsPlainName(name);

    /// <summary>
    /// A file its reader could not use (<paramref name="problem"/> says why): it leaves the shelf and is moved
    /// aside under a dated name, with one line in the log.
    /// </summary>
    public void SetAside(string name, string problem)
    {
        if (!_files.Remove(name) || _folder is null) return;
        DataFile.SetAside(Path.Combine(_folder, name), problem, _log, NotUsed);
    }

    /// <summary>
    /// Replaces <paramref name="name"/> with <paramref name="content"/>. False, with one line in the log, when it
    /// could not be written; the file on disk is then what it was. The shelf holds the new bytes either way.
    /// </summary>
    public bool Write(string name, byte[] content)
    {
        ArgumentNullException.ThrowIfNull(content);
        if (!Keeps) return false;
        if (!Holds(name)) throw new ArgumentException($"'{name}' is not a name this shelf holds.", nameof(name));
        if (content.Length > DataFileReader.MaxBytes) throw new ArgumentException($"{name} would be larger than the shelf reads back.", nameof(content));
        _files[name] = content;
        return _folder is null || DataFile.Write(Path.Combine(_folder, name), content, _log);
    }

    private void ReadAll()
    {
        var folder = _folder!;
        switch (FileEntry.Probe(folder, out _))
        {
            case FileEntryKind.Missing:
                return;
            case FileEntryKind.Directory:
                break;
            default:
                // Something else holds the folder's name: the shelf starts empty and its first write makes the folder.
                DataFile.SetAside(folder, "it is not a folder", _log, "the shelf starts empty");
                return;
        }

        List<string> names;
        try
        {
            names = [.. Directory.EnumerateFileSystemEntries(folder, "*" + _extension).Select(Path.GetFileName).OfType<string>()];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{Path.GetFileName(folder)} could not be listed ({ErrorText.Of(e)}); nothing in it is used.");
            return;
        }

        names.Sort(StringComparer.Ordinal);
        foreach (var name in names)
        {
            // The enumeration's pattern matches loosely (8.3 names, longer extensions); only exact names count.
            if (!name.EndsWith(_extension, StringComparison.Ordinal)) continue;
            var path = Path.Combine(folder, name);
            if (!Holds(name))
            {
                DataFile.SetAside(path, "its name is not one the game writes", _log, NotUsed);
                continue;
            }
            if (DataFile.Read(path, _log, NotUsed) is { } bytes) _files[name] = bytes;
        }
    }

    /// <summary>Letters, digits, '-', '_' and '.', not starting with a dot: a name that is never a path.</summary>
    internal static bool IsPlainName(string name)
    {
        if (name.Length == 0 || name[0] == '.') return false;
        foreach (char c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.')) return false;
        }
        return true;
    }
}
