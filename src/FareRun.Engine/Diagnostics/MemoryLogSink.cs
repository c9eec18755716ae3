namespace FareRun.Engine.Diagnostics;

/// <summary>Keeps every line in memory, for tests that check what the player would have been told.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogLine> _lines = [];
    private readonly Lock _gate = new();

    /// <summary>A copy of the lines written so far, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_gate)
            {
                return _lines.ToArray();
            }
        }
    }

    /// <summary>The lines of one level, oldest first.</summary>
    public IReadOnlyList<string> LinesAt(LogLevel level)
    {
        lock (_gate)
        {
            return _lines.Where(l => l.Level == level).Select(l => l.Text).ToArray();
        }
    }

    public void Write(LogLevel level, string text)
    {
        lock (_gate)
        {
            _lines.Add(new LogLine(level, text));
        }
    }
}
