namespace FareRun.App;

/// <summary>
/// The path a file operation would really reach: relative parts made full, and every symbolic link among the
/// parts that exist followed, the way the system follows them ("a/link/.." is the link target's parent, not
/// "a"). Parts that do not exist yet are kept as written. Reads the file system, never writes it.
/// </summary>
internal static class RealPath
{
    // The system gives up at 40 links in one lookup; a longer chain is a loop.
    private const int MaxLinks = 40;

    public static StringComparison Comparison { get; } =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    public static string Of(string path)
    {
        var pending = new List<string>();
        string current = Start(Path.Combine(Environment.CurrentDirectory, path), pending);
        int links = 0;
        int i = 0;
        while (i < pending.Count)
        {
            string part = pending[i++];
            if (part == ".") continue;
            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }

            string next = Path.Join(current, part);
            string? target = LinkTarget(next);
            if (target is null || ++links > MaxLinks)
            {
                current = next;
                continue;
            }

            // Go on from the target, relative to the link's own folder, then with the parts after the link.
            var rest = pending.GetRange(i, pending.Count - i);
            pending.Clear();
            current = Start(Path.IsPathRooted(target) ? target : Path.Join(current, target), pending);
            pending.AddRange(rest);
            i = 0;
        }
        return current;
    }

    /// <summary>True when <paramref name="path"/> is <paramref name="folder"/> or anything below it (both real paths).</summary>
    public static bool IsWithin(string path, string folder)
    {
        string trimmed = Path.TrimEndingDirectorySeparator(folder);
        if (string.Equals(path, trimmed, Comparison)) return true;
        return path.Length > trimmed.Length
               && path.StartsWith(trimmed, Comparison)
               && (path[trimmed.Length] == Path.DirectorySeparatorChar || trimmed.EndsWith(Path.DirectorySeparatorChar));
    }

    private static string Start(string fullPath, List<string> parts)
    {
        string root = Path.GetPathRoot(fullPath) ?? string.Empty;
        parts.AddRange(fullPath[root.Length..].Split(
            [Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries));
        return root;
    }

    private static string? LinkTarget(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }
}
