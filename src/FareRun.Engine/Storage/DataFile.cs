using FareRun.Engine.Diagnostics;

namespace FareRun.Engine.Storage;

/// <summary>
/// A small file of the game's own beside the save, kept the way the save is: read only when it is a regular file
/// of at most 1 MB (a link, a folder, a FIFO or a larger file is moved aside unread), a file that cannot be used
/// kept whole under a dated name with one log line, and every write to a temporary file of its own that is synced,
/// renamed over the old one and followed by a sync of the folder. What the bytes mean is the caller's.
/// </summary>
public static class DataFile
{
    /// <summary>
    /// The file's bytes, or null when there is none or it could not be used (then it is moved aside and one log
    /// line names it and says that <paramref name="startsFresh"/> is what the game goes on with). Removes
    /// temporary files a crash left beside it first.
    /// </summary>
    public static byte[]? Read(string path, Log log, string startsFresh)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        AtomicFile.RemoveStaleTemps(path);
        switch (DataFileReader.Read(path, out var bytes, out var problem))
        {
            case DataFileRead.Missing:
                return null;
            case DataFileRead.Unusable:
                SetAside(path, problem!, log, startsFresh);
                return null;
        }
        return bytes;
    }

    /// <summary>
    /// Moves a file whose content the caller could not use out of the way (as <c>&lt;name&gt;.bad-&lt;UTC time&gt;</c>)
    /// with one log line saying why and what the game goes on with. False when it could not be moved: the caller
    /// must then not write over it, or the only copy would be lost.
    /// </summary>
    public static bool SetAside(string path, string problem, Log log, string startsFresh)
    {
        ArgumentNullException.ThrowIfNull(log);
        var name = Path.GetFileName(path);
        var keptAs = DamagedFile.SetAside(path, DateTime.UtcNow, out var failure);
        if (keptAs is null)
        {
            log.Error($"{name} could not be read ({problem}) nor moved aside ({failure}); {startsFresh}, and it is not written over.");
            return false;
        }
        log.Error($"{name} could not be read ({problem}); it was kept as {Path.GetFileName(keptAs)} and {startsFresh}.");
        return true;
    }

    /// <summary>Replaces the file whole. False, with one log line, when it could not be written; the old file is then as it was.</summary>
    public static bool Write(string path, ReadOnlySpan<byte> content, Log log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            AtomicFile.Replace(path, content);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{Path.GetFileName(path)} could not be written ({ErrorText.Of(e)}); it is tried again at the next change.");
            return false;
        }
    }
}
