using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;

namespace FareRun.Game.Events;

/// <summary>A lane sent the pool's car <c>Pool</c> (its index in the pool) off at <c>Speed</c>.</summary>
public readonly record struct TrafficSpawned(int Pool, int Lane, float Speed) : ITracedEvent
{
    public void WriteTo(EventTrace trace) => trace.Write("spawn", new TraceField("pool", Pool), new TraceField("lane", Lane), new TraceField("speed", Speed));
}
