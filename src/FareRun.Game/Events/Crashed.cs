using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;
using FareRun.Engine.Scene;

namespace FareRun.Game.Events;

/// <summary>
/// The car's first collision of the run, against a node with this tag; <c>Hit</c> is that node, for whoever
/// shows the player what they ran into. The trace line names the tag only.
/// </summary>
public readonly record struct Crashed(string Tag, SceneNode? Hit = null) : ITracedEvent
{
    public void WriteTo(EventTrace trace) => trace.Write("crash", new TraceField("tag", Tag));
}
