namespace FareRun.Engine.Storage;

/// <summary>
/// A file the game writes for the player's tools (a trace, a recording, a picture, a UI dump). Written like the
/// save: under a temporary name of its own, created new, then renamed over the name, so nothing is ever written
/// through a link or into a second name of another file. A name held by anything but a regular file (a link, a
/// folder, a FIFO, a device) is refused before anything is written: replacing it would destroy what is there.
/// </summary>
public static class OutputFile
{
    /// <summary>Why <paramref name="path"/> can't be written as an output, or null when it is free or a regular file.</summary>
    public static string? Problem(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        try
        {
            return FileEntry.Probe(path, out _) switch
            {
                FileEntryKind.SymbolicLink => "it is a symbolic link, which the game does not write through or replace",
                FileEntryKind.Directory => "it is a folder; give a file name",
                FileEntryKind.Special => "it is not a regular file (a device, FIFO or socket)",
                _ => null,
            };
        }
        catch (IOException e)
        {
            return ErrorText.Of(e);
        }
    }

    /// <summary>
    /// True when <paramref name="path"/> leads to a character device such as a terminal, /dev/null or /dev/full. A
    /// stream written line by line (the trace) may go into one: it is written into, never replaced, so nothing
    /// there is destroyed, and a device that refuses the bytes is a failed write like a full disk.
    /// </summary>
    public static bool IsStreamDevice(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return FileEntry.IsCharacterDevice(path);
    }

    /// <summary>Opens the character device at <paramref name="path"/> for writing (see <see cref="IsStreamDevice"/>).</summary>
    /// <exception cref="IOException">The device can't be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The device can't be opened for writing.</exception>
    public static FileStream OpenDevice(string path, int bufferSize) =>
        new(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize);

    /// <summary>
    /// The name of the entry directly in <paramref name="folder"/> that is the same file as <paramref name="path"/>
    /// (a hard link to it), or null. Only a file that exists can be one; where the system can't tell, null.
    /// </summary>
    public static string? SameFileIn(string path, string folder)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(folder);
        try
        {
            if (FileEntry.Look(path, followLinks: false) is not { Kind: FileEntryKind.RegularFile, Identity: { } target }) return null;
            if (!Directory.Exists(folder)) return null;
            foreach (var entry in Directory.EnumerateFileSystemEntries(folder))
            {
                if (FileEntry.Look(entry, followLinks: false) is { Kind: FileEntryKind.RegularFile, Identity: { } other } && other.IsSameFile(target))
                {
                    return Path.GetFileName(entry);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An entry that can't be looked at can't be compared; the write then replaces only its own name.
        }

        return null;
    }

    /// <summary>Writes the whole file: temporary name, synced, renamed over <paramref name="path"/>; its folder is made if needed.</summary>
    /// <exception cref="IOException">The name is refused (<see cref="Problem"/>) or the write failed; the old file is untouched.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is not writable.</exception>
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        Prepare(path);
        AtomicFile.Replace(path, content);
    }

    /// <summary>A new, empty file at <paramref name="path"/> to stream into; see <see cref="AtomicFile.CreateInPlace"/>.</summary>
    /// <exception cref="IOException">The name is refused (<see cref="Problem"/>) or the file could not be made.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is not writable.</exception>
    public static FileStream Create(string path, int bufferSize)
    {
        Prepare(path);
        return AtomicFile.CreateInPlace(path, bufferSize);
    }

    private static void Prepare(string path)
    {
        if (Problem(path) is { } problem) throw new IOException($"'{path}' can't be written: {problem}");
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
    }
}
