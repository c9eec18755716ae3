using System.Buffers;
using System.Text.Json;
using FareRun.Engine.Storage;

namespace FareRun.Engine.Diagnostics;

/// <summary>
/// Writes the event trace: one JSON object per line, <c>{"t": seconds, "frame": n, "ev": name, ...}</c>.
/// Main thread only. The disabled writer (<see cref="Disabled"/>) returns at once from every call.
/// The trace is a diagnostic: when the file can't be written (disk full, device gone) the writer says so once
/// on the log, stops tracing and lets the game go on; no call ever throws for it.
/// </summary>
public sealed class TraceWriter : IDisposable
{
    // A crash loses at most this many lines; flushing every line would cost a system call per event.
    private const int FlushEveryLines = 32;

    // Lines wait here, not in the stream, so a write reaches the file only at a flush, where a failure is caught.
    private const int PendingCapacity = 16 * 1024;

    private readonly Stream? _stream;
    private readonly string _name = string.Empty;
    private readonly Log? _log;
    private readonly ArrayBufferWriter<byte>? _buffer;
    private readonly ArrayBufferWriter<byte>? _pending;
    private readonly Utf8JsonWriter? _json;
    private int _unflushedLines;
    private bool _disposed;
    private bool _failed;

    private TraceWriter()
    {
    }

    private TraceWriter(Stream stream, string name, Log? log)
    {
        _stream = stream;
        _name = name;
        _log = log;
        _buffer = new ArrayBufferWriter<byte>(256);
        _pending = new ArrayBufferWriter<byte>(PendingCapacity);
        _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = false });
    }

    /// <summary>A writer that writes nothing.</summary>
    public static TraceWriter Disabled { get; } = new();

    /// <summary>False for <see cref="Disabled"/>, after disposal and after a failed write.</summary>
    public bool Enabled => _stream is not null && !_disposed && !_failed;

    /// <summary>True once writing failed and tracing stopped.</summary>
    public bool Failed => _failed;

    /// <summary>
    /// Makes a new trace file in place of whatever regular file had the name, and its folder if needed (see
    /// <see cref="OutputFile"/>), or writes into a terminal or another character device the name leads to.
    /// Write failures later go to <paramref name="log"/>.
    /// </summary>
    /// <exception cref="IOException">The file can't be created, or the name is held by something else than a regular file.</exception>
    /// <exception cref="UnauthorizedAccessException">The file can't be created.</exception>
    public static TraceWriter Open(string path, Log? log = null)
    {
        // Unbuffered: the writer keeps its own buffer and hands the stream whole lines at each flush.
        var stream = OutputFile.IsStreamDevice(path) ? OutputFile.OpenDevice(path, bufferSize: 0) : OutputFile.Create(path, bufferSize: 0);
        return new TraceWriter(stream, $"the trace file '{path}'", log);
    }

    /// <summary>A writer over any stream; the writer owns it and disposes it.</summary>
    public static TraceWriter ToStream(Stream stream, Log? log = null) => new(stream, "the trace", log);

    public void Write(double t, int frame, string ev)
    {
        if (!Enabled)
        {
            return;
        }

        Begin(t, frame, ev);
        End();
    }

    public void Write(double t, int frame, string ev, in TraceField a)
    {
        if (!Enabled)
        {
            return;
        }

        Begin(t, frame, ev);
        WriteField(a);
        End();
    }

    public void Write(double t, int frame, string ev, in TraceField a, in TraceField b)
    {
        if (!Enabled)
        {
            return;
        }

        Begin(t, frame, ev);
        WriteField(a);
        WriteField(b);
        End();
    }

    public void Write(double t, int frame, string ev, in TraceField a, in TraceField b, in TraceField c)
    {
        if (!Enabled)
        {
            return;
        }

        Begin(t, frame, ev);
        WriteField(a);
        WriteField(b);
        WriteField(c);
        End();
    }

    /// <summary>Pushes buffered lines to the file (not to the disk platter: no fsync).</summary>
    public void Flush()
    {
        if (!Enabled)
        {
            return;
        }

        try
        {
            _stream!.Write(_pending!.WrittenSpan);
            _stream.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
        {
            Fail(e);
        }

        _pending!.ResetWrittenCount();
        _unflushedLines = 0;
    }

    /// <summary>Writes what is pending and closes the file. Never throws.</summary>
    public void Dispose()
    {
        if (_stream is null || _disposed)
        {
            return;
        }

        Flush();
        _disposed = true;
        _json!.Dispose();
        CloseQuietly();
    }

    private void Fail(Exception e)
    {
        _failed = true;
        _log?.Error($"{_name} could not be written ({e.Message.Trim().TrimEnd('.')}); tracing stopped, the game goes on.");
        CloseQuietly();
    }

    private void CloseQuietly()
    {
        try
        {
            _stream!.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
        {
            // Already said (or about to be ignored): the trace is lost, the game is not.
        }
    }

    private void Begin(double t, int frame, string ev)
    {
        var json = _json!;
        json.WriteStartObject();
        WriteFloat(json, "t", t);
        json.WriteNumber("frame", frame);
        json.WriteString("ev", ev);
    }

    private void WriteField(in TraceField field)
    {
        var json = _json!;
        switch (field.Kind)
        {
            case TraceField.ValueKind.Int:
                json.WriteNumber(field.Name, field.IntValue);
                break;
            case TraceField.ValueKind.Float:
                WriteFloat(json, field.Name, field.FloatValue);
                break;
            case TraceField.ValueKind.Flag:
                json.WriteBoolean(field.Name, field.IntValue != 0);
                break;
            case TraceField.ValueKind.Objects:
                json.WriteStartArray(field.Name);
                foreach (var entry in field.ObjectsValue!)
                {
                    json.WriteStartObject();
                    foreach (var inner in entry) WriteField(inner);
                    json.WriteEndObject();
                }

                json.WriteEndArray();
                break;
            default:
                if (field.TextValue is null)
                {
                    json.WriteNull(field.Name);
                }
                else
                {
                    json.WriteString(field.Name, field.TextValue);
                }

                break;
        }
    }

    // JSON has no NaN or infinity, and the JSON writer throws on them; a trace must never take the game down.
    private static void WriteFloat(Utf8JsonWriter json, string name, float value)
    {
        if (float.IsFinite(value))
        {
            json.WriteNumber(name, value);
        }
        else
        {
            json.WriteNull(name);
        }
    }

    private static void WriteFloat(Utf8JsonWriter json, string name, double value)
    {
        if (double.IsFinite(value))
        {
            json.WriteNumber(name, value);
        }
        else
        {
            json.WriteNull(name);
        }
    }

    private void End()
    {
        var json = _json!;
        var buffer = _buffer!;
        json.WriteEndObject();
        json.Flush();
        var pending = _pending!;
        pending.Write(buffer.WrittenSpan);
        pending.Write("\n"u8);
        buffer.ResetWrittenCount();
        json.Reset();

        if (++_unflushedLines >= FlushEveryLines || pending.WrittenCount >= PendingCapacity)
        {
            Flush();
        }
    }
}
