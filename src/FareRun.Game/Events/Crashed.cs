using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;

namespace FareRun.Game.Events;

/// <summary>The car's first collision of the run, against a node with this tag.</summary>
public readonly record struct Crashed(string Tag) : ITracedEvent
{
    public void WriteTo(EventTrace trace) => trace.Write("crash", new TraceField("tag", Tag));
}
