using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;

namespace FareRun.Game.Events;

/// <summary>
/// A generator laid the road of a load: the blocks in the order they were placed, and the choices it made to
/// place them (which lay the same road again). Raised once per load, so the trace line may build its lists.
/// </summary>
public readonly record struct RoadLaid(string Generator, IReadOnlyList<PlacedBlock> Blocks, IReadOnlyList<int> Draws) : ITracedEvent
{
    public void WriteTo(EventTrace trace)
    {
        var blocks = new TraceField[Blocks.Count][];
        for (int i = 0; i < blocks.Length; i++)
        {
            var b = Blocks[i];
            blocks[i] =
            [
                new TraceField("kind", b.Kind),
                new TraceField("name", b.Name),
                new TraceField("x", b.Position.X),
                new TraceField("z", b.Position.Z),
            ];
        }
        trace.Write("road", new TraceField("generator", Generator), new TraceField("blocks", blocks));
    }
}
