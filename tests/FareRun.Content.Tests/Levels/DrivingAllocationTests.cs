using FareRun.Content.Blocks;
using FareRun.Content.Levels;
using FareRun.Content.Scenes;
using FareRun.Engine;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;
using FareRun.Engine.Input;
using FareRun.Engine.Storage;
using FareRun.Game;
using FareRun.Game.Events;
using FareRun.Game.Services;

namespace FareRun.Content.Tests.Levels;

/// <summary>
/// The largest row of each set of block pools the table drives on (each district at each of its traffic tiers,
/// the table's largest row among them), driven by the autoplay as the game plays it: once the first run has
/// filled the engine's pools and caches, the run after the reload allocates nothing while the taxi drives,
/// although its junctions place hazard cars and its lanes send traffic out mid-run. Passenger stops are counted
/// apart (from the stop until the customer is in or out): a passenger's walk is a routine of its own.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class DrivingAllocationTests
{
    private const int MaxFrames = 60 * 60 * 30;

    public static TheoryData<int, string> PoolRows()
    {
        var data = new TheoryData<int, string>();
        foreach (int row in LevelTable.LargestRowOfEachPool()) data.Add(row, LevelTable.Rows[row].Pools.Name);
        return data;
    }

    [Fact]
    public void ThePoolRowsCoverEveryPoolOfTheTableAndItsLargestRow()
    {
        var rows = LevelTable.LargestRowOfEachPool();
        Assert.Equal(LevelTable.Rows.Select(r => r.Pools).Distinct().Count(), rows.Select(r => LevelTable.Rows[r].Pools).Distinct().Count());
        Assert.Contains(LevelTable.LargestRow(), rows);
    }

    [Theory]
    [MemberData(nameof(PoolRows))]
    public void DrivingTheLargestRowOfEachPoolAllocatesNothingOnceWarm(int row, string pools)
    {
        var engine = new GameEngine(new EngineOptions { Store = SavedStore.InMemory(), Log = Log.Discard(), Seed = 3, AutoCloseAdverts = true });
        var input = new ScriptedInputSource();
        engine.Input.Source = input;
        ContentScenes.RegisterAll(engine.Scenes, new ContentOptions { Level = row });
        var driver = AutoplayDriver.Attach(engine, input);
        driver.recklessChance = 0f;

        int loads = 0, hazards = 0, spawns = 0;
        bool started = false, finished = false, stopping = false, leavingStop = false;
        engine.Events.Subscribe<SceneLoaded>(_ => loads++);
        engine.Events.Subscribe<RunStarted>(_ => started = loads == 2);
        engine.Events.Subscribe<LevelFinished>(_ => finished |= started);
        engine.Events.Subscribe<StopEntered>(_ => stopping = true);
        engine.Events.Subscribe<CustomerGotIn>(_ => leavingStop = true);
        engine.Events.Subscribe<CustomerGotOut>(_ => leavingStop = true);
        engine.Events.Subscribe<FarePaid>(_ => leavingStop |= stopping);
        engine.Events.Subscribe<HazardPlaced>(_ => hazards += started ? 1 : 0);
        engine.Events.Subscribe<TrafficSpawned>(_ => spawns += started ? 1 : 0);
        engine.Events.Subscribe<Crashed>(_ => Assert.Fail("the careful driver crashed"));
        engine.Scenes.LoadSceneNow(EndlessScene.Name);

        var allocating = new List<string>();
        int driving = 0;
        bool quiet = false;
        for (int frame = 0; frame < MaxFrames && !finished; frame++)
        {
            // Once, where counting begins.
            if (started && !quiet) AllocationWarmup.WaitForQuiet();
            quiet |= started;
            long before = GC.GetAllocatedBytesForCurrentThread();
            engine.Step(1f / 60f);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bool stopFrame = stopping;
            if (leavingStop) stopping = leavingStop = false;
            if (!started || finished || stopFrame) continue;
            driving++;
            if (bytes != 0 && allocating.Count < 10) allocating.Add($"frame {frame}: {bytes} bytes");
        }

        Assert.True(finished, $"the second run of row {row} ({pools}) did not finish");
        // Busy rows place hazards or send cars out during the measured run (the village has junctions but no lanes).
        if (LevelTable.Rows[row].Traffic != TrafficTier.None)
            Assert.True(hazards + spawns > 0, $"the measured run of row {row} placed no hazard and sent no car");
        if (row == LevelTable.LargestRow())
            Assert.True(hazards > 0 && spawns > 0, $"the measured run placed {hazards} hazards and sent {spawns} cars");
        Assert.True(driving > 300, $"only {driving} driving frames were measured");
        Assert.True(allocating.Count == 0, $"driving frames of row {row} ({pools}) allocated: " + string.Join(", ", allocating));
    }
}
