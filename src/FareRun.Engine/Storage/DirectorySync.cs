using System.Runtime.InteropServices;

namespace FareRun.Engine.Storage;

/// <summary>
/// Makes a rename inside a folder durable. A rename lives in the folder's entry list, so on POSIX systems
/// the folder itself must be synced or a power cut can bring the old name back.
/// </summary>
internal static partial class DirectorySync
{
    // O_RDONLY alone opens a folder on Linux and macOS; O_DIRECTORY would only add a check, and its value
    // differs between CPU architectures.
    private const int ReadOnly = 0;

    /// <summary>
    /// Best effort: a platform or file system without folder sync is not an error. True when the folder
    /// was synced.
    /// </summary>
    public static bool Sync(string folder)
    {
        // Windows commits a rename with the file system's own journal; there is no folder handle to sync.
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        try
        {
            var fd = Open(folder, ReadOnly);
            if (fd < 0)
            {
                return false;
            }

            var synced = Fsync(fd) == 0;
            _ = Close(fd);
            return synced;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
