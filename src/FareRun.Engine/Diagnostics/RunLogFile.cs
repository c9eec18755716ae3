using System.Globalization;
using System.Text;
using FareRun.Engine.Storage;

namespace FareRun.Engine.Diagnostics;

/// <summary>
/// The log of one start, for a bug report from a player who started the game from a menu and saw no console:
/// <see cref="LastName"/> in the logs folder, the start before it kept as <see cref="PreviousName"/>. Each line has
/// its UTC time and level; lines below <see cref="LogLevel.Info"/> stay out. The file stops at
/// <see cref="MaxBytes"/> with a line saying so, so a game that warns in a loop never fills the disk. Every line
/// reaches the file at once, so a crash loses none of them.
/// A second copy of the game started while one runs writes no log: <see cref="LockName"/> beside the logs is held
/// for the whole run, so the running copy's log and the one before it stay whole.
/// </summary>
public sealed class RunLogFile : ILogSink, IDisposable
{
    public const string LastName = "last-run.log";
    public const string PreviousName = "previous-run.log";
    public const string LockName = "log.lock";
    public const int MaxBytes = 1 << 20;

    private const string CutLine = "log cut here: it reached its size limit; the console still shows every warning and error";

    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly FileStream _lock;
    private readonly FileStream _file;
    private readonly Func<DateTime> _clock;
    private readonly Lock _gate = new();
    private readonly byte[] _buffer = new byte[4096];
    private bool _cut;
    private bool _failed;

    private RunLogFile(FileStream held, FileStream file, string path, Func<DateTime> clock)
    {
        _lock = held;
        _file = file;
        FilePath = path;
        _clock = clock;
    }

    public string FilePath { get; }

    /// <summary>
    /// Starts the log in <paramref name="folder"/> (made when missing), moving the last one aside; null when another
    /// copy holds the logs or the folder can't be written (the game plays on with its console).
    /// </summary>
    public static RunLogFile? Open(string folder, Func<DateTime>? clock = null)
    {
        FileStream? held = null;
        try
        {
            Directory.CreateDirectory(folder);
            held = new FileStream(Path.Combine(folder, LockName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            var last = Path.Combine(folder, LastName);
            if (File.Exists(last)) File.Move(last, Path.Combine(folder, PreviousName), overwrite: true);
            // A file of its own renamed into place: a link left at the name is replaced, never written through.
            var file = AtomicFile.CreateInPlace(last, bufferSize: 4096);
            return new RunLogFile(held, file, last, clock ?? (() => DateTime.UtcNow));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            held?.Dispose();
            return null;
        }
    }

    public void Write(LogLevel level, string text)
    {
        if (level < LogLevel.Info) return;
        lock (_gate)
        {
            if (_cut || _failed) return;
            if (_file.Position + Utf8.GetMaxByteCount(text.Length) + 64 > MaxBytes)
            {
                _cut = true;
                Append(LogLevel.Warning, CutLine);
                return;
            }
            Append(level, text);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file.Dispose();
            _lock.Dispose();
        }
    }

    private void Append(LogLevel level, string text)
    {
        try
        {
            // A stamp and the level ("2027-01-02T07:45:12.345Z WARN "), written through one buffer: no strings made.
            _clock().TryFormat(_buffer, out int stamped, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
            _file.Write(_buffer, 0, stamped);
            _file.Write(Label(level));
            int offset = 0;
            while (offset < text.Length)
            {
                int take = Math.Min(1024, text.Length - offset);
                // A pair of surrogates stays in one piece, or both halves would turn into replacement marks.
                if (take > 1 && offset + take < text.Length && char.IsHighSurrogate(text[offset + take - 1])) take--;
                int bytes = Utf8.GetBytes(text.AsSpan(offset, take), _buffer);
                _file.Write(_buffer, 0, bytes);
                offset += take;
            }
            _file.WriteByte((byte)'\n');
            _file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A log that can't be written (a full disk) stops quietly: the console says everything anyway.
            _failed = true;
        }
    }

    private static ReadOnlySpan<byte> Label(LogLevel level) => level switch
    {
        LogLevel.Error => " ERROR "u8,
        LogLevel.Warning => " WARN  "u8,
        _ => " INFO  "u8,
    };
}
