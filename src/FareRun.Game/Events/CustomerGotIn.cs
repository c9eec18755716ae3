using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;

namespace FareRun.Game.Events;

/// <summary>The game manager was told a customer boarded; <c>Index</c> is the customer's place in the level.</summary>
public readonly record struct CustomerGotIn(int Index) : ITracedEvent
{
    public void WriteTo(EventTrace trace) => trace.Write("customerIn", new TraceField("index", Index));
}
