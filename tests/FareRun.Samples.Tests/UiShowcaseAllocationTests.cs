/*
 * Loads the UI showcase scene, drags its list through scripted pointer cycles, and requires the
 * measured frames to allocate no bytes on the test's thread.
 */
using System.Numerics;
using FareRun.Engine;
using FareRun.Engine.UI;

namespace FareRun.Samples.Tests;

[Collection(AloneCollection.Name)]
public class UiShowcaseAllocationTests
{
    [Fact]
    public void RoutingThePointerOverTheUiShowcaseAllocatesNothingPerFrame()
    {
        var engine = new GameEngine();
        UiShowcaseScene.Register(engine.Scenes);
        engine.Scenes.LoadSceneNow(UiShowcaseScene.Name);

        var list = engine.FindComponent<ScrollView>()!;
        var drill = new PointerDrill(engine, list);

        // Six whole 20-frame cycles, so every pointer phase has run before counting starts.
        drill.Frames(120);
        AllocationWarmup.WaitForQuiet();
        long before = GC.GetAllocatedBytesForCurrentThread();
        drill.Frames(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Lowest starts at 1, so a drill that never moved the list fails here instead of passing
        // as allocation-free.
        Assert.True(drill.Lowest < 1f, "the drags should have scrolled the list");
        Assert.Equal(0, allocated);
    }
}
