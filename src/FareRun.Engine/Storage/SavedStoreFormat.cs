using System.Buffers;
using System.Text.Json;

namespace FareRun.Engine.Storage;

/// <summary>
/// The save file's form: one flat JSON object of 32-bit integers, keys in ordinal order so that the
/// same values always give the same bytes.
/// </summary>
internal static class SavedStoreFormat
{
    /// <summary>The values, or null with <paramref name="problem"/> saying why the bytes can't be used.</summary>
    public static Dictionary<string, int>? Parse(ReadOnlySpan<byte> bytes, out string? problem)
    {
        bytes = JsonProblem.WithoutBom(bytes);
        if (bytes.Trim(" \t\r\n"u8).IsEmpty)
        {
            problem = JsonProblem.Empty;
            return null;
        }

        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            var reader = new Utf8JsonReader(bytes);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problem = JsonProblem.NotAnObject;
                return null;
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                reader.Read();
                if (!TryReadInt(ref reader, key, out var value, out problem))
                {
                    return null;
                }

                values[key] = value;
            }

            // Anything after the closing brace makes the reader throw, which lands below.
            while (reader.Read())
            {
            }
        }
        catch (JsonException e)
        {
            problem = JsonProblem.NotJson(e);
            return null;
        }
        catch (InvalidOperationException)
        {
            // Raised for text that is not valid UTF-8.
            problem = "it holds text that is not valid UTF-8";
            return null;
        }

        problem = null;
        return values;
    }

    public static byte[] Serialize(IReadOnlyDictionary<string, int> values)
    {
        var keys = new string[values.Count];
        var i = 0;
        foreach (var key in values.Keys)
        {
            keys[i++] = key;
        }

        Array.Sort(keys, StringComparer.Ordinal);

        var buffer = new ArrayBufferWriter<byte>(64 + (keys.Length * 32));
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var key in keys)
            {
                json.WriteNumber(key, values[key]);
            }

            json.WriteEndObject();
        }

        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    private static bool TryReadInt(ref Utf8JsonReader reader, string key, out int value, out string? problem)
    {
        value = 0;
        if (reader.TokenType != JsonTokenType.Number)
        {
            problem = JsonProblem.WrongValue(key, "a number");
            return false;
        }

        if (reader.TryGetInt32(out value))
        {
            problem = null;
            return true;
        }

        problem = reader.TryGetDouble(out var d) && Math.Floor(d) == d && Math.Abs(d) > int.MaxValue
            ? $"the value of \"{key}\" is outside the 32-bit integer range"
            : JsonProblem.WrongValue(key, "a whole number");
        return false;
    }
}
