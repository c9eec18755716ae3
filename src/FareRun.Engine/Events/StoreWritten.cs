using FareRun.Engine.Diagnostics;

namespace FareRun.Engine.Events;

/// <summary>A value was written to the saved store (in memory; <see cref="StoreFlushed"/> says when it reached the disk).</summary>
public readonly record struct StoreWritten(string Key, int Value) : ITracedEvent
{
    public void WriteTo(EventTrace trace) => trace.Write("store", new TraceField("key", Key), new TraceField("value", Value));
}
