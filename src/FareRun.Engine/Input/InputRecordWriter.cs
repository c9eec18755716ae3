using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Storage;

namespace FareRun.Engine.Input;

/// <summary>
/// Writes a recorded run in <see cref="InputRecordFormat"/>: the header at once, then a line per frame. Like
/// the trace, the recording is a diagnostic: when the file can't be written it says so once on the log and
/// stops, and the game goes on. Writing a frame allocates nothing.
/// </summary>
public sealed class InputRecordWriter : IDisposable
{
    private readonly FileStream _stream;
    private readonly string _path;
    private readonly Log? _log;
    /// <summary>
    /// Holds one line at a time. The 256 bytes are only a starting size; it grows for a longer
    /// line, such as a header carrying saved files.
    /// </summary>
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private readonly Utf8JsonWriter _json;
    /// <summary>
    /// Starts at its default values, and WritePad relies on that: on the first frame it compares
    /// against a state with no pad.
    /// </summary>
    private RecordedFrame _last;
    private bool _first = true;
    private bool _headerWritten;
    private bool _failed;
    private bool _closed;

    private InputRecordWriter(FileStream stream, string path, Log? log)
    {
        _stream = stream;
        _path = path;
        _log = log;
        // Without indentation, and with line breaks inside strings escaped as JSON requires, an
        // object stays on one line even when the header holds a whole multi-line settings file.
        _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = false, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    public int FramesWritten { get; private set; }

    /// <summary>
    /// Makes a new file in place of whatever regular file had the name, and its folder if needed (see
    /// <see cref="OutputFile"/>). The header follows through <see cref="WriteHeader"/> once the run knows where
    /// it starts.
    /// </summary>
    /// <exception cref="IOException">The file can't be created, or the name is held by something else than a regular file.</exception>
    /// <exception cref="UnauthorizedAccessException">The file can't be created.</exception>
    public static InputRecordWriter Create(string path, Log? log = null)
    {
        var stream = OutputFile.Create(path, bufferSize: 64 * 1024);
        return new InputRecordWriter(stream, path, log);
    }

    public void Write(in RecordedFrame frame)
    {
        if (!_headerWritten) throw new InvalidOperationException("the header comes before the first frame.");
        if (_failed || _closed) return;
        var json = Begin();
        // The first frame has nothing to differ from, so it writes its carried fields in full.
        // Later, if Space is held for three frames and then released, 'keys' appears on the first
        // of them and again, as [], on the release.
        bool all = _first;
        if (all || frame.Delta != _last.Delta) json.WriteNumber(InputRecordFormat.Delta, frame.Delta);
        if (all || frame.PointerDown != _last.PointerDown) json.WriteBoolean(InputRecordFormat.Down, frame.PointerDown);
        if (all || frame.PointerPosition != _last.PointerPosition)
            WritePair(json, InputRecordFormat.At, frame.PointerPosition.X, frame.PointerPosition.Y);
        // Tested against zero and not against _last: the reader clears these fields on each frame,
        // so two equal wheel steps in a row need two entries.
        if (frame.WheelDelta != 0f) json.WriteNumber(InputRecordFormat.Wheel, frame.WheelDelta);
        if (all || frame.KeysDown != _last.KeysDown) WriteNames(json, InputRecordFormat.Keys, frame.KeysDown, InputRecordFormat.KeyNames);
        if (frame.KeysPressed != 0) WriteNames(json, InputRecordFormat.Pressed, frame.KeysPressed, InputRecordFormat.KeyNames);
        if (frame.NamedTaps is { Count: > 0 } taps)
        {
            json.WriteStartArray(InputRecordFormat.Tap);
            for (int i = 0; i < taps.Count; i++) json.WriteStringValue(taps[i]);
            json.WriteEndArray();
        }
        if (all || frame.ScreenWidth != _last.ScreenWidth || frame.ScreenHeight != _last.ScreenHeight)
        {
            json.WriteStartArray(InputRecordFormat.Screen);
            json.WriteNumberValue(frame.ScreenWidth);
            json.WriteNumberValue(frame.ScreenHeight);
            json.WriteEndArray();
        }
        if (all || frame.Focused != _last.Focused) json.WriteBoolean(InputRecordFormat.Focus, frame.Focused);
        // Has to come before _last is replaced below, or the pad would be compared with itself and
        // its changes lost.
        WritePad(json, frame);
        // The taps list belongs to the caller, who reuses it; only what carries over is kept.
        _last = frame with { NamedTaps = [] };
        _first = false;
        FramesWritten++;
        EndLine();
    }

    /// <summary>Writes the end line and closes the file; a file without it reads as cut short.</summary>
    public void Finish()
    {
        if (_closed) return;
        // A header with no frames gets an end count of 0, which the reader accepts as an empty
        // recording. After a failure no end line is written, so the damaged file can't pass for a
        // whole one.
        if (!_failed && _headerWritten)
        {
            var json = Begin();
            json.WriteNumber(InputRecordFormat.End, FramesWritten);
            EndLine();
        }
        Dispose();
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        try
        {
            // Closing flushes the stream's 64 KB buffer, so a full disk may show up only here. It
            // is logged like a failed write, not thrown.
            _stream.Dispose();
        }
        catch (IOException e)
        {
            Fail(e);
        }
        _json.Dispose();
    }

    public void WriteHeader(InputRecordHeader header)
    {
        ArgumentNullException.ThrowIfNull(header);
        if (_headerWritten) throw new InvalidOperationException("the header is written once.");
        _headerWritten = true;
        if (_failed || _closed) return;
        var json = Begin();
        json.WriteString(InputRecordFormat.Format, InputRecordFormat.FormatName);
        json.WriteNumber(InputRecordFormat.FormatVersionField, InputRecordFormat.FormatVersion);
        json.WriteString(InputRecordFormat.Version, header.Version);
        json.WriteNumber(InputRecordFormat.Seed, header.Seed);
        json.WriteBoolean(InputRecordFormat.AutoCloseAdverts, header.AutoCloseAdverts);
        json.WriteBoolean(InputRecordFormat.Desktop, header.Desktop);
        json.WriteStartArray(InputRecordFormat.Launch);
        foreach (var arg in header.Launch) json.WriteStringValue(arg);
        json.WriteEndArray();
        json.WriteString(InputRecordFormat.Saved, header.SavedFile);
        json.WriteString(InputRecordFormat.Settings, header.SettingsFile);
        if (header.ShelfFiles.Count > 0)
        {
            json.WriteStartObject(InputRecordFormat.Shelf);
            foreach (var (name, text) in header.ShelfFiles.OrderBy(f => f.Key, StringComparer.Ordinal)) json.WriteString(name, text);
            json.WriteEndObject();
        }
        EndLine();
    }

    // The pad's fields start from no pad rather than being all on the first line: most runs never see one.
    private void WritePad(Utf8JsonWriter json, in RecordedFrame frame)
    {
        if (frame.PadConnected != _last.PadConnected) json.WriteBoolean(InputRecordFormat.Pad, frame.PadConnected);
        if (!string.Equals(frame.PadName, _last.PadName, StringComparison.Ordinal)) json.WriteString(InputRecordFormat.PadName, frame.PadName);
        if (frame.PadStick != _last.PadStick)
            WritePair(json, InputRecordFormat.Stick, frame.PadStick.X, frame.PadStick.Y);
        if (frame.PadRightTrigger != _last.PadRightTrigger) json.WriteNumber(InputRecordFormat.Trigger, frame.PadRightTrigger);
        if (frame.PadDown != _last.PadDown) WriteNames(json, InputRecordFormat.Buttons, frame.PadDown, InputRecordFormat.ButtonNames);
        if (frame.PadPressed != 0) WriteNames(json, InputRecordFormat.PadPressed, frame.PadPressed, InputRecordFormat.ButtonNames);
    }

    private static void WritePair(Utf8JsonWriter json, string name, float x, float y)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(x);
        json.WriteNumberValue(y);
        json.WriteEndArray();
    }

    /// <summary>
    /// Bit k stands for names[k]: 9 is bits 0 and 3, which for keys gives ["Escape","Space"]. Zero
    /// gives [], which is how a release is recorded.
    /// </summary>
    private static void WriteNames(Utf8JsonWriter json, string name, uint bits, string[] names)
    {
        json.WriteStartArray(name);
        for (int k = 0; k < names.Length; k++)
            if ((bits & (1u << k)) != 0) json.WriteStringValue(names[k]);
        json.WriteEndArray();
    }

    /// <summary>
    /// Empties the buffer but keeps its capacity, then resets the writer, which would otherwise
    /// refuse to start a second top-level object.
    /// </summary>
    private Utf8JsonWriter Begin()
    {
        _buffer.ResetWrittenCount();
        _json.Reset(_buffer);
        _json.WriteStartObject();
        return _json;
    }

    private void EndLine()
    {
        _json.WriteEndObject();
        // Until this flush the writer may still hold part of the JSON, and WrittenSpan would miss
        // the end of the line.
        _json.Flush();
        try
        {
            _stream.Write(_buffer.WrittenSpan);
            _stream.WriteByte((byte)'\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Fail(e);
        }
    }

    private void Fail(Exception e)
    {
        if (_failed) return;
        // Write, WriteHeader and Finish test this flag before building a line. The stream itself
        // stays open until Dispose.
        _failed = true;
        _log?.Error($"the input recording '{_path}' could not be written ({e.Message}); recording stopped, the game goes on.");
    }
}
