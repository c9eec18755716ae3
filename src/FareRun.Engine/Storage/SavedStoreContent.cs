namespace FareRun.Engine.Storage;

/// <summary>What a save file held: the usable values, the keys that had to be dropped, and any damage.</summary>
internal sealed class SavedStoreContent(string? damage)
{
    private readonly List<(string Key, string Reason)> _dropped = [];

    public Dictionary<string, int> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Why the text stopped being readable, when it did (values after that point are unknown).</summary>
    public string? Damage { get; } = damage;

    public IReadOnlyList<(string Key, string Reason)> Dropped => _dropped;

    public bool IsWhole => Damage is null && _dropped.Count == 0;

    public void Keep(string key, int value)
    {
        Values[key] = value;
        _dropped.RemoveAll(d => d.Key == key);
    }

    public void Drop(string key, string reason)
    {
        Values.Remove(key);
        _dropped.RemoveAll(d => d.Key == key);
        _dropped.Add((key, reason));
    }

    /// <summary>The reasons, fit for the parentheses of one log line.</summary>
    public string Describe()
    {
        var parts = new List<string>(2);
        if (Damage is not null)
        {
            parts.Add(Damage);
        }

        if (_dropped.Count > 0)
        {
            parts.Add("dropped: " + string.Join(", ", _dropped.Select(d => $"\"{d.Key}\" ({d.Reason})")));
        }

        return string.Join("; ", parts);
    }
}
