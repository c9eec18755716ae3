using FareRun.Engine.Diagnostics;

namespace FareRun.Engine.Storage;

/// <summary>
/// Earlier versions kept the save in <c>~/.local/share/farerun</c> on every system. On a system whose place is now
/// another folder, a save found there is moved to the new place once, so nobody's progress stays behind: the whole
/// folder in one rename when the new one does not exist yet, else file by file (each one rename). A new place that
/// already holds a save is the player's current one, and the old folder is then left as it is.
/// </summary>
internal static class EarlierSave
{
    private static readonly string[] Kept = [SavedStore.FileName, SettingsFile.FileName];

    /// <summary>The folder to play from: <paramref name="target"/>, or <paramref name="earlier"/> when the move failed.</summary>
    /// <exception cref="DataFolderException">A copy of the game still plays from the earlier folder.</exception>
    public static string MoveInto(string earlier, string target, Log log)
    {
        if (string.Equals(earlier, target, StringComparison.Ordinal) || !HoldsSave(earlier) || HoldsSave(target)) return target;

        // A copy that still plays from the old folder keeps it; this start then says so as any second copy does.
        using (DataFolderLock.Acquire(earlier, Log.Discard()))
        {
        }
        try
        {
            if (FileEntry.Probe(target, out _) == FileEntryKind.Missing)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                Directory.Move(earlier, target);
            }
            else
            {
                foreach (var name in Kept)
                {
                    var from = Path.Combine(earlier, name);
                    if (FileEntry.Probe(from, out _) != FileEntryKind.Missing) File.Move(from, Path.Combine(target, name), overwrite: false);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The saved game in '{earlier}' could not be moved to '{target}' ({ErrorText.Of(e)}); playing from where it is.");
            return earlier;
        }
        log.Info($"Moved the saved game from '{earlier}' to '{target}', where this system keeps it.");
        return target;
    }

    /// <summary>A real folder (a link is not followed) holding a save or settings file of any kind.</summary>
    private static bool HoldsSave(string folder)
    {
        try
        {
            return FileEntry.Probe(folder, out _) == FileEntryKind.Directory
                && Kept.Any(name => FileEntry.Probe(Path.Combine(folder, name), out _) != FileEntryKind.Missing);
        }
        catch (IOException)
        {
            // A folder that can't even be looked into holds nothing this start could move.
            return false;
        }
    }
}
