using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using FareRun.Engine.Diagnostics;

namespace FareRun.Engine.Storage;

/// <summary>
/// One game per data folder. Two copies writing one save undo each other's progress, so the first copy
/// holds an exclusive lock on <see cref="FileName"/> for the life of the process and writes its process id
/// into it for the second copy's message. The lock is the operating system's (flock on Linux and macOS,
/// a sharing lock on Windows): it goes with the process, however the process ends, so a crashed game
/// never leaves the folder locked. The file itself stays; an unlocked file means nothing.
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    /// <summary>The lock file inside the data folder.</summary>
    public const string FileName = "game.lock";

    // Errno for "would block" on Linux (11) and macOS (35); Windows reports a sharing violation.
    private const int WouldBlockLinux = 11;
    private const int WouldBlockMac = 35;
    private const int SharingViolation = unchecked((int)0x80070020);

    private readonly FileStream? _stream;

    private DataFolderLock(string path, FileStream? stream)
    {
        FilePath = path;
        _stream = stream;
    }

    public string FilePath { get; }

    /// <summary>False when the folder could not be locked because it is not writable (nothing can be saved there either).</summary>
    public bool IsHeld => _stream is not null;

    /// <summary>Takes the folder for this process. Call before the save or the settings are read.</summary>
    /// <exception cref="DataFolderException">
    /// Another live process holds the folder (the message names its process id), or a folder at the lock's name
    /// could not be moved aside, so no lock can be taken.
    /// </exception>
    public static DataFolderLock Acquire(string dataDirectory, Log log)
    {
        var path = Path.Combine(Path.GetFullPath(dataDirectory), FileName);
        try
        {
            var stream = OpenLocked(path, log);
            WriteOwner(stream);
            return new DataFolderLock(path, stream);
        }
        catch (DataFolderException)
        {
            throw;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            var owner = ReadOwner(path);
            var who = owner is { } pid ? $"another copy of the game (process {pid})" : "another copy of the game";
            throw new DataFolderException($"the data folder '{Path.GetDirectoryName(path)}' is in use by {who}; close it or use another --data-dir.", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder we cannot write can't be written by a second copy either; playing on is harmless.
            log.Error($"The data folder could not be locked ({ErrorText.Of(e)}); nothing will be saved unless it becomes writable.");
            return new DataFolderLock(path, null);
        }
    }

    public void Dispose() => _stream?.Dispose();

    private static string? KindNamed(FileEntryKind kind) => kind switch
    {
        FileEntryKind.Directory => "a folder",
        FileEntryKind.SymbolicLink => "a symbolic link",
        FileEntryKind.Special => "a FIFO, device or socket",
        _ => null,
    };

    private static FileStream OpenLocked(string path, Log log)
    {
        // CreateNew never follows a link, so the owner's id can't land in someone else's file. Anything but a plain
        // file at the name (a folder would leave the game unlocked, and two copies would then share one save; a link
        // or a FIFO can't be locked) is moved aside whole, like an unreadable save, and the lock taken fresh; a game
        // that can't do that must not start.
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                return new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (attempt == 0 && KindNamed(FileEntry.Probe(path, out _)) is { } kind)
            {
                var keptAs = DamagedFile.SetAside(path, DateTime.UtcNow, out var failure)
                    ?? throw new DataFolderException($"the data folder '{Path.GetDirectoryName(path)}' can't be locked: '{FileName}' in it is {kind} that could not be moved aside ({failure}); remove it or use another --data-dir.");
                log.Error($"{FileName} was {kind}, not a lock file; it was kept as {Path.GetFileName(keptAs)} and the folder locked afresh.");
            }
            catch (IOException) when (FileEntry.Probe(path, out _) is FileEntryKind.RegularFile)
            {
                break;
            }
        }

        try
        {
            return new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException)
        {
            // A read-only lock file from an earlier run still takes an exclusive lock.
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
        }
    }

    private static bool IsHeldElsewhere(IOException e) =>
        e.HResult is WouldBlockLinux or WouldBlockMac or SharingViolation;

    private static void WriteOwner(FileStream stream)
    {
        if (!stream.CanWrite)
        {
            return;
        }

        try
        {
            var text = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            stream.SetLength(0);
            stream.Write(text);
            stream.Flush();
        }
        catch (IOException)
        {
            // The id is only for the second copy's message; the lock is what matters.
        }
    }

    // .NET's own open would ask for a shared lock and fail, so the owner's id is read with plain calls.
    private static int? ReadOwner(string path)
    {
        if (OperatingSystem.IsWindows() || FileEntry.Probe(path, out _) is not FileEntryKind.RegularFile)
        {
            return null;
        }

        try
        {
            var fd = Open(path, 0);
            if (fd < 0)
            {
                return null;
            }

            Span<byte> buffer = stackalloc byte[32];
            nint read;
            unsafe
            {
                fixed (byte* p = buffer)
                {
                    read = Read(fd, p, buffer.Length);
                }
            }

            _ = Close(fd);
            return read > 0 && int.TryParse(Encoding.ASCII.GetString(buffer[..(int)read]).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var pid)
                ? pid
                : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException)
        {
            return null;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "read")]
    private static unsafe partial nint Read(int fd, byte* buffer, nint count);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
