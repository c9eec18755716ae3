namespace FareRun.Engine.Storage;

/// <summary>
/// Reads one of our small JSON files, and only when it is what it claims to be: a regular file of at
/// most <see cref="MaxBytes"/>. A link is never followed (our writes replace the name, so a link would be
/// broken by the first save anyway), and a FIFO or device is never opened: one blocks the start for ever,
/// the other never ends.
/// </summary>
internal static class DataFileReader
{
    /// <summary>Far beyond any save or settings file the game writes.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>
    /// <see cref="DataFileRead.Read"/> with the bytes, <see cref="DataFileRead.Missing"/>, or
    /// <see cref="DataFileRead.Unusable"/> with <paramref name="problem"/> saying why (short, for a log line).
    /// </summary>
    public static DataFileRead Read(string path, out byte[] bytes, out string? problem)
    {
        bytes = [];
        problem = null;
        FileEntryKind kind;
        long size;
        try
        {
            kind = FileEntry.Probe(path, out size);
        }
        catch (IOException e)
        {
            problem = $"reading it failed: {ErrorText.Of(e)}";
            return DataFileRead.Unusable;
        }

        switch (kind)
        {
            case FileEntryKind.Missing:
                return DataFileRead.Missing;
            case FileEntryKind.SymbolicLink:
                problem = "it is a symbolic link, and links are not followed";
                return DataFileRead.Unusable;
            case FileEntryKind.Directory:
                problem = "it is a folder, not a file";
                return DataFileRead.Unusable;
            case FileEntryKind.Special:
                problem = "it is not a regular file";
                return DataFileRead.Unusable;
        }

        if (size > MaxBytes)
        {
            problem = TooLarge;
            return DataFileRead.Unusable;
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);

            // The size seen above may be stale; never read more than the cap whatever the file became.
            var buffer = new byte[MaxBytes + 1];
            var length = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
            if (length > MaxBytes)
            {
                problem = TooLarge;
                return DataFileRead.Unusable;
            }

            bytes = buffer[..length];
            return DataFileRead.Read;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return DataFileRead.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"reading it failed: {ErrorText.Of(e)}";
            return DataFileRead.Unusable;
        }
    }

    private const string TooLarge = "it is larger than 1 MB";
}
