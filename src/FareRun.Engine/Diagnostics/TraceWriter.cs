using System.Buffers;
using System.Text.Json;

namespace FareRun.Engine.Diagnostics;

/// <summary>
/// Writes the event trace: one JSON object per line, <c>{"t": seconds, "frame": n, "ev": name, ...}</c>.
/// Main thread only. The disabled writer (<see cref="Disabled"/>) returns at once from every call.
/// </summary>
public sealed class TraceWriter : IDisposable
{
    // A crash loses at most this many lines; flushing every line would cost a system call per event.
    private const int FlushEveryLines = 32;

    private readonly Stream? _stream;
    private readonly ArrayBufferWriter<byte>? _buffer;
    private readonly Utf8JsonWriter? _json;
    private int _unflushedLines;
    private bool _disposed;

    private TraceWriter()
    {
    }

    private TraceWriter(Stream stream)
    {
        _stream = stream;
        _buffer = new ArrayBufferWriter<byte>(256);
        _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = false });
    }

    /// <summary>A writer that writes nothing.</summary>
    public static TraceWriter Disabled { get; } = new();

    /// <summary>False for <see cref="Disabled"/> and after disposal.</summary>
    public bool Enabled => _stream is not null && !_disposed;

    /// <summary>Creates (or truncates) the trace file, and its folder if needed.</summary>
    /// <exception cref="IOException">The file can't be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The file can't be created.</exception>
    public static TraceWriter Open(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 64 * 1024);
        return new TraceWriter(stream);
    }

    /// <summary>A writer over any stream; the writer owns it and disposes it.</summary>
    public static TraceWriter ToStream(Stream stream) => new(stream);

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

        _stream!.Flush();
        _unflushedLines = 0;
    }

    public void Dispose()
    {
        if (_stream is null || _disposed)
        {
            return;
        }

        _stream.Flush();
        _disposed = true;
        _json!.Dispose();
        _stream.Dispose();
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
        _stream!.Write(buffer.WrittenSpan);
        _stream.WriteByte((byte)'\n');
        buffer.ResetWrittenCount();
        json.Reset();

        if (++_unflushedLines >= FlushEveryLines)
        {
            Flush();
        }
    }
}
