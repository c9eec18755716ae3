/*
 * Tests and joins paths purely as text, by the rules of the system passed in, never asking the
 * disk.
 */
namespace FareRun.Engine.Storage;

/// <summary>Paths by another system's rules, so folder decisions for Windows can be tried on Linux and back.</summary>
internal static class SystemPath
{
    /// <summary>
    /// A drive letter counts only with a separator after it: C:\Games is full, C:Games is not.
    /// </summary>
    public static bool IsFull(HostSystem system, string path) => system == HostSystem.Windows
        ? (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/') || path.StartsWith(@"\\", StringComparison.Ordinal)
        : path.StartsWith('/');

    public static bool IsRoot(HostSystem system, string path) => system == HostSystem.Windows
        ? path.Length == 3 && path[1] == ':'
        : path.Trim('/').Length == 0;

    public static string Join(HostSystem system, params string[] parts)
    {
        char separator = system == HostSystem.Windows ? '\\' : '/';
        // Trimming first keeps a root from doubling its separator: "/" and "home" give "/home".
        var joined = parts[0].TrimEnd('/', separator);
        foreach (var part in parts.Skip(1)) joined += separator + part.Trim('/', separator);
        return joined;
    }
}
