using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;

namespace FareRun.Game.Events;

/// <summary>The final arrival reached its stopping place (before the fare and the finish).</summary>
public readonly record struct ArrivalEnded : ITracedEvent
{
    public void WriteTo(EventTrace trace) => trace.Write("arrivalEnd");
}
