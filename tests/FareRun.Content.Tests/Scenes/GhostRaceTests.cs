using FareRun.Content.Scenes;
using FareRun.Content.Ui;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Input;
using FareRun.Engine.Rendering;
using FareRun.Engine.Storage;
using FareRun.Game;
using FareRun.Game.Events;
using FareRun.Game.Flow;
using FareRun.Game.Ghosts;
using FareRun.Game.Services;

namespace FareRun.Content.Tests.Scenes;

/// <summary>
/// The ghost of a row's best attempt, played through with the real content and the autoplay driver: a finished
/// attempt is kept on disk and raced at the next start on its own road (whatever the seed), a crash is raced on
/// the retry, each stop tells its split, a window's ghost fades in and out of view, and turned off it is not
/// raced at all.
/// </summary>
public sealed class GhostRaceTests : IDisposable
{
    private const int Row = 1;
    private readonly TempFolder _data = new();
    private readonly MemoryLogSink _log = new();

    public void Dispose() => _data.Dispose();

    private sealed record Attempt(List<RoadLaid> Roads, List<GhostRaced> Raced, List<GhostSplit> Splits, TestWorld World, AutoplayDriver Driver);

    private Attempt Start(int seed, bool ghosts = true, bool settingOn = true, bool draws = false)
    {
        var shelf = FileShelf.Open(_data.Path, GhostBook.FolderName, GhostBook.Extension, new Log(_log));
        var world = new TestWorld(1f / 60f, seed: seed, autoCloseAdverts: true, shelf: shelf,
            scenes: s => ContentScenes.RegisterAll(s, new ContentOptions { Level = Row, Ghosts = ghosts }));
        if (draws) world.DrawWithoutGpu();
        if (!settingOn) PausePanel.Install(world.Engine, new GameSettings(PlayerSettings.Table).With(PlayerSettings.Ghosts, false), null);
        var input = new ScriptedInputSource();
        world.Engine.Input.Source = input;
        var driver = AutoplayDriver.Attach(world.Engine, input);
        var attempt = new Attempt([], [], [], world, driver);
        world.Engine.Events.Subscribe<RoadLaid>(e => attempt.Roads.Add(e with { Blocks = [.. e.Blocks], Draws = [.. e.Draws] }));
        world.Engine.Events.Subscribe<GhostRaced>(attempt.Raced.Add);
        world.Engine.Events.Subscribe<GhostSplit>(attempt.Splits.Add);
        world.Engine.Scenes.LoadSceneNow(EndlessScene.Name);
        return attempt;
    }

    private static void Finish(Attempt attempt)
    {
        var world = attempt.World;
        Assert.True(world.Host.RunUntil(() => attempt.Driver.FinishedLevels > 0 || world.Failures.Count > 0, 60 * 300), "the row was not finished");
        world.AssertHealthy();
    }

    private GhostTrack Kept()
    {
        var file = Path.Combine(_data.Path, GhostBook.FolderName, GhostBook.NameOf(Row));
        return GhostFile.Parse(File.ReadAllBytes(file), out var problem) ?? throw new Xunit.Sdk.XunitException(problem);
    }

    [Fact]
    public void AFinishedAttemptIsRacedAtTheNextStartOnItsOwnRoadWithASplitAtEveryStop()
    {
        var first = Start(seed: 7);
        using (first.World)
        {
            Finish(first);
            Assert.Empty(first.Raced);
        }
        var kept = Kept();
        Assert.True(kept.Finished);
        Assert.Equal(Row, kept.Row);
        Assert.NotEmpty(kept.Stops);

        // Another seed would lay another road: the ghost's own is laid instead.
        var second = Start(seed: 8);
        using (second.World)
        {
            Finish(second);
            Assert.Equal(first.Roads[0].Blocks, second.Roads[0].Blocks);
            var raced = Assert.Single(second.Raced);
            Assert.Equal((Row, kept.Count, true), (raced.Row, raced.Poses, raced.Finished));
            Assert.Equal(Enumerable.Range(0, kept.Stops.Length), second.Splits.Select(s => s.Stop));
            // Headless, the ghost is raced but never built.
            Assert.Null(second.World.Engine.FindComponent<GhostRun>()!.GhostBody);
        }
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void ACrashIsRacedOnTheRetryOnTheSameRoadAndAFinishReplacesIt()
    {
        var attempt = Start(seed: 7);
        using var world = attempt.World;
        var run = world.Engine.FindComponent<GhostRun>()!;
        Assert.True(world.Host.RunUntil(() => run.RunTime > 15f, 60 * 60));
        // Into the traffic, as the layout tests crash: the run ends the way a real collision ends it.
        world.Engine.Events.Raise(new Crashed(Tags.Enemy, world.Engine.FindWithTag(Tags.Enemy)));
        ManagerTavrin._instance.GameOver();
        Assert.True(world.Host.RunUntil(() => attempt.Roads.Count == 2 || world.Failures.Count > 0, 60 * 10), "the crash did not reload the row");
        world.AssertHealthy();
        var crash = Kept();
        Assert.False(crash.Finished);
        Assert.True(crash.Distance > 10f, $"the crash came after {crash.Distance} m");

        Finish(attempt);
        Assert.Equal(attempt.Roads[0].Blocks, attempt.Roads[1].Blocks);
        Assert.False(Assert.Single(attempt.Raced).Finished);
        Assert.True(Kept().Finished);
    }

    [Fact]
    public void AWindowsGhostIsSeeThroughDrivesAheadAndFadesOutAtTheEndOfItsTrack()
    {
        var first = Start(seed: 7);
        using (first.World) Finish(first);
        var second = Start(seed: 7, draws: true);
        using var world = second.World;
        // The same driver on the same road drives the same line to the centimetre: a warier one falls behind.
        second.Driver.junctionCaution *= 2f;
        var run = world.Engine.FindComponent<GhostRun>()!;
        var ghost = run.GhostBody;
        Assert.NotNull(ghost);
        var parts = new List<MeshRenderer>();
        ghost.GetComponentsInChildren(parts, includeInactive: true);
        Assert.NotEmpty(parts);

        float most = 0f;
        bool hiddenNearTheCar = false;
        Assert.True(world.Host.RunUntil(() =>
        {
            most = Math.Max(most, parts[0].Color.A);
            Assert.Equal(run.GhostOpacity, parts[^1].Color.A);
            hiddenNearTheCar |= run.RunTime is > 0f and < 0.5f && run.GhostOpacity == 0f;
            return run.RunTime > run.Raced!.EndTime + 2f || world.Failures.Count > 0;
        }, 60 * 300));
        Assert.InRange(most, 0.2f, run.opacity);
        // At the start the ghost is right over the car, and there it is gone.
        Assert.True(hiddenNearTheCar);
        Assert.Equal(0f, run.GhostOpacity);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TurnedOffNoGhostIsRacedAndTheRoadIsDrawnAfresh(bool ghosts, bool settingOn)
    {
        var first = Start(seed: 7);
        using (first.World) Finish(first);
        var kept = Kept();
        var second = Start(seed: 8, ghosts, settingOn);
        using var world = second.World;
        Finish(second);
        Assert.Empty(second.Raced);
        Assert.Empty(second.Splits);
        Assert.NotEqual(kept.RoadDraws, second.Roads[0].Draws);
    }
}
