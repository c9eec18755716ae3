using System.Globalization;

namespace FareRun.Engine.Storage;

/// <summary>
/// Moves a file that could not be read out of the way under a dated name, so the player's data is never
/// deleted and the game can start fresh beside it.
/// </summary>
internal static class DamagedFile
{
    /// <summary>The new path on success; null with <paramref name="failure"/> set when the move failed.</summary>
    public static string? SetAside(string path, DateTime utcNow, out string? failure)
    {
        var stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.bad-{stamp}";

        // Two damaged files within one second must not overwrite each other.
        for (var n = 1; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = $"{path}.bad-{stamp}-{n}";
        }

        try
        {
            File.Move(path, target, overwrite: false);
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
