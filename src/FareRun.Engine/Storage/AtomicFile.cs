namespace FareRun.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash or power cut at any moment leaves either the old or the new content
/// whole: write a temporary file beside it, sync it, rename it over the old one, sync the folder.
/// </summary>
internal static class AtomicFile
{
    public static string TempPathFor(string path) => path + ".tmp";

    /// <exception cref="IOException">Any step failed; the old file is then untouched.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file is not writable.</exception>
    public static void Replace(string path, ReadOnlySpan<byte> content)
    {
        var temp = TempPathFor(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096))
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
    /// Removes a temporary file left by a process that died mid-write. It is never read: the rename had
    /// not happened, so the real file still holds the last complete write.
    /// </summary>
    public static void RemoveStaleTemp(string path) => TryDelete(TempPathFor(path));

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
