namespace FareRun.Engine.Storage;

/// <summary>
/// The keys of <c>settings.json</c> in the order they are written. The engine's own keys make
/// <see cref="Engine"/>; a game adds its keys with <see cref="Insert"/> and hands the result to
/// <see cref="SettingsFile"/>, so what it adds is read and written like the engine's own.
/// </summary>
public sealed class SettingsTable
{
    private readonly SettingKey[] _keys;
    private readonly Dictionary<string, int> _byName;

    public SettingsTable(IEnumerable<SettingKey> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _keys = keys.ToArray();
        _byName = new Dictionary<string, int>(_keys.Length, StringComparer.Ordinal);
        for (var i = 0; i < _keys.Length; i++)
        {
            ArgumentNullException.ThrowIfNull(_keys[i], nameof(keys));

            // Two keys of one name would read one value into both and write the name twice.
            if (!_byName.TryAdd(_keys[i].Name, i))
            {
                throw new ArgumentException($"the setting \"{_keys[i].Name}\" is listed twice", nameof(keys));
            }
        }
    }

    /// <summary>The engine's settings: sound, window and the simulated advert provider.</summary>
    public static SettingsTable Engine { get; } = new(
    [
        EngineSettingKeys.MasterVolume,
        EngineSettingKeys.EffectsVolume,
        EngineSettingKeys.MusicVolume,
        EngineSettingKeys.Muted,
        EngineSettingKeys.Fullscreen,
        EngineSettingKeys.WindowWidth,
        EngineSettingKeys.WindowHeight,
        EngineSettingKeys.AdvertFailureRate,
        EngineSettingKeys.AdvertMinimumSeconds,
    ]);

    public IReadOnlyList<SettingKey> Keys => _keys;

    /// <summary>A new table with <paramref name="keys"/> written right after <paramref name="after"/>.</summary>
    public SettingsTable Insert(SettingKey after, params SettingKey[] keys)
    {
        var at = IndexOf(after);
        if (at < 0)
        {
            throw new ArgumentException($"the setting \"{after.Name}\" is not in this table", nameof(after));
        }

        return new SettingsTable(_keys[..(at + 1)].Concat(keys).Concat(_keys[(at + 1)..]));
    }

    /// <summary>The key's place in the table, or -1.</summary>
    public int IndexOf(SettingKey key) =>
        _byName.TryGetValue(key.Name, out var i) && ReferenceEquals(_keys[i], key) ? i : -1;

    internal int IndexOf(string name) => _byName.GetValueOrDefault(name, -1);
}
