using System.Buffers;
using System.Text.Json;

namespace FareRun.Engine.Storage;

/// <summary>
/// The save file's form: one flat JSON object of 32-bit integers, keys in ordinal order so that the
/// same values always give the same bytes.
/// </summary>
internal static class SavedStoreFormat
{
    /// <summary>
    /// Every value that can be used, whole-number spellings such as 500.0 and 5e2 included. The file is
    /// sound when <see cref="SavedStoreContent.IsWhole"/>; otherwise the content says what was lost.
    /// </summary>
    public static SavedStoreContent Parse(ReadOnlySpan<byte> bytes)
    {
        var members = JsonObjectReader.Read(bytes, out var problem, out var broken);
        var content = new SavedStoreContent(problem);
        foreach (var member in members)
        {
            // Duplicates: the last one wins, also when it is the unusable one.
            if (member.TryGetInt32(out var value))
            {
                content.Keep(member.Key, value);
            }
            else
            {
                content.Drop(member.Key, WhyUnusable(member));
            }
        }

        if (broken is var (key, reason))
        {
            content.Drop(key, reason);
        }

        return content;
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

    private static string WhyUnusable(in JsonMember member)
    {
        if (member.Type != JsonTokenType.Number)
        {
            return "not a number";
        }

        return member.IsWholeNumber || double.IsNaN(member.Number) ? "outside the 32-bit integer range" : "not a whole number";
    }
}
