/*
 * Checks that 200 frames of pointer movement and dragging over a filled canvas allocate nothing on
 * the test's thread.
 */
using System.Numerics;

namespace FareRun.Engine.Tests.UI;

[Collection(AllocationCollection.Name)]
public class AllocationTests
{
    [Fact]
    public void RoutingThePointerOverABusyCanvasAllocatesNothingPerFrame()
    {
        var engine = new GameEngine();
        var list = new BusyCanvas(engine).List;
        var drill = new PointerDrill(engine, list);

        // Unmeasured frames come first, so that one-time allocations fall before the baseline.
        drill.Frames(120);
        AllocationWarmup.WaitForQuiet();
        long before = GC.GetAllocatedBytesForCurrentThread();
        drill.Frames(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(drill.Lowest < 1f, "the drags should have scrolled the list");
        Assert.Equal(0, allocated);
    }
}
