/*
 * Turns a ghost track into JSON bytes and back, for the shelf that GhostBook reads and writes.
 * Serialize writes the properties in a fixed order, while Parse looks each one up by name and so
 * does not depend on that order. Parse trusts nothing it reads: the small readers at the end
 * return null for a missing, mistyped or out-of-range value, and the first null ends the parse
 * through Fail with a reason. GhostBook then moves the refused entry aside under that reason. No
 * state is kept between calls.
 */
using System.Globalization;
using System.Text.Json;

namespace FareRun.Game.Ghosts;

/// <summary>
/// A ghost on disk: one JSON object, UTF-8,
/// <c>{"format":"farerun-ghost","formatVersion":1,"row":…,"road":"&lt;16 hex digits&gt;","draws":[…],"body":…,
/// "finished":…,"time":…,"distance":…,"interval":…,"stops":[…],"poses":[x,z,yaw,x,z,yaw,…]}</c>. JSON like the
/// save and the settings, so a recording carries it as text and a player can read it; the pose cap keeps it
/// far under the shelf's 1 MB.
/// </summary>
public static class GhostFile
{
    public const string FormatName = "farerun-ghost";
    public const int FormatVersion = 1;

    // Far beyond any road the level table lays; a bigger number is damage, not a road.
    private const int MaxDraws = 1024;

    /// <summary>
    /// Checks none of Parse's limits, so a track beyond them is written but refused when it is next
    /// read. A NaN or infinite float makes the JSON writer throw.
    /// </summary>
    public static byte[] Serialize(GhostTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("format", FormatName);
            json.WriteNumber("formatVersion", FormatVersion);
            json.WriteNumber("row", track.Row);
            // Padded to 16 digits because Parse insists on that length: a print of 255 is written
            // as 00000000000000ff.
            json.WriteString("road", track.RoadPrint.ToString("x16", CultureInfo.InvariantCulture));
            json.WriteStartArray("draws");
            foreach (int d in track.RoadDraws) json.WriteNumberValue(d);
            json.WriteEndArray();
            json.WriteNumber("body", track.Body);
            json.WriteBoolean("finished", track.Finished);
            json.WriteNumber("time", track.Time);
            json.WriteNumber("distance", track.Distance);
            json.WriteNumber("interval", track.Interval);
            json.WriteStartArray("stops");
            foreach (float s in track.Stops) json.WriteNumberValue(s);
            json.WriteEndArray();
            json.WriteStartArray("poses");
            for (int i = 0; i < track.Count; i++)
            {
                json.WriteNumberValue(track.X[i]);
                json.WriteNumberValue(track.Z[i]);
                json.WriteNumberValue(track.Yaw[i]);
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        // Must follow the writer's block: disposing the writer flushes its last bytes into the
        // buffer, so a newline written earlier could land ahead of them. Parse accepts it as
        // trailing white space.
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>The track in <paramref name="bytes"/>, or null with <paramref name="problem"/> saying why (short, for a log line).</summary>
    public static GhostTrack? Parse(byte[] bytes, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("it is not a JSON object", out problem);
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
                return Fail("it is not a ghost", out problem);
            // Only an exact match passes, so raising FormatVersion refuses every ghost already on
            // a shelf.
            if (Whole(root, "formatVersion", 1, int.MaxValue) is not { } version || version != FormatVersion)
                return Fail($"it is not ghost format {FormatVersion}", out problem);
            if (Whole(root, "row", 0, 9999) is not { } row) return Fail("'row' is not a level row", out problem);
            // The hex style admits no sign, white space or 0x prefix, and the length test refuses
            // shortened prints.
            if (!root.TryGetProperty("road", out var road) || road.ValueKind != JsonValueKind.String
                || road.GetString() is not { Length: 16 } roadText
                || !ulong.TryParse(roadText, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ulong print))
                return Fail("'road' is not a road's print", out problem);
            if (Wholes(root, "draws", MaxDraws) is not { } draws) return Fail("'draws' is not a list of the road's choices", out problem);
            if (Whole(root, "body", 0, 999) is not { } body) return Fail("'body' is not a car", out problem);
            if (!root.TryGetProperty("finished", out var finished) || finished.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                return Fail("'finished' is not true or false", out problem);
            if (Seconds(root, "time") is not { } time) return Fail("'time' is not a run time", out problem);
            if (Seconds(root, "distance") is not { } distance) return Fail("'distance' is not a distance", out problem);
            // Seconds lets 0 through, so the pattern excludes it here; 60 itself is still
            // accepted.
            if (Seconds(root, "interval") is not ({ } interval and > 0f and <= 60f)) return Fail("'interval' is not a pose spacing", out problem);
            // An empty list passes, unlike the poses below, which need at least one.
            if (Numbers(root, "stops", GhostTrack.MaxStops) is not { } stops || stops.Any(s => s < 0f))
                return Fail("'stops' is not a list of run times", out problem);
            // The cap counts numbers, three to a pose. Six numbers make two poses; seven leave a
            // remainder of 1 and are refused.
            if (Numbers(root, "poses", 3 * GhostTrack.MaxPoses) is not { Length: > 0 } poses || poses.Length % 3 != 0)
                return Fail("'poses' is not a list of x, z and heading", out problem);
            int n = poses.Length / 3;
            var x = new float[n];
            var z = new float[n];
            var yaw = new float[n];
            for (int i = 0; i < n; i++)
            {
                // Pose 1 takes numbers 3, 4 and 5.
                x[i] = poses[3 * i];
                z[i] = poses[3 * i + 1];
                yaw[i] = poses[3 * i + 2];
            }
            problem = null;
            return new GhostTrack(row, print, draws, body, finished.GetBoolean(), time, distance, interval, x, z, yaw, stops);
        }
        catch (JsonException)
        {
            // Empty input ends here too, since it holds no JSON value.
            return Fail("it is not JSON", out problem);
        }
    }

    /// <summary>
    /// Sets the reason and returns null in one expression, so each check in Parse can leave with a
    /// single return.
    /// </summary>
    private static GhostTrack? Fail(string why, out string? problem)
    {
        problem = why;
        return null;
    }

    /// <summary>
    /// Both bounds are inclusive, and a fraction such as 2.5 gives null. The kind is tested first
    /// because TryGetInt32 throws on a non-number, which Parse's JsonException handler would not
    /// catch.
    /// </summary>
    private static int? Whole(JsonElement root, string name, int min, int max) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n >= min && n <= max ? n : null;

    /// <summary>
    /// Serves the distance as well as the times. Null means refused, while 0 is a valid value. The
    /// finite test matters because a number too large for a float can be read as infinity.
    /// </summary>
    private static float? Seconds(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f) && f >= 0f ? f : null;

    private static int[]? Wholes(JsonElement root, string name, int max)
    {
        // The length is checked before the array is allocated, so an oversized list costs no copy.
        if (!root.TryGetProperty(name, out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() > max) return null;
        var values = new int[list.GetArrayLength()];
        int i = 0;
        foreach (var v in list.EnumerateArray())
        {
            // One bad entry refuses the whole list; an empty list gives an empty array, not null.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n) || n < 0) return null;
            values[i++] = n;
        }
        return values;
    }

    private static float[]? Numbers(JsonElement root, string name, int max)
    {
        if (!root.TryGetProperty(name, out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() > max) return null;
        var values = new float[list.GetArrayLength()];
        int i = 0;
        foreach (var v in list.EnumerateArray())
        {
            // Negative numbers pass, as positions and headings need them; Parse refuses them for
            // the stops itself.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f)) return null;
            values[i++] = f;
        }
        return values;
    }
}
