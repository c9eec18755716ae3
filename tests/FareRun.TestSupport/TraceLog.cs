using System.Text;
using System.Text.Json;
using FareRun.Engine.Diagnostics;

namespace FareRun.TestSupport;

/// <summary>Collects the engine's trace lines in memory so a test can read the game events back.</summary>
public sealed class TraceLog : IDisposable
{
    private readonly MemoryStream _stream = new();

    public TraceLog() => Writer = TraceWriter.ToStream(_stream);

    public TraceWriter Writer { get; }

    public void Dispose() => Writer.Dispose();

    /// <summary>Every event so far, or only those named <paramref name="ev"/>.</summary>
    public IReadOnlyList<JsonElement> Events(string? ev = null)
    {
        Writer.Flush();
        var text = Encoding.UTF8.GetString(_stream.ToArray());
        var events = new List<JsonElement>();
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var element = JsonDocument.Parse(line).RootElement.Clone();
            if (ev is null || element.GetProperty("ev").GetString() == ev) events.Add(element);
        }
        return events;
    }

    /// <summary>The event names in order, or only those among <paramref name="only"/>.</summary>
    public IReadOnlyList<string> Names(params string[] only)
    {
        var names = new List<string>();
        foreach (var e in Events())
        {
            var name = e.GetProperty("ev").GetString()!;
            if (only.Length == 0 || Array.IndexOf(only, name) >= 0) names.Add(name);
        }
        return names;
    }
}
