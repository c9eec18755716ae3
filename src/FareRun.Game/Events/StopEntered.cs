using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;

namespace FareRun.Game.Events;

/// <summary>The car entered a waiting customer's or a drop-off's volume, at this speed.</summary>
public readonly record struct StopEntered(StopKind Kind, float Speed) : ITracedEvent
{
    public void WriteTo(EventTrace trace) => trace.Write("stop", new TraceField("kind", Kind == StopKind.Pickup ? "pickup" : "dropoff"), new TraceField("speed", Speed));
}
