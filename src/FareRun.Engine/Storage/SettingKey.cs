using System.Globalization;
using System.Text.Json;

namespace FareRun.Engine.Storage;

/// <summary>
/// One key of <c>settings.json</c>: its name on disk, its default and how a value is checked. A
/// <see cref="SettingsTable"/> of keys drives both reading and writing, so a key is listed once.
/// </summary>
public abstract class SettingKey
{
    private protected SettingKey(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    /// <summary>The key in the JSON file.</summary>
    public string Name { get; }

    internal abstract object DefaultValue { get; }

    /// <summary>A true or false setting.</summary>
    public static SettingKey<bool> Flag(string name, bool defaultValue) =>
        new(name, defaultValue, "true or false", ReadFlag, (json, key, value) => json.WriteBoolean(key, value));

    /// <summary>A number clamped into <paramref name="min"/>…<paramref name="max"/>.</summary>
    public static SettingKey<float> Number(string name, float defaultValue, float min, float max) =>
        new(name, defaultValue, "a number", (in JsonMember m, float _, List<string> clamped, out float v) => ReadNumber(m, min, max, clamped, out v),
            (json, key, value) => json.WriteNumber(key, value));

    /// <summary>A whole number clamped into <paramref name="min"/>…<paramref name="max"/>.</summary>
    public static SettingKey<int> WholeNumber(string name, int defaultValue, int min, int max) =>
        new(name, defaultValue, "a whole number", (in JsonMember m, int _, List<string> clamped, out int v) => ReadWholeNumber(m, min, max, clamped, out v),
            (json, key, value) => json.WriteNumber(key, value));

    /// <summary>A text; an empty one keeps the value held so far.</summary>
    public static SettingKey<string> Text(string name, string defaultValue) =>
        new(name, defaultValue, "a text", ReadText, (json, key, value) => json.WriteString(key, value));

    /// <summary>The value read from <paramref name="member"/>, or false when it has the wrong type.</summary>
    internal abstract bool TryRead(in JsonMember member, object current, List<string> clamped, out object value);

    internal abstract string Expected { get; }

    internal abstract void Write(Utf8JsonWriter json, object value);

    private static bool ReadFlag(in JsonMember m, bool current, List<string> clamped, out bool value)
    {
        value = m.Type == JsonTokenType.True;
        return m.Type is JsonTokenType.True or JsonTokenType.False;
    }

    // Number readers clamp into range and note each clamp for the one log line; a wrong type is damage.
    private static bool ReadNumber(in JsonMember m, float min, float max, List<string> clamped, out float value)
    {
        value = 0f;
        if (m.Type != JsonTokenType.Number || double.IsNaN(m.Number))
        {
            return false;
        }

        var clampedValue = Math.Clamp(m.Number, min, max);
        Note(m, clampedValue, clamped);
        value = (float)clampedValue;
        return true;
    }

    private static bool ReadWholeNumber(in JsonMember m, int min, int max, List<string> clamped, out int value)
    {
        value = 0;
        if (!m.IsWholeNumber)
        {
            return false;
        }

        var clampedValue = Math.Clamp(m.Number, min, max);
        Note(m, clampedValue, clamped);
        value = (int)clampedValue;
        return true;
    }

    private static bool ReadText(in JsonMember m, string current, List<string> clamped, out string value)
    {
        value = current;
        if (m.Type != JsonTokenType.String)
        {
            return false;
        }

        var text = m.Text!.Trim();
        if (text.Length > 0)
        {
            value = text;
        }
        else
        {
            clamped.Add($"{m.Key} empty -> \"{current}\"");
        }

        return true;
    }

    private static void Note(in JsonMember m, double value, List<string> clamped)
    {
        if (value != m.Number)
        {
            clamped.Add($"{m.Key} {Show(m.Number)} -> {Show(value)}");
        }
    }

    private static string Show(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
