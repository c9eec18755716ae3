using System.Runtime.InteropServices;

namespace FareRun.Engine.Storage;

/// <summary>
/// Looks at a folder entry without opening it. .NET reports a FIFO or a device as an ordinary file, and
/// opening a FIFO blocks until someone writes into it, so on Linux the kind comes from statx, whose
/// layout is the same on every CPU architecture.
/// </summary>
internal static partial class FileEntry
{
    private const int AtCurrentDirectory = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint WantTypeSizeOwnerAndInode = 0x001 | 0x200 | 0x008 | 0x100;
    private const int StatxSize = 256;
    private const int OwnerOffset = 20;
    private const int ModeOffset = 28;
    private const int InodeOffset = 32;
    private const int SizeOffset = 40;
    private const int DeviceMajorOffset = 136;
    private const int DeviceMinorOffset = 140;
    private const int NoSuchEntry = 2;
    private const int NotADirectory = 20;
    private const int NotPermitted = 1;
    private const int NoSuchCall = 38;

    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeDirectory = 0x4000;
    private const int TypeLink = 0xA000;
    private const int TypeCharacterDevice = 0x2000;

    private static bool _statxMissing;

    /// <summary>The entry's kind and, for a regular file, its size in bytes.</summary>
    /// <exception cref="IOException">The entry could not be looked at (no permission on the folder, for one).</exception>
    public static FileEntryKind Probe(string path, out long size)
    {
        var seen = Look(path, followLinks: false);
        size = seen.Size;
        return seen.Kind;
    }

    /// <summary>
    /// The entry's kind and size, and where the system can tell them (Linux) its device, inode and owner: two
    /// names with one device and inode are one file, whatever their paths. <paramref name="followLinks"/> looks
    /// at what a link leads to instead of the link.
    /// </summary>
    /// <exception cref="IOException">The entry could not be looked at.</exception>
    public static FileEntryStat Look(string path, bool followLinks)
    {
        if (OperatingSystem.IsLinux() && !_statxMissing && TryStatx(path, followLinks, out var seen))
        {
            return seen;
        }

        var kind = ProbeManaged(path, out var size);
        if (followLinks && kind == FileEntryKind.SymbolicLink)
        {
            var target = new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true);
            kind = target is null || !target.Exists ? (Directory.Exists(target?.FullName) ? FileEntryKind.Directory : FileEntryKind.Missing)
                : ProbeManaged(target.FullName, out size);
        }

        return new FileEntryStat(kind, size, null);
    }

    /// <summary>
    /// True when the name leads, through any links, to a character device (a terminal, /dev/null, /dev/full);
    /// false where the system can't tell or the name can't be looked at.
    /// </summary>
    public static bool IsCharacterDevice(string path)
    {
        try
        {
            return Look(path, followLinks: true).IsCharacterDevice;
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>The user the process runs as, to tell entries of ours from others'; null where it can't be told.</summary>
    public static uint? CurrentUser()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return null;
        try
        {
            return GetUid();
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>True when anything holds the name, a dangling link included; also when it can't be told.</summary>
    public static bool IsTaken(string path)
    {
        try
        {
            return Probe(path, out _) != FileEntryKind.Missing;
        }
        catch (IOException)
        {
            return true;
        }
    }

    private static unsafe bool TryStatx(string path, bool followLinks, out FileEntryStat seen)
    {
        seen = new FileEntryStat(FileEntryKind.Missing, 0, null);
        var buffer = stackalloc byte[StatxSize];
        int result;
        try
        {
            result = Statx(AtCurrentDirectory, path, followLinks ? 0 : AtSymlinkNoFollow, WantTypeSizeOwnerAndInode, buffer);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            _statxMissing = true;
            return false;
        }

        if (result != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno is NoSuchEntry or NotADirectory)
            {
                return true;
            }

            // An old kernel or a sandbox that filters the call: the managed view is the best left.
            if (errno is NoSuchCall or NotPermitted)
            {
                _statxMissing = true;
                return false;
            }

            throw new IOException($"{Path.GetFileName(path)} could not be looked at ({Marshal.GetPInvokeErrorMessage(errno)})");
        }

        var mode = *(ushort*)(buffer + ModeOffset) & TypeMask;
        var kind = mode switch
        {
            TypeRegular => FileEntryKind.RegularFile,
            TypeDirectory => FileEntryKind.Directory,
            TypeLink => FileEntryKind.SymbolicLink,
            _ => FileEntryKind.Special,
        };
        var identity = new FileIdentity(
            ((ulong)*(uint*)(buffer + DeviceMajorOffset) << 32) | *(uint*)(buffer + DeviceMinorOffset),
            *(ulong*)(buffer + InodeOffset),
            *(uint*)(buffer + OwnerOffset));
        seen = new FileEntryStat(kind, (long)*(ulong*)(buffer + SizeOffset), identity, mode == TypeCharacterDevice);
        return true;
    }

    // Cannot tell a FIFO from a file; it still catches links and folders, the usual traps.
    private static FileEntryKind ProbeManaged(string path, out long size)
    {
        size = 0;
        var info = new FileInfo(path);
        if (!info.Exists && !Directory.Exists(path) && info.LinkTarget is null)
        {
            return FileEntryKind.Missing;
        }

        if (info.LinkTarget is not null)
        {
            return FileEntryKind.SymbolicLink;
        }

        if (info.Attributes.HasFlag(FileAttributes.Directory))
        {
            return FileEntryKind.Directory;
        }

        size = info.Length;
        return FileEntryKind.RegularFile;
    }

    [LibraryImport("libc", EntryPoint = "getuid")]
    private static partial uint GetUid();

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Statx(int dirFd, string path, int flags, uint mask, byte* buffer);
}
