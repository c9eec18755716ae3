using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;

namespace FareRun.Game.Events;

/// <summary>Cash was earned; <c>Cash</c> is the total after it.</summary>
public readonly record struct FarePaid(int Amount, int Cash) : ITracedEvent
{
    public void WriteTo(EventTrace trace) => trace.Write("pay", new TraceField("amount", Amount), new TraceField("cash", Cash));
}
