using System.Diagnostics;
using System.Globalization;

namespace FareRun.Engine.Storage;

/// <summary>
/// A folder of the process's own in the system's temporary folder, named <c>&lt;prefix&gt;&lt;pid&gt;-&lt;random&gt;</c>.
/// A process killed outright can't remove its folder; the next one removes it, telling the dead from the live
/// by the process id in the name.
/// </summary>
public static class ScratchFolder
{
    /// <summary>Makes the folder; its path.</summary>
    /// <exception cref="IOException">The temporary folder is missing, a file or not writable (the message says which).</exception>
    public static string Create(string prefix)
    {
        ArgumentException.ThrowIfNullOrEmpty(prefix);
        string temp = Path.TrimEndingDirectorySeparator(Path.GetTempPath());
        try
        {
            return Directory.CreateTempSubdirectory(prefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-").FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string why = FileEntry.Look(temp, followLinks: true).Kind switch
            {
                FileEntryKind.Missing => "it does not exist",
                FileEntryKind.Directory => ErrorText.Of(e),
                _ => "it is not a folder",
            };
            throw new IOException($"no scratch folder can be made in the temporary folder '{temp}' (TMPDIR): {why}", e);
        }
    }

    /// <summary>
    /// Removes the folders with this prefix that belong to this user and whose process has ended. A folder of
    /// another user, a link, a name without a process id or one whose process still runs is left as it is.
    /// Never throws: a leftover that stays harms nothing but space.
    /// </summary>
    public static void RemoveLeftovers(string prefix)
    {
        ArgumentException.ThrowIfNullOrEmpty(prefix);
        var me = FileEntry.CurrentUser();
        if (me is null) return;
        string[] entries;
        try
        {
            entries = Directory.GetFileSystemEntries(Path.GetTempPath(), prefix + "*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }

        foreach (var entry in entries)
        {
            try
            {
                if (OwnerProcess(Path.GetFileName(entry), prefix) is not { } pid || IsRunning(pid)) continue;
                var seen = FileEntry.Look(entry, followLinks: false);
                if (seen.Kind != FileEntryKind.Directory || seen.Identity?.Owner != me) continue;
                Directory.Delete(entry, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Another copy removed it first, or part of it is not ours to remove.
            }
        }
    }

    private static int? OwnerProcess(string name, string prefix)
    {
        var rest = name.AsSpan(prefix.Length);
        int dash = rest.IndexOf('-');
        return dash > 0 && int.TryParse(rest[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && pid > 0 ? pid : null;
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            // Can't be told: better a leftover than a live replay's folder removed.
            return e is not InvalidOperationException;
        }
    }
}
