using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;

namespace FareRun.Game.Events;

/// <summary>The pool's car <c>Pool</c> went back to the pool from <c>Lane</c>; <c>Speed</c> is the one it was sent with.</summary>
public readonly record struct TrafficDespawned(int Pool, int Lane, float Speed) : ITracedEvent
{
    public void WriteTo(EventTrace trace) => trace.Write("despawn", new TraceField("pool", Pool), new TraceField("lane", Lane), new TraceField("speed", Speed));
}
