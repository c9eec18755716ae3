/*
 * Points a TraceWriter at a memory stream and parses its lines as JSON on request, so a test can
 * read events while the game is still running.
 */
using System.Text;
using System.Text.Json;
using FareRun.Engine.Diagnostics;

namespace FareRun.Content.Tests;

/// <summary>The engine's trace lines kept in memory, to read the game's events back.</summary>
internal sealed class TraceLog : IDisposable
{
    private readonly MemoryStream _stream = new();

    public TraceLog() => Writer = TraceWriter.ToStream(_stream);

    public TraceWriter Writer { get; }

    public void Dispose() => Writer.Dispose();

    public IReadOnlyList<JsonElement> Events()
    {
        // Lines still buffered in the writer would otherwise be missing from the stream.
        Writer.Flush();
        var events = new List<JsonElement>();
        foreach (var line in Encoding.UTF8.GetString(_stream.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries))
            events.Add(JsonDocument.Parse(line).RootElement.Clone());
        return events;
    }
}
