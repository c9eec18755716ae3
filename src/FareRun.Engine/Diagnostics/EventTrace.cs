using FareRun.Engine.Events;

namespace FareRun.Engine.Diagnostics;

/// <summary>
/// The trace file as a listener on the engine's <see cref="EventBus"/>: every raised event becomes the line its
/// type describes, stamped with the engine's game time and frame. Costs one branch per event when no trace
/// file was asked for.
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

    public void Write(string ev)
    {
        if (Writer.Enabled) Writer.Write(_time.Time, _time.FrameCount, ev);
    }

    public void Write(string ev, in TraceField a)
    {
        if (Writer.Enabled) Writer.Write(_time.Time, _time.FrameCount, ev, a);
    }

    public void Write(string ev, in TraceField a, in TraceField b)
    {
        if (Writer.Enabled) Writer.Write(_time.Time, _time.FrameCount, ev, a, b);
    }

    public void Write(string ev, in TraceField a, in TraceField b, in TraceField c)
    {
        if (Writer.Enabled) Writer.Write(_time.Time, _time.FrameCount, ev, a, b, c);
    }

    internal void Record<T>(in T e) where T : struct, ITracedEvent
    {
        if (Writer.Enabled) e.WriteTo(this);
    }
}
