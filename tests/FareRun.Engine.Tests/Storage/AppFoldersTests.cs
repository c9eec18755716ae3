/*
 * Checks where AppFolders.For puts data, cache and logs on each system, and where it looks for an
 * earlier save. No real environment or disk is consulted: Facts turns a short "NAME=value;…"
 * string into the SystemFacts that answer for variables, the account's home and which folders
 * exist. Every host system can therefore be tested on any machine. When no data folder can be
 * found, Data is null and DataProblem carries the explanation.
 */
using FareRun.Engine.Storage;

namespace FareRun.Engine.Tests.Storage;

public sealed class AppFoldersTests
{
    /// <summary>
    /// These three homes, together with "/", are the only folders Facts reports as existing; a home
    /// at any other path counts as missing.
    /// </summary>
    private const string LinuxHome = "/home/player";
    private const string WindowsHome = @"C:\Users\player";
    private const string MacHome = "/Users/player";

    /// <summary>
    /// A null column means no such place is found. Each kind is resolved by itself: with only
    /// XDG_DATA_HOME=/xdg/data there is a data folder but no cache or logs, since those two need a
    /// home. A home must be absolute, exist and not be the root, whereas a base directory such as
    /// /xdg/data is accepted without being in the list of existing folders. On Windows a missing
    /// APPDATA falls back to AppData\Roaming under the home, and a network path counts as absolute.
    /// </summary>
    public static TheoryData<HostSystem, string, string?, string?, string?, string?> Places => new()
    {
        // system, environment ("NAME=value;…"), data, cache, logs, the earlier save's place
        { HostSystem.Linux, "HOME=/home/player", "/home/player/.local/share/farerun", "/home/player/.cache/farerun", "/home/player/.local/state/farerun", null },
        { HostSystem.Linux, "HOME=/home/player;XDG_DATA_HOME=/xdg/data;XDG_CACHE_HOME=/xdg/cache;XDG_STATE_HOME=/xdg/state", "/xdg/data/farerun", "/xdg/cache/farerun", "/xdg/state/farerun", null },
        // A relative base directory is invalid and ignored.
        { HostSystem.Linux, "HOME=/home/player;XDG_DATA_HOME=data;XDG_CACHE_HOME=relative/cache;XDG_STATE_HOME=state", "/home/player/.local/share/farerun", "/home/player/.cache/farerun", "/home/player/.local/state/farerun", null },
        { HostSystem.Linux, "XDG_DATA_HOME=/xdg/data", "/xdg/data/farerun", null, null, null },
        { HostSystem.Linux, "HOME=relative/home", null, null, null, null },
        { HostSystem.Linux, "HOME=/missing/home", null, null, null, null },
        { HostSystem.Linux, "HOME=/", null, null, null, null },
        { HostSystem.Windows, @"USERPROFILE=C:\Users\player;APPDATA=C:\Users\player\AppData\Roaming;LOCALAPPDATA=C:\Users\player\AppData\Local", @"C:\Users\player\AppData\Roaming\FareRun", @"C:\Users\player\AppData\Local\FareRun", @"C:\Users\player\AppData\Local\FareRun", @"C:\Users\player\.local\share\farerun" },
        { HostSystem.Windows, @"USERPROFILE=C:\Users\player", @"C:\Users\player\AppData\Roaming\FareRun", @"C:\Users\player\AppData\Local\FareRun", @"C:\Users\player\AppData\Local\FareRun", @"C:\Users\player\.local\share\farerun" },
        // The XDG variables are Linux's: on Windows only the earlier versions' rule read one.
        { HostSystem.Windows, @"USERPROFILE=C:\Users\player;APPDATA=D:\Roaming;XDG_DATA_HOME=D:\xdg;XDG_CACHE_HOME=D:\cache", @"D:\Roaming\FareRun", @"C:\Users\player\AppData\Local\FareRun", @"C:\Users\player\AppData\Local\FareRun", @"D:\xdg\farerun" },
        { HostSystem.Windows, @"APPDATA=relative;LOCALAPPDATA=\\server\share\local", null, @"\\server\share\local\FareRun", @"\\server\share\local\FareRun", null },
        { HostSystem.MacOS, "HOME=/Users/player", "/Users/player/Library/Application Support/FareRun", "/Users/player/Library/Caches/FareRun", "/Users/player/Library/Logs/FareRun", "/Users/player/.local/share/farerun" },
        { HostSystem.MacOS, "HOME=/Users/player;XDG_DATA_HOME=/xdg;XDG_STATE_HOME=/state", "/Users/player/Library/Application Support/FareRun", "/Users/player/Library/Caches/FareRun", "/Users/player/Library/Logs/FareRun", "/xdg/farerun" },
        { HostSystem.MacOS, "", null, null, null, null },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void EachSystemKeepsEachKindOfFileInItsOwnPlace(HostSystem system, string environment, string? data, string? cache, string? logs, string? earlier)
    {
        // With no account home to fall back on, only the variables in the row can supply one.
        var folders = AppFolders.For(Facts(system, environment, account: null));

        Assert.Equal((data, cache, logs, earlier), (folders.Data, folders.Cache, folders.Logs, folders.EarlierData));
        // The problem text depends on the data folder alone; a missing cache or logs folder
        // doesn't raise it.
        Assert.Equal(data is null, folders.DataProblem is not null);
    }

    [Theory]
    [InlineData(HostSystem.Linux, "", "HOME is not set")]
    [InlineData(HostSystem.Linux, "HOME=/missing/home", "the home folder '/missing/home' does not exist")]
    [InlineData(HostSystem.Windows, "", "USERPROFILE is not set")]
    [InlineData(HostSystem.MacOS, "HOME=/Users/gone", "the home folder '/Users/gone' does not exist")]
    public void NoDataFolderIsOneLineNamingTheWayOut(HostSystem system, string environment, string why)
    {
        var problem = AppFolders.For(Facts(system, environment, account: null)).DataProblem;

        Assert.NotNull(problem);
        Assert.Contains(why, problem);
        Assert.Contains("--data-dir", problem);
        Assert.DoesNotContain('\n', problem);
    }

    /// <summary>
    /// The environment is empty, so the home can only come from the account. It obeys the same rule
    /// as the variable: "/" exists, yet gives no data folder.
    /// </summary>
    [Theory]
    [InlineData(HostSystem.Linux, LinuxHome, "/home/player/.local/share/farerun")]
    [InlineData(HostSystem.Windows, WindowsHome, @"C:\Users\player\AppData\Roaming\FareRun")]
    [InlineData(HostSystem.MacOS, MacHome, "/Users/player/Library/Application Support/FareRun")]
    [InlineData(HostSystem.Linux, "/", null)]
    public void WithoutAHomeVariableTheAccountsHomeIsUsed(HostSystem system, string account, string? data)
    {
        Assert.Equal(data, AppFolders.For(Facts(system, "", account)).Data);
    }

    private static SystemFacts Facts(HostSystem system, string environment, string? account)
    {
        // Dropping empty entries lets "" mean no variables at all; an empty entry would have no
        // second half for pair[1]. The split at the first "=" leaves later ones in the value. A
        // value can't contain ";", and a name given twice makes ToDictionary throw.
        var variables = environment.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('=', 2))
            .ToDictionary(pair => pair[0], pair => pair[1]);
        string[] existing = ["/", LinuxHome, WindowsHome, MacHome];
        // An unset name gives null, as a real environment lookup does. Folder existence is an
        // exact string match against the list above.
        return new SystemFacts(system, name => variables.GetValueOrDefault(name), () => account, existing.Contains);
    }
}
