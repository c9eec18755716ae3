using FareRun.Engine.Diagnostics;

namespace FareRun.Engine.Events;

/// <summary>The saved store was written to disk.</summary>
public readonly record struct StoreFlushed : ITracedEvent
{
    public void WriteTo(EventTrace trace) => trace.Write("flush");
}
