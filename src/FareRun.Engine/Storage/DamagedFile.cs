using System.Globalization;

namespace FareRun.Engine.Storage;

/// <summary>
/// Moves a file that could not be read out of the way under a dated name, so the player's data is never
/// deleted and the game can start fresh beside it. Whatever holds the name is moved as it is: a link is
/// renamed, not followed, and a folder is moved whole.
/// </summary>
internal static class DamagedFile
{
    /// <summary>The new path on success; null with <paramref name="failure"/> set when the move failed.</summary>
    public static string? SetAside(string path, DateTime utcNow, out string? failure)
    {
        var stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        try
        {
            var target = $"{path}.bad-{stamp}";

            // Two damaged files within one second must not overwrite each other.
            for (var n = 1; FileEntry.Probe(target, out _) != FileEntryKind.Missing; n++)
            {
                target = $"{path}.bad-{stamp}-{n}";
            }

            try
            {
                File.Move(path, target, overwrite: false);
            }
            catch (FileNotFoundException) when (Directory.Exists(path))
            {
                // File.Move refuses folders and links to folders; a rename moves either as it is.
                Directory.Move(path, target);
            }

            failure = null;
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = ErrorText.Of(e);
            return null;
        }
    }
}
