namespace FareRun.Engine.Storage;

/// <summary>Where the save and the settings live.</summary>
public static class DataFolder
{
    public const string AppFolderName = "farerun";

    /// <summary>
    /// <paramref name="overrideDir"/> when given, else <c>$XDG_DATA_HOME/farerun</c>, else
    /// <c>~/.local/share/farerun</c>; the folder is created. Returns a full path. There is no fallback to
    /// the current directory: a save that lands wherever the game was started from is a save lost.
    /// </summary>
    /// <exception cref="DataFolderException">No folder is known, or it can't be created; one line to show.</exception>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), Directory.Exists);

    /// <summary>Where <see cref="Resolve(string?)"/> would put the folder, without creating anything.</summary>
    /// <exception cref="DataFolderException">No folder is known; one line to show.</exception>
    public static string Locate(string? overrideDir) =>
        Locate(overrideDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), Directory.Exists);

    internal static string Resolve(string? overrideDir, Func<string, string?> environment, string? home, Func<string, bool> folderExists)
    {
        var folder = Locate(overrideDir, environment, home, folderExists);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataFolderException($"cannot use the data folder '{folder}': {ErrorText.Of(e)}.", e);
        }

        return folder;
    }

    /// <exception cref="DataFolderException">Neither an override, XDG_DATA_HOME nor an existing home folder is given.</exception>
    internal static string Locate(string? overrideDir, Func<string, string?> environment, string? home, Func<string, bool> folderExists)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            try
            {
                return Path.GetFullPath(overrideDir);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                throw new DataFolderException($"cannot use the data folder '{overrideDir}': {ErrorText.Of(e)}.", e);
            }
        }

        // The base-directory convention says a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(Path.GetFullPath(xdg), AppFolderName);
        }

        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home))
        {
            throw new DataFolderException(
                "no folder for the saved game: HOME is not set (or not a full path) and XDG_DATA_HOME is not set; use --data-dir DIR.");
        }

        // A home that does not exist is the system's to make, not ours.
        if (!folderExists(home))
        {
            throw new DataFolderException(
                $"no folder for the saved game: the home folder '{home}' does not exist and XDG_DATA_HOME is not set; use --data-dir DIR.");
        }

        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
