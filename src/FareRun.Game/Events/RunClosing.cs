using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;

namespace FareRun.Game.Events;

/// <summary>The run started closing, finished or crashed.</summary>
public readonly record struct RunClosing : ITracedEvent
{
    public void WriteTo(EventTrace trace) => trace.Write("closeGame");
}
