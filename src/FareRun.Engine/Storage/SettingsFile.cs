using System.Buffers;
using System.Globalization;
using System.Text.Json;
using FareRun.Engine.Diagnostics;

namespace FareRun.Engine.Storage;

/// <summary>
/// Reads and writes <c>settings.json</c> in the data folder. Loading never fails: a missing file is
/// created with the defaults, out-of-range values are clamped (one log line), and an unreadable file is
/// kept aside as <c>settings.json.bad-&lt;UTC time&gt;</c> while the defaults are used. Unknown keys are ignored.
/// </summary>
public static class SettingsFile
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "settings.json";

    public const int MinWindowSide = 200;
    public const int MaxWindowSide = 16384;
    public const float MaxAdvertMinimumSeconds = 60f;

    public static GameSettings Load(string dataDirectory, Log log)
    {
        var path = Path.Combine(Path.GetFullPath(dataDirectory), FileName);
        AtomicFile.RemoveStaleTemp(path);

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            var defaults = new GameSettings();
            TryWrite(path, defaults, log, "created");
            return defaults;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return SetAside(path, log, $"reading it failed: {ErrorText.Of(e)}");
        }

        var clamped = new List<string>();
        var settings = Parse(bytes, clamped, out var problem);
        if (settings is null)
        {
            return SetAside(path, log, problem!);
        }

        if (clamped.Count > 0)
        {
            log.Error($"{FileName}: values out of range were clamped: {string.Join(", ", clamped)}.");
        }

        return settings;
    }

    /// <summary>Writes the whole file atomically. False (with one log line) when it could not be written.</summary>
    public static bool Save(string dataDirectory, GameSettings settings, Log log) =>
        TryWrite(Path.Combine(Path.GetFullPath(dataDirectory), FileName), settings, log, "written");

    internal static GameSettings? Parse(ReadOnlySpan<byte> bytes, List<string> clamped, out string? problem)
    {
        bytes = JsonProblem.WithoutBom(bytes);
        if (bytes.Trim(" \t\r\n"u8).IsEmpty)
        {
            problem = JsonProblem.Empty;
            return null;
        }

        var s = new GameSettings();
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
                s = key switch
                {
                    "masterVolume" => s with { MasterVolume = ReadFloat(ref reader, key, 0f, 1f, clamped) },
                    "effectsVolume" => s with { EffectsVolume = ReadFloat(ref reader, key, 0f, 1f, clamped) },
                    "musicVolume" => s with { MusicVolume = ReadFloat(ref reader, key, 0f, 1f, clamped) },
                    "muted" => s with { Muted = ReadFlag(ref reader, key) },
                    "fullscreen" => s with { Fullscreen = ReadFlag(ref reader, key) },
                    "windowWidth" => s with { WindowWidth = ReadInt(ref reader, key, MinWindowSide, MaxWindowSide, clamped) },
                    "windowHeight" => s with { WindowHeight = ReadInt(ref reader, key, MinWindowSide, MaxWindowSide, clamped) },
                    "throttleToggle" => s with { ThrottleToggle = ReadFlag(ref reader, key) },
                    "advertAppId" => s with { AdvertAppId = ReadText(ref reader, key, s.AdvertAppId, clamped) },
                    "advertBannerUnitId" => s with { AdvertBannerUnitId = ReadText(ref reader, key, s.AdvertBannerUnitId, clamped) },
                    "advertInterstitialUnitId" => s with { AdvertInterstitialUnitId = ReadText(ref reader, key, s.AdvertInterstitialUnitId, clamped) },
                    "advertFailureRate" => s with { AdvertFailureRate = ReadFloat(ref reader, key, 0f, 1f, clamped) },
                    "advertMinimumSeconds" => s with { AdvertMinimumSeconds = ReadFloat(ref reader, key, 0f, MaxAdvertMinimumSeconds, clamped) },
                    _ => s,
                };

                // Unknown keys may hold objects or arrays; step over the whole value.
                reader.Skip();
            }

            while (reader.Read())
            {
            }
        }
        catch (WrongTypeException e)
        {
            problem = e.Message;
            return null;
        }
        catch (JsonException e)
        {
            problem = JsonProblem.NotJson(e);
            return null;
        }
        catch (InvalidOperationException)
        {
            problem = "it holds text that is not valid UTF-8";
            return null;
        }

        problem = null;
        return s;
    }

    internal static byte[] Serialize(GameSettings s)
    {
        var buffer = new ArrayBufferWriter<byte>(512);
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("masterVolume", s.MasterVolume);
            json.WriteNumber("effectsVolume", s.EffectsVolume);
            json.WriteNumber("musicVolume", s.MusicVolume);
            json.WriteBoolean("muted", s.Muted);
            json.WriteBoolean("fullscreen", s.Fullscreen);
            json.WriteNumber("windowWidth", s.WindowWidth);
            json.WriteNumber("windowHeight", s.WindowHeight);
            json.WriteBoolean("throttleToggle", s.ThrottleToggle);
            json.WriteString("advertAppId", s.AdvertAppId);
            json.WriteString("advertBannerUnitId", s.AdvertBannerUnitId);
            json.WriteString("advertInterstitialUnitId", s.AdvertInterstitialUnitId);
            json.WriteNumber("advertFailureRate", s.AdvertFailureRate);
            json.WriteNumber("advertMinimumSeconds", s.AdvertMinimumSeconds);
            json.WriteEndObject();
        }

        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    private static GameSettings SetAside(string path, Log log, string problem)
    {
        var defaults = new GameSettings();
        var keptAs = DamagedFile.SetAside(path, DateTime.UtcNow, out var moveFailure);
        if (keptAs is null)
        {
            // Writing the defaults now would destroy the only copy of the player's file.
            log.Error($"{FileName} could not be read ({problem}) nor moved aside ({moveFailure}); the default settings are used.");
            return defaults;
        }

        log.Error($"{FileName} could not be read ({problem}); it was kept as {Path.GetFileName(keptAs)} and the default settings are used.");
        TryWrite(path, defaults, log, "created");
        return defaults;
    }

    private static bool TryWrite(string path, GameSettings settings, Log log, string verb)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Replace(path, Serialize(settings));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{FileName} could not be {verb} ({ErrorText.Of(e)}); the settings in use are not saved.");
            return false;
        }
    }

    // Number readers clamp into range and note each clamp for the one log line; a wrong type is damage.
    private static float ReadFloat(ref Utf8JsonReader reader, string key, float min, float max, List<string> clamped)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetDouble(out var raw))
        {
            throw new WrongTypeException(key, "a number");
        }

        var value = Math.Clamp(raw, min, max);
        if (value != raw)
        {
            clamped.Add($"{key} {Show(raw)} -> {Show(value)}");
        }

        return (float)value;
    }

    private static int ReadInt(ref Utf8JsonReader reader, string key, int min, int max, List<string> clamped)
    {
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetDouble(out var raw) || Math.Floor(raw) != raw)
        {
            throw new WrongTypeException(key, "a whole number");
        }

        var value = Math.Clamp(raw, min, max);
        if (value != raw)
        {
            clamped.Add($"{key} {Show(raw)} -> {Show(value)}");
        }

        return (int)value;
    }

    private static bool ReadFlag(ref Utf8JsonReader reader, string key) => reader.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw new WrongTypeException(key, "true or false"),
    };

    private static string ReadText(ref Utf8JsonReader reader, string key, string fallback, List<string> clamped)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new WrongTypeException(key, "a text");
        }

        var text = reader.GetString()!.Trim();
        if (text.Length > 0)
        {
            return text;
        }

        clamped.Add($"{key} empty -> \"{fallback}\"");
        return fallback;
    }

    private static string Show(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    private sealed class WrongTypeException(string key, string expected) : Exception(JsonProblem.WrongValue(key, expected));
}
