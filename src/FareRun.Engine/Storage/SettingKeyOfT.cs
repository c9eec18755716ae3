using System.Text.Json;

namespace FareRun.Engine.Storage;

/// <summary>A setting whose values are <typeparamref name="T"/>; made by the factories on <see cref="SettingKey"/>.</summary>
public sealed class SettingKey<T> : SettingKey
    where T : notnull
{
    internal delegate bool Reader(in JsonMember member, T current, List<string> clamped, out T value);

    private readonly Reader _read;
    private readonly Action<Utf8JsonWriter, string, T> _write;

    internal SettingKey(string name, T defaultValue, string expected, Reader read, Action<Utf8JsonWriter, string, T> write)
        : base(name)
    {
        Default = defaultValue;
        Expected = expected;
        _read = read;
        _write = write;
    }

    /// <summary>What a fresh install holds, and what a file without the key reads as.</summary>
    public T Default { get; }

    internal override object DefaultValue => Default;

    internal override string Expected { get; }

    internal override bool TryRead(in JsonMember member, object current, List<string> clamped, out object value)
    {
        var ok = _read(member, (T)current, clamped, out var typed);
        value = typed;
        return ok;
    }

    internal override void Write(Utf8JsonWriter json, object value) => _write(json, Name, (T)value);

    public override string ToString() => Name;
}
