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
    /// member counts as read only when a <c>,</c> or <c>}</c> follows its value: a file cut inside a number
    /// must not yield the number's first digits, and a value that was complete before the break is kept.
    /// <paramref name="broken"/> is the key whose value the text broke in or right after (seen, not kept), with why.
    /// </summary>
    public static List<JsonMember> Read(ReadOnlySpan<byte> bytes, out string? problem, out (string Key, string Reason)? broken)
    {
        var members = new List<JsonMember>();
        broken = null;
        bytes = JsonProblem.WithoutBom(bytes);
        if (bytes.Trim(" \t\r\n"u8).IsEmpty)
        {
            problem = JsonProblem.Empty;
            return members;
        }

        string? unconfirmed = null;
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
                var key = reader.GetString()!;
                unconfirmed = key;
                reader.Read();
                var member = ReadValue(ref reader, key);
                if (EndsMember(bytes, reader.BytesConsumed))
                {
                    members.Add(member);
                    unconfirmed = null;
                }
            }

            // Anything after the closing brace makes the reader throw, which lands below.
            while (reader.Read())
            {
            }
        }
        catch (JsonException e)
        {
            problem = JsonProblem.NotJson(e);
            broken = Broken(unconfirmed);
            return members;
        }
        catch (InvalidOperationException)
        {
            // Raised for text that is not valid UTF-8.
            problem = JsonProblem.NotUtf8;
            broken = Broken(unconfirmed);
            return members;
        }

        problem = null;
        return members;
    }

    /// <inheritdoc cref="Read(ReadOnlySpan{byte}, out string?, out ValueTuple{string, string}?)"/>
    public static List<JsonMember> Read(ReadOnlySpan<byte> bytes, out string? problem) => Read(bytes, out problem, out _);

    // Whitespace, then the comma before the next member or the object's closing brace.
    private static bool EndsMember(ReadOnlySpan<byte> bytes, long at)
    {
        var rest = bytes[(int)at..].TrimStart(" \t\r\n"u8);
        return !rest.IsEmpty && rest[0] is (byte)',' or (byte)'}';
    }

    private static (string, string)? Broken(string? key) => key is null ? null : (key, BrokenValue);

    public const string BrokenValue = "the text breaks off in or right after its value";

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
