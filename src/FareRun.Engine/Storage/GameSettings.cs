using System.Text;

namespace FareRun.Engine.Storage;

/// <summary>
/// The player's settings from <c>settings.json</c>: one value per key of <see cref="Table"/>, defaults
/// where the file had none. The engine's own settings have properties (so <c>with</c> works on them); a
/// game reads and changes its own keys with <see cref="Get{T}"/> and <see cref="With{T}"/>.
/// </summary>
public sealed record GameSettings
{
    public const int DefaultWindowWidth = EngineSettingKeys.DefaultWindowWidth;
    public const int DefaultWindowHeight = EngineSettingKeys.DefaultWindowHeight;

    // Shared between copies made by `with`; every change replaces the array, never writes into it.
    private object[] _values;

    /// <summary>The engine's settings at their defaults.</summary>
    public GameSettings()
        : this(SettingsTable.Engine)
    {
    }

    /// <summary>Every key of <paramref name="table"/> at its default.</summary>
    public GameSettings(SettingsTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        Table = table;
        _values = new object[table.Keys.Count];
        for (var i = 0; i < _values.Length; i++)
        {
            _values[i] = table.Keys[i].DefaultValue;
        }
    }

    /// <summary>The keys these settings hold and write.</summary>
    public SettingsTable Table { get; }

    public float MasterVolume
    {
        get => Get(EngineSettingKeys.MasterVolume);
        init => Put(EngineSettingKeys.MasterVolume, value);
    }

    public float EffectsVolume
    {
        get => Get(EngineSettingKeys.EffectsVolume);
        init => Put(EngineSettingKeys.EffectsVolume, value);
    }

    public float MusicVolume
    {
        get => Get(EngineSettingKeys.MusicVolume);
        init => Put(EngineSettingKeys.MusicVolume, value);
    }

    public bool Muted
    {
        get => Get(EngineSettingKeys.Muted);
        init => Put(EngineSettingKeys.Muted, value);
    }

    public bool Fullscreen
    {
        get => Get(EngineSettingKeys.Fullscreen);
        init => Put(EngineSettingKeys.Fullscreen, value);
    }

    public int WindowWidth
    {
        get => Get(EngineSettingKeys.WindowWidth);
        init => Put(EngineSettingKeys.WindowWidth, value);
    }

    public int WindowHeight
    {
        get => Get(EngineSettingKeys.WindowHeight);
        init => Put(EngineSettingKeys.WindowHeight, value);
    }

    /// <summary>Share of simulated advert loads that fail, 0 to 1.</summary>
    public float AdvertFailureRate
    {
        get => Get(EngineSettingKeys.AdvertFailureRate);
        init => Put(EngineSettingKeys.AdvertFailureRate, value);
    }

    /// <summary>Seconds an interstitial stays before the player can close it.</summary>
    public float AdvertMinimumSeconds
    {
        get => Get(EngineSettingKeys.AdvertMinimumSeconds);
        init => Put(EngineSettingKeys.AdvertMinimumSeconds, value);
    }

    /// <summary>The value of <paramref name="key"/>; its default when the table does not hold it.</summary>
    public T Get<T>(SettingKey<T> key)
        where T : notnull
    {
        ArgumentNullException.ThrowIfNull(key);
        var i = Table.IndexOf(key);
        return i < 0 ? key.Default : (T)_values[i];
    }

    /// <summary>A copy with <paramref name="key"/> set to <paramref name="value"/>.</summary>
    /// <exception cref="ArgumentException">The table does not hold the key: the value could never be saved.</exception>
    public GameSettings With<T>(SettingKey<T> key, T value)
        where T : notnull
    {
        var copy = this with { };
        copy.Put(key, value);
        return copy;
    }

    public bool Equals(GameSettings? other)
    {
        if (other is null || !ReferenceEquals(Table, other.Table))
        {
            return false;
        }

        for (var i = 0; i < _values.Length; i++)
        {
            if (!Equals(_values[i], other._values[i]))
            {
                return false;
            }
        }

        return true;
    }

    public override int GetHashCode()
    {
        var hash = default(HashCode);
        hash.Add(Table);
        foreach (var value in _values)
        {
            hash.Add(value);
        }

        return hash.ToHashCode();
    }

    internal object ValueAt(int index) => _values[index];

    internal void PutAt(int index, object value)
    {
        var values = (object[])_values.Clone();
        values[index] = value;
        _values = values;
    }

    private void Put<T>(SettingKey<T> key, T value)
        where T : notnull
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        var i = Table.IndexOf(key);
        if (i < 0)
        {
            throw new ArgumentException($"the setting \"{key.Name}\" is not in these settings' table", nameof(key));
        }

        PutAt(i, value);
    }

    private bool PrintMembers(StringBuilder builder)
    {
        for (var i = 0; i < _values.Length; i++)
        {
            builder.Append(i == 0 ? "" : ", ").Append(Table.Keys[i].Name).Append(" = ").Append(_values[i]);
        }

        return true;
    }
}
