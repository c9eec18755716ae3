namespace FareRun.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash or power cut at any moment leaves either the old or the new content
/// whole: write a temporary file beside it, sync it, rename it over the old one, sync the folder.
/// </summary>
internal static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    /// <summary>
    /// A temporary name no other writer shares: two writers on one fixed name could rename each other's
    /// half-written file into place. It needs to be unique, not secret (it is created new, never opened as found):
    /// a random Guid's digits, since the cryptographic generator loads the system's OpenSSL, 2-3 ms of every start
    /// (the run log is written this way).
    /// </summary>
    public static string NewTempPathFor(string path) =>
        $"{path}.{Environment.ProcessId}-{Guid.NewGuid().ToString("N").AsSpan(0, 12)}{TempSuffix}";

    /// <exception cref="IOException">Any step failed; the old file is then untouched.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file is not writable.</exception>
    public static void Replace(string path, ReadOnlySpan<byte> content)
    {
        var temp = NewTempPathFor(path);
        try
        {
            // CreateNew fails on any existing name, a planted link included, so nothing is written
            // through a link; the rename then replaces the name itself, never a link's target.
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            _ = DirectorySync.Sync(folder);
        }
    }

    /// <summary>
    /// A new, empty file at <paramref name="path"/> for a writer that streams into it while the game runs (the
    /// trace, a recording): made under a temporary name of its own and renamed into place at once, so whatever
    /// held the name before (a link, a second name of another file) is replaced, never written through.
    /// </summary>
    /// <remarks>Shared for delete too: Windows renames an open file only when its opener allows that.</remarks>
    /// <exception cref="IOException">Any step failed; nothing is left at the temporary name.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is not writable.</exception>
    public static FileStream CreateInPlace(string path, int bufferSize, FileShare share = FileShare.Read | FileShare.Delete)
    {
        var temp = NewTempPathFor(path);
        var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, share, bufferSize);
        try
        {
            File.Move(temp, path, overwrite: true);
            return stream;
        }
        catch
        {
            stream.Dispose();
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Removes temporary files left by a process that died mid-write. They are never read: the rename had
    /// not happened, so the real file still holds the last complete write. Only safe while the data
    /// folder is locked, so that no live writer owns one of them.
    /// </summary>
    public static void RemoveStaleTemps(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        var name = Path.GetFileName(path);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return;
        }

        // The older fixed name as well, which earlier versions left behind.
        TryDelete(path + TempSuffix);
        try
        {
            foreach (var stale in Directory.EnumerateFileSystemEntries(folder, $"{name}.*{TempSuffix}"))
            {
                // Deleting a link removes the link, never its target.
                TryDelete(stale);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
