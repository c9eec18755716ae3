using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;

namespace FareRun.Game.Events;

/// <summary>
/// A junction placed a hazard: <c>Direction</c> is the car's direction of arrival (0 from below, 1 from the
/// right, 2 from the left) and <c>Event</c> the index of the event drawn from that direction's pool.
/// </summary>
public readonly record struct HazardPlaced(int Direction, int Event) : ITracedEvent
{
    public void WriteTo(EventTrace trace) => trace.Write("hazard", new TraceField("direction", Direction), new TraceField("event", Event));
}
