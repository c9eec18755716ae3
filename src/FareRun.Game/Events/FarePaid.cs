using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;

namespace FareRun.Game.Events;

/// <summary>
/// Cash was earned; <c>Cash</c> is the total after it. <c>LevelEnd</c>: it is the level's end bonus, paid at
/// the final arrival, not a passenger's fare (the trace line is the same for both).
/// </summary>
public readonly record struct FarePaid(int Amount, int Cash, bool LevelEnd = false) : ITracedEvent
{
    public void WriteTo(EventTrace trace) => trace.Write("pay", new TraceField("amount", Amount), new TraceField("cash", Cash));
}
