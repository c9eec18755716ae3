using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;

namespace FareRun.Game.Events;

/// <summary>The game manager was told the riding customer got out.</summary>
public readonly record struct CustomerGotOut(int Index) : ITracedEvent
{
    public void WriteTo(EventTrace trace) => trace.Write("customerOut", new TraceField("index", Index));
}
