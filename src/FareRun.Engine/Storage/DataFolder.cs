using FareRun.Engine.Diagnostics;

namespace FareRun.Engine.Storage;

/// <summary>Where the save and the settings live: <c>--data-dir</c> when given, else the system's place (<see cref="AppFolders"/>).</summary>
public static class DataFolder
{
    /// <summary>
    /// <paramref name="overrideDir"/> when given, else <see cref="AppFolders.Data"/>; the folder is created, and a save
    /// that an earlier version left in its old place is moved in first (<see cref="EarlierSave"/>). Returns a full
    /// path. There is no fallback to the current directory: a save that lands wherever the game was started from is
    /// a save lost.
    /// </summary>
    /// <param name="log">Hears the one line about a moved save.</param>
    /// <exception cref="DataFolderException">No folder is known, or it can't be created; one line to show.</exception>
    public static string Resolve(string? overrideDir, Log? log = null) => Resolve(overrideDir, SystemFacts.Current, log ?? Log.Discard());

    /// <summary>Where <see cref="Resolve(string?, Log?)"/> would put the folder, without creating or moving anything.</summary>
    /// <exception cref="DataFolderException">No folder is known; one line to show.</exception>
    public static string Locate(string? overrideDir) => Locate(overrideDir, SystemFacts.Current);

    internal static string Resolve(string? overrideDir, SystemFacts facts, Log log)
    {
        var folder = Locate(overrideDir, facts);
        if (string.IsNullOrWhiteSpace(overrideDir) && AppFolders.For(facts).EarlierData is { } earlier)
        {
            folder = EarlierSave.MoveInto(Path.GetFullPath(earlier), folder, log);
        }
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

    /// <exception cref="DataFolderException">Neither an override nor a folder of the system's is known.</exception>
    internal static string Locate(string? overrideDir, SystemFacts facts)
    {
        var wanted = string.IsNullOrWhiteSpace(overrideDir) ? null : overrideDir;
        if (wanted is null)
        {
            var folders = AppFolders.For(facts);
            wanted = folders.Data ?? throw new DataFolderException(folders.DataProblem!);
        }
        try
        {
            return Path.GetFullPath(wanted);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new DataFolderException($"cannot use the data folder '{wanted}': {ErrorText.Of(e)}.", e);
        }
    }
}
