/*
 * Carries a junction turn's side into the event trace as a "turn" entry.
 */
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;

namespace FareRun.Game.Events;

/// <summary>A turn at a junction started.</summary>
public readonly record struct TurnStarted(TurnSide Side) : ITracedEvent
{
    /// <summary>
    /// Only Left is tested, so a new TurnSide member would also be written "right".
    /// </summary>
    public void WriteTo(EventTrace trace) => trace.Write("turn", new TraceField("side", Side == TurnSide.Left ? "left" : "right"));
}
