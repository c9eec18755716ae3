using System.Text.Json;

namespace FareRun.Engine.Storage;

/// <summary>
/// Reads one flat JSON object, the shape of every file of ours. The members come back in file order
/// (duplicates included, so "last wins" stays the caller's rule) together with what was wrong, so a caller
/// may either refuse a damaged file whole or keep what was read before the damage.
/// </summary>
internal static class JsonObjectReader
{
    /// <summary>
    /// The members read, and <paramref name="problem"/> null when the whole text was one valid object. A
    /// member counts as read only once the token after it was read too: a file cut inside a number must
    /// not yield the number's first digits.
    /// </summary>
    public static List<JsonMember> Read(ReadOnlySpan<byte> bytes, out string? problem)
    {
        var members = new List<JsonMember>();
        bytes = JsonProblem.WithoutBom(bytes);
        if (bytes.Trim(" \t\r\n"u8).IsEmpty)
        {
            problem = JsonProblem.Empty;
            return members;
        }

        JsonMember? pending = null;
        try
        {
            var reader = new Utf8JsonReader(bytes);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problem = JsonProblem.NotAnObject;
                return members;
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (pending is { } confirmed)
                {
                    members.Add(confirmed);
                }

                var key = reader.GetString()!;
                reader.Read();
                pending = ReadValue(ref reader, key);
            }

            if (pending is { } last)
            {
                members.Add(last);
            }

            // Anything after the closing brace makes the reader throw, which lands below.
            while (reader.Read())
            {
            }
        }
        catch (JsonException e)
        {
            problem = JsonProblem.NotJson(e);
            return members;
        }
        catch (InvalidOperationException)
        {
            // Raised for text that is not valid UTF-8.
            problem = JsonProblem.NotUtf8;
            return members;
        }

        problem = null;
        return members;
    }

    private static JsonMember ReadValue(ref Utf8JsonReader reader, string key)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Number:
                // A number too large for a double is still a number; NaN tells every caller it is unusable.
                return new JsonMember(key, JsonTokenType.Number, reader.TryGetDouble(out var d) ? d : double.NaN, null);
            case JsonTokenType.String:
                return new JsonMember(key, JsonTokenType.String, double.NaN, reader.GetString());
            case JsonTokenType.StartObject or JsonTokenType.StartArray:
                var type = reader.TokenType;
                reader.Skip();
                return new JsonMember(key, type, double.NaN, null);
            default:
                return new JsonMember(key, reader.TokenType, double.NaN, null);
        }
    }
}
