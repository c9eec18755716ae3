namespace FareRun.Engine.Input.Mappings;

/// <summary>The names the mapping files give the systems (their <c>platform:</c> field).</summary>
public static class PadPlatform
{
    public const string Linux = "Linux";
    public const string Windows = "Windows";
    public const string MacOs = "Mac OS X";

    /// <summary>The running system's name; null for one the window's pad library reads no mappings on.</summary>
    public static string? Current =>
        OperatingSystem.IsLinux() ? Linux
        : OperatingSystem.IsWindows() ? Windows
        : OperatingSystem.IsMacOS() ? MacOs
        : null;
}
