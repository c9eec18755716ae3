namespace FareRun.Engine.Diagnostics;

/// <summary>
/// The trace as game code sees it: each line stamped with the engine's game time and frame.
/// Costs one branch when no trace file was asked for.
/// </summary>
public sealed class EventTrace
{
    private readonly EngineTime _time;

    internal EventTrace(EngineTime time, TraceWriter writer)
    {
        _time = time;
        Writer = writer;
    }

    public TraceWriter Writer { get; internal set; }

    public bool Enabled => Writer.Enabled;

    /// <summary>Raised for every event by name, written to a file or not: tools (autoplay, soak) watch the game through it.</summary>
    public event Action<string>? EventRaised;

    public void Write(string ev)
    {
        EventRaised?.Invoke(ev);
        if (Writer.Enabled) Writer.Write(_time.Time, _time.FrameCount, ev);
    }

    public void Write(string ev, in TraceField a)
    {
        EventRaised?.Invoke(ev);
        if (Writer.Enabled) Writer.Write(_time.Time, _time.FrameCount, ev, a);
    }

    public void Write(string ev, in TraceField a, in TraceField b)
    {
        EventRaised?.Invoke(ev);
        if (Writer.Enabled) Writer.Write(_time.Time, _time.FrameCount, ev, a, b);
    }

    public void Write(string ev, in TraceField a, in TraceField b, in TraceField c)
    {
        EventRaised?.Invoke(ev);
        if (Writer.Enabled) Writer.Write(_time.Time, _time.FrameCount, ev, a, b, c);
    }
}
