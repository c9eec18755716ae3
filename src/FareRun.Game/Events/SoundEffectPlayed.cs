using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;
using FareRun.Game.Services;

namespace FareRun.Game.Events;

/// <summary>A sound effect was played; the trace records it by its fixed number, its index in the clip table.</summary>
public readonly record struct SoundEffectPlayed(SoundId Sound) : ITracedEvent
{
    public void WriteTo(EventTrace trace) => trace.Write("sound", new TraceField("index", (int)Sound));
}
