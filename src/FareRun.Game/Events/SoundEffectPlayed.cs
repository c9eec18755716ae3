using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;

namespace FareRun.Game.Events;

/// <summary>A sound effect was played by its index in the game's list of effects.</summary>
public readonly record struct SoundEffectPlayed(int Index) : ITracedEvent
{
    public void WriteTo(EventTrace trace) => trace.Write("sound", new TraceField("index", Index));
}
