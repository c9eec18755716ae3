using System.Buffers;
using System.Globalization;
using FareRun.Engine.Storage;

namespace FareRun.Engine.Hosting;

/// <summary>
/// Gives a native library that an executable carries inside itself a file to be loaded from:
/// <c>&lt;sha256 of the bytes&gt;/&lt;name&gt;</c> in the game's cache folder (<see cref="AppFolders.Cache"/>). A copy already there
/// is used only when it is a regular file with exactly these bytes; anything else in its place (other bytes, a
/// half-written file, a link, a FIFO) is replaced. The hash comes from the build and the copy is compared byte
/// for byte, so a start needs no cryptography library (.NET would load the system's OpenSSL for one). The folders
/// are the player's own (0700), so nobody else can swap the file between the check and the load, and a new copy is
/// written under a unique name and renamed into place, so a second copy of the game starting at the same moment
/// never sees half a library.
/// </summary>
public static class NativeLibraryCache
{
    private const int CompareSlice = 256 * 1024;

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>
    /// As <see cref="TryPlace(string, string, ReadOnlySpan{byte}, out string, out string)"/>, for bytes in a stream: a
    /// resource carried in the executable's image is read where it lies, never copied.
    /// </summary>
    public static unsafe bool TryPlace(string fileName, string sha256, Stream library, out string path, out string error)
    {
        ArgumentNullException.ThrowIfNull(library);
        if (library is UnmanagedMemoryStream image)
        {
            return TryPlace(fileName, sha256, new ReadOnlySpan<byte>(image.PositionPointer, checked((int)(image.Length - image.Position))), out path, out error);
        }
        var bytes = new byte[library.Length - library.Position];
        library.ReadExactly(bytes);
        return TryPlace(fileName, sha256, bytes, out path, out error);
    }

    /// <summary>
    /// The library's file in the player's cache folder when it is there already, whole, in folders that are the
    /// player's own as <see cref="TryPlace(string, string, ReadOnlySpan{byte}, out string, out string)"/> leaves them;
    /// reads only, makes and changes nothing. False for anything else, which a place then mends.
    /// </summary>
    public static unsafe bool TryFind(string fileName, string sha256, Stream library, out string path)
    {
        ArgumentNullException.ThrowIfNull(library);
        path = "";
        if (AppFolders.Current.Cache is not { } appFolder) return false;
        if (library is UnmanagedMemoryStream image)
        {
            return TryFind(Path.GetFullPath(appFolder), fileName, sha256, new ReadOnlySpan<byte>(image.PositionPointer, checked((int)(image.Length - image.Position))), out path);
        }
        var bytes = new byte[library.Length - library.Position];
        library.ReadExactly(bytes);
        return TryFind(Path.GetFullPath(appFolder), fileName, sha256, bytes, out path);
    }

    /// <summary>As <see cref="TryFind(string, string, Stream, out string)"/>, under <paramref name="appFolder"/>.</summary>
    internal static bool TryFind(string appFolder, string fileName, string sha256, ReadOnlySpan<byte> bytes, out string path)
    {
        var folder = FolderFor(appFolder, sha256);
        path = Path.Combine(folder, fileName);
        try
        {
            return IsOwnFolder(appFolder) && IsOwnFolder(folder) && HoldsExactly(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>The library's file in the player's cache folder, written there if it is not already.</summary>
    /// <param name="sha256">The SHA-256 of <paramref name="bytes"/> in hex, as the build computed it; names the folder.</param>
    /// <param name="error">When false: one line naming the folder and what went wrong.</param>
    public static bool TryPlace(string fileName, string sha256, ReadOnlySpan<byte> bytes, out string path, out string error)
    {
        path = "";
        if (AppFolders.Current.Cache is not { } appFolder)
        {
            error = $"no cache folder to unpack {fileName} into: no home folder that exists is known and no cache folder is set (XDG_CACHE_HOME, or LOCALAPPDATA on Windows).";
            return false;
        }
        return TryPlace(Path.GetFullPath(appFolder), fileName, sha256, bytes, out path, out error);
    }

    /// <summary>As <see cref="TryPlace(string, string, ReadOnlySpan{byte}, out string, out string)"/>, under <paramref name="appFolder"/>.</summary>
    internal static bool TryPlace(string appFolder, string fileName, string sha256, ReadOnlySpan<byte> bytes, out string path, out string error)
    {
        var folder = FolderFor(appFolder, sha256);
        path = Path.Combine(folder, fileName);
        error = "";
        string? temp = null;
        try
        {
            OwnFolder(appFolder);
            OwnFolder(folder);
            if (HoldsExactly(path, bytes)) return true;

            temp = Path.Combine(folder, $"{fileName}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp");
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly;
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // A rename replaces whatever name was there, a link included, and never follows it.
            File.Move(temp, path, overwrite: true);
            temp = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot unpack {fileName} into the cache folder '{folder}': {e.Message.Trim().TrimEnd('.')}.";
            return false;
        }
        finally
        {
            if (temp is not null) TryDelete(temp);
        }
    }

    private static string FolderFor(string appFolder, string sha256)
    {
        // It becomes a folder name: nothing but the 64 hex digits may reach the path.
        if (sha256.Length != 64 || !sha256.All(char.IsAsciiHexDigit))
            throw new ArgumentException($"'{sha256}' is not a SHA-256 in hex", nameof(sha256));
        return Path.Combine(appFolder, sha256.ToLower(CultureInfo.InvariantCulture));
    }

    /// <summary>Whether <see cref="OwnFolder"/> would find the folder as it leaves it, changing nothing.</summary>
    internal static bool IsOwnFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return Directory.Exists(folder);
        return FileEntry.Probe(folder, out _) == FileEntryKind.Directory && File.GetUnixFileMode(folder) == OwnerOnly;
    }

    /// <summary>Creates the folder for the player alone, or makes sure an existing one is a real folder that is theirs.</summary>
    private static void OwnFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }
        Directory.CreateDirectory(folder, OwnerOnly);
        var kind = FileEntry.Probe(folder, out _);
        if (kind != FileEntryKind.Directory) throw new IOException($"'{folder}' is not a folder ({kind})");
        // Only the folder's owner may change its mode, so this also refuses a folder someone else made.
        if (File.GetUnixFileMode(folder) != OwnerOnly) File.SetUnixFileMode(folder, OwnerOnly);
    }

    private static bool HoldsExactly(string path, ReadOnlySpan<byte> bytes)
    {
        if (FileEntry.Probe(path, out long size) != FileEntryKind.RegularFile || size != bytes.Length) return false;
        // A slice at a time through one buffer: reading the whole library into an array of its own cost more than
        // comparing it.
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        var buffer = ArrayPool<byte>.Shared.Rent(CompareSlice);
        try
        {
            for (int at = 0; at < bytes.Length;)
            {
                int read = file.Read(buffer, 0, Math.Min(CompareSlice, bytes.Length - at));
                if (read == 0 || !buffer.AsSpan(0, read).SequenceEqual(bytes.Slice(at, read))) return false;
                at += read;
            }
            return file.Read(buffer, 0, 1) == 0;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; the next start writes under a name of its own anyway.
        }
    }
}
