using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;

namespace FareRun.Game.Events;

/// <summary>
/// The car reached stop <see cref="Stop"/> (0 the first) that the raced ghost reached too: <see cref="Seconds"/>
/// is this run's time there less the ghost's, so below 0 is ahead of it.
/// </summary>
public readonly record struct GhostSplit(int Stop, float Seconds) : ITracedEvent
{
    public void WriteTo(EventTrace trace) => trace.Write("split", new TraceField("stop", Stop), new TraceField("seconds", Seconds));
}
