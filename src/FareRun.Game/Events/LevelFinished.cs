using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;

namespace FareRun.Game.Events;

/// <summary>The game manager finished the level; <c>Level</c> is the row saved for the next run.</summary>
public readonly record struct LevelFinished(int Level) : ITracedEvent
{
    public void WriteTo(EventTrace trace) => trace.Write("finish", new TraceField("level", Level));
}
