using System.Text;
using FareRun.Engine.Storage;

namespace FareRun.Engine.Hosting;

/// <summary>
/// The shared libraries opening a window brings into the process (OpenGL's, and its driver's with all they need),
/// written down in the game's cache folder so that the next start loads them on a worker while it checks its command
/// line and its display: the window's own opening then finds them loaded (about 10 ms of it under software OpenGL,
/// whose driver carries a compiler). Linux only (the list comes from <c>/proc/self/maps</c>); elsewhere nothing is
/// kept or loaded. The list is read only from the player's own cache folder (owner-only, as the carried raylib's),
/// names absolute paths only, and only a system library is loaded from it: a regular file that root owns and only
/// root may change, in folders the same, as the window's driver always is. A list that someone managed to write
/// into can therefore only bring in earlier what the system would load anyway. A name that no longer loads is
/// skipped and drops out of the next list.
/// Process-wide by nature: a library is loaded once per process.
/// </summary>
public static class WindowLibraries
{
    /// <summary>The list's file in the game's cache folder, a path a line.</summary>
    public const string FileName = "window-libraries";

    private const int MaxLibraries = 96;

    /// <summary>Loads the libraries the last window brought in; reads only. Call once, on a worker, early.</summary>
    public static void LoadAhead()
    {
        if (!OperatingSystem.IsLinux() || AppFolders.Current.Cache is not { } folder) return;
        foreach (var library in Read(Path.GetFullPath(folder))) System.Runtime.InteropServices.NativeLibrary.TryLoad(library, out _);
    }

    /// <summary>What is mapped now: taken just before the window opens, for <see cref="Remember"/>.</summary>
    internal static HashSet<string>? Snapshot() => OperatingSystem.IsLinux() ? Mapped() : null;

    /// <summary>
    /// Once the window is open: writes down what it brought in (mapped now but not in <paramref name="before"/>, or on
    /// the list and still mapped) when that differs from the list. Never throws.
    /// </summary>
    internal static void Remember(HashSet<string>? before)
    {
        if (before is null || AppFolders.Current.Cache is not { } cache) return;
        try
        {
            string folder = Path.GetFullPath(cache);
            var listed = Read(folder);
            var wanted = Brought(before, Mapped(), listed);
            if (wanted.SequenceEqual(listed, StringComparer.Ordinal)) return;
            // Written only into a folder the player alone may write (made so when the carried raylib was placed).
            if (!NativeLibraryCache.IsOwnFolder(folder)) return;
            var text = new StringBuilder();
            foreach (var library in wanted) text.Append(library).Append('\n');
            AtomicFile.Replace(Path.Combine(folder, FileName), Encoding.UTF8.GetBytes(text.ToString()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Only a start's head start is lost.
        }
    }

    /// <summary>
    /// The libraries to write down: those on the list that are mapped (loaded ahead, the window kept them), then those
    /// the window brought in, each once. One on the list that is not mapped did not load, and goes.
    /// </summary>
    internal static List<string> Brought(HashSet<string> before, HashSet<string> after, IReadOnlyList<string> listed)
    {
        var brought = new List<string>();
        foreach (var library in listed)
            if (after.Contains(library) && !brought.Contains(library)) brought.Add(library);
        foreach (var library in after.Order(StringComparer.Ordinal))
            if (!before.Contains(library) && !brought.Contains(library)) brought.Add(library);
        return brought.Count > MaxLibraries ? brought[..MaxLibraries] : brought;
    }

    /// <summary>The list in <paramref name="appFolder"/>: empty unless the folder is the player's own and the file a regular one.</summary>
    internal static List<string> Read(string appFolder)
    {
        var list = new List<string>();
        try
        {
            string path = Path.Combine(appFolder, FileName);
            if (!NativeLibraryCache.IsOwnFolder(appFolder) || FileEntry.Probe(path, out long size) != FileEntryKind.RegularFile || size > 64 * 1024) return list;
            foreach (var line in File.ReadAllLines(path))
                if (IsLibraryPath(line) && list.Count < MaxLibraries && !list.Contains(line) && IsSystemOwned(line)) list.Add(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            list.Clear();
        }
        return list;
    }

    /// <summary>The shared objects named in the text of a <c>/proc/PID/maps</c>.</summary>
    internal static HashSet<string> Parse(string maps)
    {
        var found = new HashSet<string>(StringComparer.Ordinal);
        foreach (var line in maps.Split('\n'))
        {
            // "address perms offset dev inode   path": the path is whatever follows the fifth field.
            int at = 0;
            for (int field = 0; field < 5 && at >= 0; field++)
            {
                at = line.IndexOf(' ', at);
                if (at >= 0) while (at < line.Length && line[at] == ' ') at++;
            }
            if (at < 0 || at >= line.Length) continue;
            string path = line[at..];
            if (IsLibraryPath(path)) found.Add(path);
        }
        return found;
    }

    /// <summary>
    /// True for a regular file (not a link) that root owns and neither group nor others may write, in folders up to
    /// the root that are the same: nobody but the system's administrator can have put or changed it.
    /// </summary>
    internal static bool IsSystemOwned(string path)
    {
        const UnixFileMode othersWrite = UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;
        if (OperatingSystem.IsWindows()) return false;
        try
        {
            var file = FileEntry.Look(path, followLinks: false);
            if (file.Kind != FileEntryKind.RegularFile || file.Identity is not { Owner: 0 } || (File.GetUnixFileMode(path) & othersWrite) != 0) return false;
            for (var folder = Path.GetDirectoryName(path); !string.IsNullOrEmpty(folder); folder = Path.GetDirectoryName(folder))
            {
                var seen = FileEntry.Look(folder, followLinks: false);
                // A link among the folders (/lib to usr/lib) is root's too; what it leads to is checked on its own path.
                if (seen.Kind == FileEntryKind.SymbolicLink) seen = FileEntry.Look(folder, followLinks: true);
                if (seen.Kind != FileEntryKind.Directory || seen.Identity is not { Owner: 0 } || (File.GetUnixFileMode(folder) & othersWrite) != 0) return false;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static HashSet<string> Mapped() => Parse(File.ReadAllText("/proc/self/maps"));

    // An absolute path to a shared object, nothing deleted or odd: "/usr/lib/x86_64-linux-gnu/libGL.so.1".
    private static bool IsLibraryPath(string path) =>
        path.Length > 1 && path[0] == '/' && !path.Contains('\0') && !path.EndsWith(" (deleted)", StringComparison.Ordinal)
        && (path.EndsWith(".so", StringComparison.Ordinal) || path.Contains(".so.", StringComparison.Ordinal));
}
