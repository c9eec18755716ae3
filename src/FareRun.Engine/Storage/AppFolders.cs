namespace FareRun.Engine.Storage;

/// <summary>
/// Every folder the game keeps files in, as the player's system expects them. Linux follows the XDG base
/// directories (the save and the settings in <c>$XDG_DATA_HOME/farerun</c>, the cache in <c>$XDG_CACHE_HOME/farerun</c>,
/// the logs in <c>$XDG_STATE_HOME/farerun</c>, each with its usual place under the home folder when the variable is
/// unset or not a full path). Windows keeps what roams with the player in <c>%APPDATA%\FareRun</c> and what belongs
/// to one machine (cache, logs) in <c>%LOCALAPPDATA%\FareRun</c>. macOS uses the three Library folders. The settings
/// live beside the save on every system: the data folder lock covers both, and <c>--data-dir</c> moves both at once.
/// </summary>
public sealed class AppFolders
{
    /// <summary>The Linux folder name: lower case, as the base-directory folders are.</summary>
    public const string LinuxName = "farerun";

    /// <summary>The Windows and macOS folder name: the game's own, as those systems show it.</summary>
    public const string DesktopName = "FareRun";

    private AppFolders(string? data, string? dataProblem, string? cache, string? logs, string? earlierData)
    {
        Data = data;
        DataProblem = dataProblem;
        Cache = cache;
        Logs = logs;
        EarlierData = earlierData;
    }

    /// <summary>The save and the settings; null when no folder is known (<see cref="DataProblem"/> says why).</summary>
    public string? Data { get; }

    /// <summary>One line naming what is missing and <c>--data-dir</c>; null when <see cref="Data"/> is known.</summary>
    public string? DataProblem { get; }

    /// <summary>Files the game can make again (unpacked native libraries); null when no folder is known.</summary>
    public string? Cache { get; }

    /// <summary>The run logs; null when no folder is known.</summary>
    public string? Logs { get; }

    /// <summary>Where earlier versions kept the save on this system when that differs from <see cref="Data"/>, else null.</summary>
    public string? EarlierData { get; }

    public static AppFolders Current => For(SystemFacts.Current);

    public static AppFolders For(SystemFacts facts) => facts.System switch
    {
        HostSystem.Windows => ForWindows(facts),
        HostSystem.MacOS => ForMac(facts),
        _ => ForLinux(facts),
    };

    private static AppFolders ForLinux(SystemFacts facts)
    {
        var home = Home(facts, "HOME");
        var data = Xdg(facts, "XDG_DATA_HOME", home, ".local", "share");
        return new AppFolders(
            data,
            data is null ? MissingHome(facts, "HOME", home, "XDG_DATA_HOME") : null,
            Xdg(facts, "XDG_CACHE_HOME", home, ".cache"),
            Xdg(facts, "XDG_STATE_HOME", home, ".local", "state"),
            earlierData: null);
    }

    private static AppFolders ForWindows(SystemFacts facts)
    {
        var home = Home(facts, "USERPROFILE");
        var roaming = Known(facts, "APPDATA", home, "AppData", "Roaming");
        var local = Known(facts, "LOCALAPPDATA", home, "AppData", "Local");
        return new AppFolders(
            roaming,
            roaming is null ? MissingHome(facts, "USERPROFILE", home, "APPDATA") : null,
            local,
            local,
            EarlierPlace(facts, home));
    }

    private static AppFolders ForMac(SystemFacts facts)
    {
        var home = Home(facts, "HOME");
        string? Library(string kind) => home is null ? null : SystemPath.Join(facts.System, home, "Library", kind, DesktopName);
        var data = Library("Application Support");
        return new AppFolders(
            data,
            data is null ? MissingHome(facts, "HOME", home, null) : null,
            Library("Caches"),
            Library("Logs"),
            EarlierPlace(facts, home));
    }

    /// <summary>Earlier versions used the Linux rule everywhere: <c>$XDG_DATA_HOME/farerun</c>, else <c>~/.local/share/farerun</c>.</summary>
    private static string? EarlierPlace(SystemFacts facts, string? home) => Xdg(facts, "XDG_DATA_HOME", home, ".local", "share");

    /// <summary>A variable's folder when it is a full path (a relative one is invalid and ignored), else one under home.</summary>
    private static string? Xdg(SystemFacts facts, string variable, string? home, params string[] underHome)
    {
        var root = FullPath(facts, variable) ?? (home is null ? null : SystemPath.Join(facts.System, [home, .. underHome]));
        return root is null ? null : SystemPath.Join(facts.System, root, LinuxName);
    }

    private static string? Known(SystemFacts facts, string variable, string? home, params string[] underHome)
    {
        var root = FullPath(facts, variable) ?? (home is null ? null : SystemPath.Join(facts.System, [home, .. underHome]));
        return root is null ? null : SystemPath.Join(facts.System, root, DesktopName);
    }

    private static string? FullPath(SystemFacts facts, string variable) =>
        facts.Environment(variable) is { } value && !string.IsNullOrWhiteSpace(value) && SystemPath.IsFull(facts.System, value) ? value : null;

    /// <summary>
    /// The home folder when it is a full path that exists: from the environment, else from the account. A home that
    /// does not exist is the system's to make, not ours, and the root folder stands for none (the runtime answers
    /// with it when the account has no entry at all).
    /// </summary>
    private static string? Home(SystemFacts facts, string variable)
    {
        var home = facts.Environment(variable);
        if (string.IsNullOrWhiteSpace(home)) home = facts.AccountHome();
        if (string.IsNullOrWhiteSpace(home) || !SystemPath.IsFull(facts.System, home) || SystemPath.IsRoot(facts.System, home)) return null;
        return facts.FolderExists(home) ? home : null;
    }

    /// <param name="dataVariable">The variable that would have named the data folder itself, if the system has one.</param>
    private static string MissingHome(SystemFacts facts, string variable, string? home, string? dataVariable)
    {
        var named = facts.Environment(variable);
        var why = !string.IsNullOrWhiteSpace(named) && SystemPath.IsFull(facts.System, named) && !SystemPath.IsRoot(facts.System, named)
            ? $"the home folder '{named}' does not exist"
            : $"{variable} is not set (or not a full path){(dataVariable is null ? " and" : ",")} the account names no home folder";
        var also = dataVariable is null ? "" : $", and {dataVariable} is not set";
        return $"no folder for the saved game: {why}{also}; use --data-dir DIR.";
    }
}
