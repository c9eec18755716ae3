using System.Numerics;
using FareRun.Engine;
using FareRun.Engine.UI;

namespace FareRun.Samples.Tests;

public class UiShowcaseAllocationTests
{
    [Fact]
    public void RoutingThePointerOverTheUiShowcaseAllocatesNothingPerFrame()
    {
        var engine = new GameEngine();
        var pointer = new FakePointer();
        engine.Ui.Pointer = pointer;
        UiShowcaseScene.Register(engine.Scenes);
        engine.Scenes.LoadSceneNow(UiShowcaseScene.Name);

        var list = engine.FindComponent<ScrollView>()!;
        float lowest = 1f;

        // Hover, press, drag the list and release, over and over.
        void Frame(int i)
        {
            int phase = i % 20;
            pointer.Position = new Vector2(270f, 600f - (phase > 2 && phase < 15 ? phase * 8f : 0f));
            pointer.Pressed = phase == 2;
            pointer.Down = phase >= 2 && phase < 15;
            pointer.Released = phase == 15;
            pointer.Wheel = phase == 18 ? 1f : 0f;
            engine.Step(1f / 60f);
            lowest = MathF.Min(lowest, list.VerticalNormalizedPosition);
        }

        for (int i = 0; i < 120; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(lowest < 1f, "the drags should have scrolled the list");
        Assert.Equal(0, allocated);
    }
}
