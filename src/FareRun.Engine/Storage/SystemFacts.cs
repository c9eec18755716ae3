namespace FareRun.Engine.Storage;

/// <summary>
/// What the player's folders are decided from: the system, its environment, the account's home folder and a way to
/// ask whether a folder exists. Handed in rather than read where needed, so every system's rules can be tried on any
/// machine.
/// </summary>
/// <param name="AccountHome">The home folder from the account database; asked only when the environment names none.</param>
public sealed record SystemFacts(HostSystem System, Func<string, string?> Environment, Func<string?> AccountHome, Func<string, bool> FolderExists)
{
    /// <summary>This process's system and environment.</summary>
    public static SystemFacts Current => new(
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Linux,
        global::System.Environment.GetEnvironmentVariable,
        () => global::System.Environment.GetFolderPath(global::System.Environment.SpecialFolder.UserProfile, global::System.Environment.SpecialFolderOption.DoNotVerify),
        Directory.Exists);
}
