/*
 * Turns a recorded-input file into an InputRecording in two stages: Read(path) checks what the
 * path names and copies its bytes to memory under a size bound, then the overload that takes lines
 * parses the header and the frames. A frame line holds only changes, so each is laid over the
 * frame before it and the lines must be taken strictly in order. The value helpers look at a JSON
 * value's kind before taking it, because JsonElement's getters throw their own exceptions on the
 * wrong kind, and their errors name the field and the line. No state outlives a call: the
 * carried-over frame and the line number are locals.
 */
using System.Collections.Frozen;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using FareRun.Engine.Storage;

namespace FareRun.Engine.Input;

/// <summary>
/// Reads a file in <see cref="InputRecordFormat"/> whole, before anything plays. Whatever is wrong with it
/// (not a recording, another build's, damaged, cut short) is an <see cref="InputRecordException"/> whose message
/// is one line naming the line at fault.
/// </summary>
public static class InputRecordReader
{
    /// <summary>
    /// The largest recording read: ten autoplayed levels are about 250 KB, so this is thousands of levels, and
    /// anything larger is not a recording (nor read into memory to find that out).
    /// </summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    /// <exception cref="InputRecordException">The file can't be read or is not a whole recording of <paramref name="version"/>.</exception>
    public static InputRecording Read(string path, string version)
    {
        // Declared outside the try so that the file is closed again before any line is parsed; the
        // catch below then covers only looking, opening and copying.
        MemoryStream bytes;
        try
        {
            // Only a regular file is opened: a FIFO blocks the start, a device never ends.
            var seen = FileEntry.Look(path, followLinks: true);
            // The order matters: a missing entry and a non-regular one get their own messages
            // before size is considered. A file of exactly 67108864 bytes still passes.
            switch (seen)
            {
                case { Kind: FileEntryKind.Missing }:
                    throw new InputRecordException("there is no such file.");
                case { Kind: not FileEntryKind.RegularFile }:
                    throw new InputRecordException("it is not a regular file (a folder, device or FIFO); a recording is a file.");
                case { Size: > MaxFileBytes } large:
                    throw new InputRecordException($"it is {large.Size} bytes, more than any recording ({MaxFileBytes / (1024 * 1024)} MB at most); it is not one.");
            }

            // A buffer size of 1 turns off FileStream's own buffering; the 64 KB chunk below
            // already does that work.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
            // The size seen above may be stale: never read past the bound, whatever the file became.
            bytes = new MemoryStream((int)seen.Size);
            var chunk = new byte[64 * 1024];
            // Read may return fewer bytes than asked for, so only a return of 0 ends the copy, and
            // only the bytes just read are written on.
            for (int read; (read = stream.Read(chunk)) > 0;)
            {
                // Checked before the write, so the memory copy never holds more than MaxFileBytes.
                // The exception thrown here is not an IOException, so it passes the catch filter
                // with its message unchanged.
                if (bytes.Length + read > MaxFileBytes) throw new InputRecordException($"it grew past {MaxFileBytes / (1024 * 1024)} MB while being read, more than any recording; it is not one.");
                bytes.Write(chunk, 0, read);
            }
            // Writing left the position at the end; without this rewind the reader would find no
            // lines and a good file would be called empty.
            bytes.Position = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The system's message usually ends in a full stop; it is trimmed because this text
            // adds its own after the bracket. The cause is kept as the inner exception.
            throw new InputRecordException($"it can't be read ({e.Message.Trim().TrimEnd('.')}).", e);
        }

        // Lines is lazy: nothing is decoded until the first MoveNext. Disposing the enumerator
        // closes the StreamReader inside it, and with that the memory stream.
        using var lines = Lines(bytes).GetEnumerator();
        return Read(lines, version);
    }

    /// <summary>
    /// Yields each line without its line break. A last line that lacks a break still counts, and a
    /// blank line comes out as an empty string, which Parse then refuses as damaged.
    /// </summary>
    private static IEnumerable<string> Lines(MemoryStream bytes)
    {
        using var reader = new StreamReader(bytes, new UTF8Encoding(false));
        while (reader.ReadLine() is { } line) yield return line;
    }

    /// <summary>Reads the lines of a recording (tests hand them in without a file).</summary>
    public static InputRecording Read(IEnumerator<string> lines, string version)
    {
        // The caller keeps ownership of the enumerator and must hand it in before its first
        // MoveNext, since the first line taken here has to be the header.
        ArgumentNullException.ThrowIfNull(lines);
        if (!lines.MoveNext()) throw new InputRecordException("the file is empty; it is not an input recording.");
        var header = ReadHeader(lines.Current, version);
        var frames = new List<RecordedFrame>(4096);
        // What the first frame is laid over. Fields that ReadFrame does not demand of the first
        // frame keep these values when left out, so a missing focus reads as focused.
        var state = new RecordedFrame { NamedTaps = [], Focused = true };
        int lineNumber = 1;
        while (lines.MoveNext())
        {
            lineNumber++;
            using var line = Parse(lines.Current, lineNumber);
            var root = line.RootElement;
            if (root.TryGetProperty(InputRecordFormat.End, out var end))
            {
                // Catches lines lost or added in the middle, which would each still parse. A
                // header, three frames and {"end":3} make five lines and pass; with one frame line
                // gone the list holds 2 and the file is refused.
                if (!end.TryGetInt32(out int count) || count != frames.Count)
                    throw new InputRecordException($"line {lineNumber}: the end line counts {end.GetRawText()} frames but the file holds {frames.Count}.");
                // The line break that closes the end line gives no further line, but a blank line
                // after it does and is refused.
                if (lines.MoveNext()) throw new InputRecordException($"line {lineNumber + 1}: there is more after the end line.");
                return new InputRecording(header, frames);
            }
            // The result is both stored and carried on as the basis of the next line, so a wrong
            // value here would spread to later frames until a line sets that field again.
            state = ReadFrame(root, state, first: frames.Count == 0, lineNumber);
            frames.Add(state);
        }
        // Reached only when the lines run out before an end line. A file with nothing but its
        // header is reported as cut short after 0 frames.
        throw new InputRecordException($"it is cut short after {frames.Count} frames (line {lineNumber} is the last and there is no end line); the recorded run did not finish writing it.");
    }

    /// <summary>
    /// Checks run from the general to the particular: is it a recording, is it this version's, is
    /// it this format, and only then the single fields. Another version's file is thus reported as
    /// such, not as one that lacks some field.
    /// </summary>
    private static InputRecordHeader ReadHeader(string text, string version)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException)
        {
            // Worded differently from Parse: a first line that isn't JSON means some other kind of
            // file, while a later one means a damaged recording.
            throw new InputRecordException("line 1 is not JSON; it is not an input recording.");
        }
        using (document)
        {
            var root = document.RootElement;
            // The kind tests must come first, as TryGetProperty throws on anything but an object
            // and GetString on a number or a list.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty(InputRecordFormat.Format, out var format)
                || format.ValueKind != JsonValueKind.String
                || format.GetString() != InputRecordFormat.FormatName)
            {
                throw new InputRecordException("line 1 is not the header of an input recording.");
            }
            string recordedBy = Text(root, InputRecordFormat.Version, 1) ?? throw Missing(InputRecordFormat.Version, 1);
            // An exact, case-sensitive match: any difference in the version text refuses the file.
            if (!string.Equals(recordedBy, version, StringComparison.Ordinal))
            {
                throw new InputRecordException($"it was recorded by FareRun {Shown(recordedBy)} and this is FareRun {version}; a replay plays only in the version that recorded it.");
            }
            int formatVersion = Int(root, InputRecordFormat.FormatVersionField, 1);
            if (formatVersion != InputRecordFormat.FormatVersion)
            {
                throw new InputRecordException($"line 1: recording format {formatVersion} is not the {InputRecordFormat.FormatVersion} this build reads.");
            }
            // Strings and numbers are copied out of the document here, so the header stays valid
            // once the using block disposes it.
            return new InputRecordHeader
            {
                Version = recordedBy,
                Seed = Int(root, InputRecordFormat.Seed, 1),
                AutoCloseAdverts = FieldBool(root, InputRecordFormat.AutoCloseAdverts, 1),
                Desktop = FieldBool(root, InputRecordFormat.Desktop, 1),
                Launch = FieldStrings(root, InputRecordFormat.Launch, 1),
                SavedFile = NullableText(root, InputRecordFormat.Saved, 1),
                SettingsFile = NullableText(root, InputRecordFormat.Settings, 1),
                ShelfFiles = ShelfFiles(root, 1),
            };
        }
    }

    /// <summary>
    /// Lays one line's fields over the frame before. After
    /// {"dt":0.016,"screen":[800,600],"keys":["Space"],"pressed":["Space"]}, a line {} gives a
    /// frame with the same dt and screen and Space still held (bit 3, value 8), but with
    /// KeysPressed back at 0.
    /// </summary>
    private static RecordedFrame ReadFrame(JsonElement root, RecordedFrame before, bool first, int line)
    {
        // Clears what belongs to a single frame; if it were copied along, one wheel step, key
        // press or named tap would repeat on each following frame.
        var frame = before with { WheelDelta = 0f, KeysPressed = 0, PadPressed = 0, NamedTaps = [] };
        // Fields are applied in the order they stand in the line, so if a name occurs twice the
        // later value wins.
        foreach (var field in root.EnumerateObject())
        {
            var value = field.Value;
            switch (field.Name)
            {
                case InputRecordFormat.Delta:
                    float delta = Number(value, field.Name, line);
                    // Number has already refused what is not finite, so in effect this stops
                    // negative lengths; 0 is allowed.
                    if (!(delta >= 0f) || float.IsInfinity(delta)) throw Bad(field.Name, line, "must be a frame length in seconds, 0 or more");
                    frame = frame with { Delta = delta };
                    break;
                case InputRecordFormat.Down: frame = frame with { PointerDown = Bool(value, field.Name, line) }; break;
                case InputRecordFormat.At:
                    var (x, y) = Pair(value, field.Name, line);
                    frame = frame with { PointerPosition = new Vector2(x, y) };
                    break;
                case InputRecordFormat.Wheel: frame = frame with { WheelDelta = Number(value, field.Name, line) }; break;
                case InputRecordFormat.Keys: frame = frame with { KeysDown = Keys(value, field.Name, line) }; break;
                case InputRecordFormat.Pressed: frame = frame with { KeysPressed = Keys(value, field.Name, line) }; break;
                case InputRecordFormat.Tap: frame = frame with { NamedTaps = Strings(value, field.Name, line) }; break;
                case InputRecordFormat.Screen:
                    var (w, h) = Pair(value, field.Name, line);
                    // Each side must be whole and from 1 to 65536, so the casts to int below lose
                    // nothing: 1280 passes, 1280.5 and 0 do not.
                    if (w < 1 || h < 1 || w != MathF.Floor(w) || h != MathF.Floor(h) || w > 65536 || h > 65536)
                        throw Bad(field.Name, line, "must be a width and a height in whole pixels");
                    frame = frame with { ScreenWidth = (int)w, ScreenHeight = (int)h };
                    break;
                case InputRecordFormat.Focus: frame = frame with { Focused = Bool(value, field.Name, line) }; break;
                case InputRecordFormat.Pad: frame = frame with { PadConnected = Bool(value, field.Name, line) }; break;
                case InputRecordFormat.PadName:
                    // Null is a value of its own here: it clears a name carried over from earlier
                    // frames, while leaving the field out keeps that name.
                    frame = frame with { PadName = value.ValueKind == JsonValueKind.Null ? null : value.ValueKind == JsonValueKind.String ? value.GetString() : throw Bad(field.Name, line, "must be text or null") };
                    break;
                case InputRecordFormat.Stick:
                    var (sx, sy) = Pair(value, field.Name, line);
                    frame = frame with { PadStick = new Vector2(sx, sy) };
                    break;
                case InputRecordFormat.Trigger: frame = frame with { PadRightTrigger = Number(value, field.Name, line) }; break;
                case InputRecordFormat.Buttons: frame = frame with { PadDown = Buttons(value, field.Name, line) }; break;
                case InputRecordFormat.PadPressed: frame = frame with { PadPressed = Buttons(value, field.Name, line) }; break;
                // An unknown field is refused, since skipping it would play a run that differs
                // from what the line says. The end line never gets here: Read picks it out first.
                default:
                    throw new InputRecordException($"line {line}: '{Shown(field.Name)}' is not a field of a frame.");
            }
        }
        if (first)
        {
            // The first frame sets what later frames carry over; without these it could be played only by guessing.
            if (!root.TryGetProperty(InputRecordFormat.Delta, out _)) throw Missing(InputRecordFormat.Delta, line);
            if (!root.TryGetProperty(InputRecordFormat.Screen, out _)) throw Missing(InputRecordFormat.Screen, line);
        }
        return frame;
    }

    /// <summary>
    /// The caller owns the returned document and must dispose it. JSON of another kind, such as
    /// [1], is disposed here, and falls through to the same error as text that doesn't parse.
    /// </summary>
    private static JsonDocument Parse(string text, int line)
    {
        try
        {
            var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind == JsonValueKind.Object) return document;
            document.Dispose();
        }
        catch (JsonException)
        {
        }
        throw new InputRecordException($"line {line} is damaged: it is not a JSON object.");
    }

    /// <summary>
    /// The finite test is needed because a number too large for a float, such as 1e39, is read as
    /// infinity and not as a failure.
    /// </summary>
    private static float Number(JsonElement value, string name, int line) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f) ? f : throw Bad(name, line, "must be a number");

    private static bool Bool(JsonElement value, string name, int line) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Bad(name, line, "must be true or false"),
    };

    /// <summary>
    /// Exactly two elements are taken; a shorter or longer list is an error, and each element goes
    /// through Number's checks.
    /// </summary>
    private static (float, float) Pair(JsonElement value, string name, int line)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2) throw Bad(name, line, "must be a pair of numbers");
        return (Number(value[0], name, line), Number(value[1], name, line));
    }

    private static uint Keys(JsonElement value, string name, int line) => Bits(value, name, line, InputRecordFormat.KeyNames, "key");

    private static uint Buttons(JsonElement value, string name, int line) => Bits(value, name, line, InputRecordFormat.ButtonNames, "pad button");

    /// <summary>
    /// Turns a list of names into a bit set in which a name's index in names is its bit:
    /// ["M","Space"] gives 2 | 8 = 10. Matching is case-sensitive, a repeated name changes nothing
    /// and an empty list gives 0. A uint has room for 32 names; a shift by 32 or more would wrap
    /// round to a bit already in use.
    /// </summary>
    private static uint Bits(JsonElement value, string name, int line, string[] names, string noun)
    {
        if (value.ValueKind != JsonValueKind.Array) throw Bad(name, line, $"must be a list of {noun} names");
        uint bits = 0;
        foreach (var item in value.EnumerateArray())
        {
            // An item that isn't a string gets -1 like an unknown name, so both end in the same
            // error.
            int bit = item.ValueKind == JsonValueKind.String ? Array.IndexOf(names, item.GetString()) : -1;
            if (bit < 0) throw Bad(name, line, $"names a {noun} this build does not know ({Shown(item.GetRawText())})");
            bits |= 1u << bit;
        }
        return bits;
    }

    /// <summary>
    /// Copies the list in order; an empty list gives an empty array, and a null or number among the
    /// items refuses the whole list.
    /// </summary>
    private static string[] Strings(JsonElement value, string name, int line)
    {
        if (value.ValueKind != JsonValueKind.Array) throw Bad(name, line, "must be a list of strings");
        var strings = new string[value.GetArrayLength()];
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String) throw Bad(name, line, "must be a list of strings");
            strings[i++] = item.GetString()!;
        }
        return strings;
    }

    private static string[] FieldStrings(JsonElement root, string name, int line) =>
        root.TryGetProperty(name, out var value) ? Strings(value, name, line) : throw Missing(name, line);

    private static bool FieldBool(JsonElement root, string name, int line) =>
        root.TryGetProperty(name, out var value) ? Bool(value, name, line) : throw Missing(name, line);

    /// <summary>
    /// TryGetInt32 also fails on fractions and on values outside int's range, so 1.5 and 3000000000
    /// both get the whole-number message.
    /// </summary>
    private static int Int(JsonElement root, string name, int line) =>
        !root.TryGetProperty(name, out var value) ? throw Missing(name, line)
        : value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i) ? i
        : throw Bad(name, line, "must be a whole number");

    /// <summary>
    /// Gives null only when the field is absent and leaves it to the caller to decide what that
    /// means; a JSON null is an error here.
    /// </summary>
    private static string? Text(JsonElement root, string name, int line) =>
        !root.TryGetProperty(name, out var value) ? null
        : value.ValueKind == JsonValueKind.String ? value.GetString()
        : throw Bad(name, line, "must be text");

    /// <summary>
    /// The reverse of Text: an absent field is an error, while a JSON null is a proper answer and
    /// means there was no such file.
    /// </summary>
    private static string? NullableText(JsonElement root, string name, int line) =>
        !root.TryGetProperty(name, out var value) ? throw Missing(name, line)
        : value.ValueKind == JsonValueKind.Null ? null
        : value.ValueKind == JsonValueKind.String ? value.GetString()
        : throw Bad(name, line, "must be text or null");

    // Each name becomes a file in the replay's scratch folder: only a plain one, as the shelf itself writes.
    private static IReadOnlyDictionary<string, string> ShelfFiles(JsonElement root, int line)
    {
        // An absent shelf is normal, as the writer leaves the field out when there are no files.
        if (!root.TryGetProperty(InputRecordFormat.Shelf, out var shelf)) return FrozenDictionary<string, string>.Empty;
        // Ordinal comparison keeps names that differ only in case as two entries; an exact repeat
        // overwrites the earlier text.
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        if (shelf.ValueKind != JsonValueKind.Object) throw Bad(InputRecordFormat.Shelf, line, "must be an object of file names and texts");
        foreach (var file in shelf.EnumerateObject())
        {
            if (file.Name.Length > FileShelf.MaxNameLength || !FileShelf.IsPlainName(file.Name)) throw Bad(InputRecordFormat.Shelf, line, $"names a file '{Shown(file.Name)}' the game never writes");
            if (file.Value.ValueKind != JsonValueKind.String) throw Bad(InputRecordFormat.Shelf, line, $"holds no text for '{Shown(file.Name)}'");
            files[file.Name] = file.Value.GetString()!;
        }
        return files;
    }

    /// <summary>
    /// Missing and Bad only build the exception; callers throw it, which lets them stand in the
    /// arms of conditional and switch expressions.
    /// </summary>
    private static InputRecordException Missing(string name, int line) => new($"line {line} lacks '{name}'.");

    private static InputRecordException Bad(string name, int line, string why) => new($"line {line}: '{name}' {why}.");

    // The file is untrusted: what it says goes into a one-line message only escaped and cut short.
    private static string Shown(string text)
    {
        // Text over 60 characters keeps its first 60 and gains an ellipsis, 61 in all. Control
        // characters then become question marks one for one, so a line break in the file's text
        // can't split the message.
        var cut = text.Length > 60 ? text[..60] + "…" : text;
        return string.Create(CultureInfo.InvariantCulture, $"{string.Concat(cut.Select(c => char.IsControl(c) ? '?' : c))}");
    }
}
