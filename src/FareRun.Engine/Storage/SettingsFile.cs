using System.Buffers;
using System.Text.Json;
using FareRun.Engine.Diagnostics;

namespace FareRun.Engine.Storage;

/// <summary>
/// Reads and writes <c>settings.json</c> in the data folder, key by key as a <see cref="SettingsTable"/>
/// lists them. Loading never fails: a missing file is created with the defaults, out-of-range values are
/// clamped (one log line), and an unreadable file is kept aside as <c>settings.json.bad-&lt;UTC time&gt;</c>
/// while the defaults are used. Keys the table does not hold are ignored.
/// </summary>
public static class SettingsFile
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "settings.json";

    public const int MinWindowSide = 200;
    public const int MaxWindowSide = 16384;
    public const float MaxAdvertMinimumSeconds = 60f;

    public static GameSettings Load(string dataDirectory, SettingsTable table, Log log)
    {
        ArgumentNullException.ThrowIfNull(table);
        var path = Path.Combine(Path.GetFullPath(dataDirectory), FileName);
        AtomicFile.RemoveStaleTemps(path);

        switch (DataFileReader.Read(path, out var bytes, out var unusable))
        {
            case DataFileRead.Missing:
                var defaults = new GameSettings(table);
                TryWrite(path, defaults, log, "created");
                return defaults;
            case DataFileRead.Unusable:
                return SetAside(path, table, log, unusable!);
        }

        var clamped = new List<string>();
        var settings = Parse(bytes, table, clamped, out var problem);
        if (settings is null)
        {
            return SetAside(path, table, log, problem!);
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

    /// <summary>The file <see cref="Save"/> would write for <paramref name="settings"/>.</summary>
    public static string ToFileText(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return System.Text.Encoding.UTF8.GetString(Serialize(settings));
    }

    internal static GameSettings? Parse(ReadOnlySpan<byte> bytes, SettingsTable table, List<string> clamped, out string? problem)
    {
        var members = JsonObjectReader.Read(bytes, out problem);
        if (problem is not null)
        {
            return null;
        }

        var settings = new GameSettings(table);
        foreach (var member in members)
        {
            var i = table.IndexOf(member.Key);
            if (i < 0)
            {
                continue;
            }

            var key = table.Keys[i];
            if (!key.TryRead(member, settings.ValueAt(i), clamped, out var value))
            {
                problem = JsonProblem.WrongValue(member.Key, key.Expected);
                return null;
            }

            settings.PutAt(i, value);
        }

        return settings;
    }

    internal static byte[] Serialize(GameSettings settings)
    {
        var buffer = new ArrayBufferWriter<byte>(512);
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            var keys = settings.Table.Keys;
            for (var i = 0; i < keys.Count; i++)
            {
                keys[i].Write(json, settings.ValueAt(i));
            }

            json.WriteEndObject();
        }

        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    private static GameSettings SetAside(string path, SettingsTable table, Log log, string problem)
    {
        var defaults = new GameSettings(table);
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
}
