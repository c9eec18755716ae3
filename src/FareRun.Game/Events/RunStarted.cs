using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;

namespace FareRun.Game.Events;

/// <summary>The start control started the run.</summary>
public readonly record struct RunStarted : ITracedEvent
{
    public void WriteTo(EventTrace trace) => trace.Write("start");
}
