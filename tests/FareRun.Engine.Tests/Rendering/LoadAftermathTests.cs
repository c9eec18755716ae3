using FareRun.Engine.Backends.Raylib;
using FareRun.Engine.Hosting;

namespace FareRun.Engine.Tests.Rendering;

public class LoadAftermathTests
{
    [Fact]
    public void CollectsOnceAfterEachLoadWhenItsFramesAreDrawnAndNothingWaits()
    {
        int collections = 0;
        var aftermath = new LoadAftermath(() => collections++);

        // Nothing was loaded: nothing to give back, however long the window draws.
        for (int f = 0; f < 3 * LoadAftermath.FramesAfterLoad; f++) Assert.False(aftermath.Tick(waitingAhead: 0));

        aftermath.SceneLoaded();
        for (int f = 0; f < LoadAftermath.FramesAfterLoad; f++) Assert.False(aftermath.Tick(waitingAhead: 0));
        // GPU copies still waiting hold it back: their geometry is alive until they are up.
        Assert.False(aftermath.Tick(waitingAhead: 3));
        Assert.Equal(0, collections);
        Assert.True(aftermath.Tick(waitingAhead: 0));
        Assert.Equal(1, collections);
        for (int f = 0; f < 3 * LoadAftermath.FramesAfterLoad; f++) Assert.False(aftermath.Tick(waitingAhead: 0));

        // A load during the countdown starts it again: the newer scene is the one to be drawn first.
        aftermath.SceneLoaded();
        for (int f = 0; f < 5; f++) aftermath.Tick(waitingAhead: 0);
        aftermath.SceneLoaded();
        int frames = 0;
        while (!aftermath.Tick(waitingAhead: 0)) frames++;
        Assert.Equal(LoadAftermath.FramesAfterLoad, frames);
        Assert.Equal(2, collections);
    }

    [Fact]
    public void TheRealCollectionRunsWhereverTheTestsRun() => LoadAftermath.Collect();

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void AWindowRefusesStepsItCannotTime(int steps)
    {
        var options = new WindowOptions { StepsPerFrame = steps };
        Assert.Throws<ArgumentException>(() => WindowHost.TryOpen(new GameEngine(), options, out _, out _));
    }
}
