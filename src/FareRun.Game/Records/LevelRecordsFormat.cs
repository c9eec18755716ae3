/*
 * Turns the per-level records into indented JSON bytes and back, holding no state and touching no
 * file itself. Reading fails at two levels: a fault in the whole document sets the problem text
 * and yields no levels, while a fault in one entry only adds its name to the dropped list.
 * LevelRecords sets the file aside in both cases, but after dropped entries it also writes the
 * readable levels anew.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace FareRun.Game.Records;

/// <summary>
/// <c>records.json</c>: <c>{"formatVersion": 1, "levels": {"&lt;row&gt;": {"runs": n, "crashes": n, "bestSeconds": s}}}</c>,
/// rows 0-based as the saved level is. A level whose values make no sense (negative counts, more crashes than
/// runs, a time that is not a positive number) is dropped and named; the rest is read.
/// </summary>
internal static class LevelRecordsFormat
{
    public const int Version = 1;

    public static byte[] Write(IReadOnlyDictionary<int, LevelRecord> levels)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("formatVersion", Version);
            json.WriteStartObject("levels");
            // Sorted by number, so the same records give the same bytes whatever order the
            // dictionary holds them in.
            foreach (var level in levels.Keys.Order())
            {
                var record = levels[level];
                json.WriteStartObject(level.ToString(CultureInfo.InvariantCulture));
                json.WriteNumber("runs", record.Runs);
                json.WriteNumber("crashes", record.Crashes);
                // A level not yet finished gets no bestSeconds at all, which reads back as null;
                // 41.56789 is stored as 41.568.
                if (record.BestSeconds is { } best) json.WriteNumber("bestSeconds", Math.Round(best, 3));
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        // Appended only after the writer is disposed, since disposal flushes its pending JSON into
        // the buffer.
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>The levels read; <paramref name="problem"/> says why the file as a whole could not be read (then nothing is), <paramref name="dropped"/> which levels were left out.</summary>
    public static Dictionary<int, LevelRecord> Read(ReadOnlySpan<byte> bytes, out string? problem, List<string> dropped)
    {
        var levels = new Dictionary<int, LevelRecord>();
        problem = null;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes.ToArray(), new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException e)
        {
            problem = "it is not whole JSON: " + e.Message.Split('.')[0];
            return levels;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("levels", out var all) || all.ValueKind != JsonValueKind.Object)
            {
                problem = "it holds no \"levels\" object";
                return levels;
            }
            // A missing formatVersion is accepted and read as the current layout; a 2 refuses the
            // whole file.
            if (root.TryGetProperty("formatVersion", out var version) && !(version.TryGetInt32(out int v) && v == Version))
            {
                problem = $"it is of format version {version.GetRawText()}, not {Version}";
                return levels;
            }
            foreach (var entry in all.EnumerateObject())
            {
                // JSON allows a repeated name: the first valid entry wins, and a later one is
                // reported as dropped.
                if (TryLevel(entry.Name, out int level) && TryRecord(entry.Value, out var record) && !levels.ContainsKey(level))
                    levels[level] = record;
                else dropped.Add(entry.Name);
            }
        }
        return levels;
    }

    /// <summary>
    /// Comparing with the printed number leaves one spelling per row: "7" passes, "07" parses to 7
    /// but is refused, and a sign or space does not parse.
    /// </summary>
    private static bool TryLevel(string name, out int level) =>
        int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out level) && level.ToString(CultureInfo.InvariantCulture) == name;

    private static bool TryRecord(JsonElement value, out LevelRecord record)
    {
        record = default;
        if (value.ValueKind != JsonValueKind.Object) return false;
        if (!Count(value, "runs", out int runs) || !Count(value, "crashes", out int crashes) || crashes > runs) return false;
        double? best = null;
        // An absent time is fine, but one that is present and unusable, even a JSON null, rejects
        // the whole level.
        if (value.TryGetProperty("bestSeconds", out var time))
        {
            if (time.ValueKind != JsonValueKind.Number || !time.TryGetDouble(out double seconds) || !double.IsFinite(seconds) || seconds <= 0.0) return false;
            best = seconds;
        }
        record = new LevelRecord(runs, crashes, best);
        return true;
    }

    private static bool Count(JsonElement value, string name, out int n)
    {
        n = 0;
        // The kind is tested first because TryGetInt32 throws on a non-number; it returns false
        // for 1.5 or a value beyond int.
        return value.TryGetProperty(name, out var count) && count.ValueKind == JsonValueKind.Number && count.TryGetInt32(out n) && n >= 0;
    }
}
