using FareRun.Content.Scenes;
using FareRun.Engine;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;
using FareRun.Engine.Input;
using FareRun.Engine.Storage;
using FareRun.Game;
using FareRun.Game.Events;
using FareRun.Game.Flow;
using FareRun.Game.Ghosts;
using FareRun.Game.Services;

namespace FareRun.Content.Tests.Scenes;

/// <summary>
/// A run that races a ghost, its body built as a window builds it: once a first race has warmed every path (the
/// ghost ahead, beside the car, fading out at the end of its track), a frame of the next race allocates nothing
/// while the ghost drives and the attempt is written down. Passenger stops are counted apart, as in the largest
/// level's test.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class GhostAllocationTests : IDisposable
{
    private const int Row = 3;
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private (GameEngine Engine, AutoplayDriver Driver) Start()
    {
        var engine = new GameEngine(new EngineOptions
        {
            Store = SavedStore.InMemory(),
            Log = Log.Discard(),
            Seed = 3,
            AutoCloseAdverts = true,
            Shelf = FileShelf.Open(_data.Path, GhostBook.FolderName, GhostBook.Extension, Log.Discard()),
        });
        NoGpu.Install(engine);
        var input = new ScriptedInputSource();
        engine.Input.Source = input;
        ContentScenes.RegisterAll(engine.Scenes, new ContentOptions { Level = Row });
        return (engine, AutoplayDriver.Attach(engine, input));
    }

    [Fact]
    public void RacingAGhostAllocatesNothingOnceWarm()
    {
        var (first, firstDriver) = Start();
        first.Scenes.LoadSceneNow(EndlessScene.Name);
        for (int frame = 0; frame < 60 * 600 && firstDriver.FinishedLevels == 0; frame++) first.Step(1f / 60f);
        Assert.Equal(1, firstDriver.FinishedLevels);

        // The next start races the ghost past the end of its track and then crashes, so the retry races the same
        // finished ghost on its road; that retry is measured. A warier driver falls behind, so the ghost is in
        // view ahead (the same one would drive under it all the way).
        var (engine, driver) = Start();
        driver.junctionCaution *= 2f;
        int loads = 0;
        bool racing = false, started = false, finished = false, stopping = false, leavingStop = false;
        engine.Events.Subscribe<SceneLoaded>(_ => loads++);
        engine.Events.Subscribe<GhostRaced>(_ => racing = loads == 1);
        engine.Events.Subscribe<RunStarted>(_ => started = racing);
        engine.Events.Subscribe<LevelFinished>(_ => finished = true);
        engine.Events.Subscribe<StopEntered>(_ => stopping = true);
        engine.Events.Subscribe<CustomerGotIn>(_ => leavingStop = true);
        engine.Events.Subscribe<CustomerGotOut>(_ => leavingStop = true);
        engine.Events.Subscribe<FarePaid>(_ => leavingStop |= stopping);
        engine.Scenes.LoadSceneNow(EndlessScene.Name);
        using (engine.Enter())
        {
            var run = engine.FindComponent<GhostRun>()!;
            Assert.NotNull(run.GhostBody);
            for (int frame = 0; frame < 60 * 600 && run.RunTime < run.Raced!.EndTime + 3f; frame++) engine.Step(1f / 60f);
            Assert.False(finished, "the warier driver finished before its ghost's track ended");
            engine.Events.Raise(new Crashed(Tags.Enemy, engine.FindWithTag(Tags.Enemy)));
            ManagerTavrin._instance.GameOver();
        }

        var allocating = new List<string>();
        int driving = 0, shown = 0;
        bool quiet = false;
        for (int frame = 0; frame < 60 * 600 && !finished; frame++)
        {
            // Once, where counting begins.
            if (racing && started && !quiet) AllocationWarmup.WaitForQuiet();
            quiet |= racing && started;
            long before = GC.GetAllocatedBytesForCurrentThread();
            engine.Step(1f / 60f);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bool stopFrame = stopping;
            if (leavingStop) stopping = leavingStop = false;
            if (!racing || !started || finished || stopFrame) continue;
            driving++;
            using (engine.Enter())
                if (engine.FindComponent<GhostRun>()?.GhostOpacity > 0f) shown++;
            if (bytes != 0 && allocating.Count < 10) allocating.Add($"frame {frame}: {bytes} bytes");
        }

        Assert.True(finished, "the retry was not finished");
        Assert.True(driving > 1000 && shown > 100, $"only {driving} driving frames were measured, {shown} with the ghost in view");
        Assert.True(allocating.Count == 0, "driving frames allocated: " + string.Join(", ", allocating));
    }
}
