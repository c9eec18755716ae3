using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;

namespace FareRun.Game.Events;

/// <summary>The final arrival at the end of the road started.</summary>
public readonly record struct ArrivalStarted : ITracedEvent
{
    public void WriteTo(EventTrace trace) => trace.Write("arrival");
}
