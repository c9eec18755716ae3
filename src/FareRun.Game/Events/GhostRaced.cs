using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;

namespace FareRun.Game.Events;

/// <summary>The run races the ghost of its row's best attempt: how many poses it drives, whether it finished, its time.</summary>
public readonly record struct GhostRaced(int Row, int Poses, bool Finished, float Time) : ITracedEvent
{
    public void WriteTo(EventTrace trace) => trace.Write("ghost", new TraceField("row", Row), new TraceField("poses", Poses),
        new TraceField("finished", Finished));
}
