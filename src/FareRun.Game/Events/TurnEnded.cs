using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;

namespace FareRun.Game.Events;

/// <summary>A turn at a junction ended; <c>Yaw</c> is the heading the car drives on with.</summary>
public readonly record struct TurnEnded(float Yaw) : ITracedEvent
{
    public void WriteTo(EventTrace trace) => trace.Write("turnEnd", new TraceField("yaw", Yaw));
}
