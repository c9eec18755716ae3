namespace FareRun.Engine.Storage;

/// <summary>Where the save and the settings live.</summary>
public static class DataFolder
{
    public const string AppFolderName = "farerun";

    /// <summary>
    /// <paramref name="overrideDir"/> when given, else <c>$XDG_DATA_HOME/farerun</c>, else
    /// <c>~/.local/share/farerun</c>; the folder is created. Returns a full path.
    /// </summary>
    /// <exception cref="IOException">The folder can't be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder can't be created.</exception>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>Where <see cref="Resolve(string?)"/> would put the folder, without creating anything.</summary>
    public static string Locate(string? overrideDir) =>
        Locate(overrideDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? overrideDir, Func<string, string?> environment, string home)
    {
        var folder = Locate(overrideDir, environment, home);
        Directory.CreateDirectory(folder);
        return folder;
    }

    internal static string Locate(string? overrideDir, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }

        // The base-directory convention says a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(Path.GetFullPath(xdg), AppFolderName);
        }

        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
