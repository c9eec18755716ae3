using FareRun.Content.Scenes;
using FareRun.Content.Ui;
using FareRun.Engine;
using FareRun.Engine.Input;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;
using FareRun.Game;
using FareRun.Game.Events;
using FareRun.Game.Feedback;
using FareRun.Game.Flow;
using FareRun.Game.Records;
using FareRun.Game.Services;

namespace FareRun.Content.Tests.Scenes;

/// <summary>
/// What a run adds up to, on the real gameplay scene: the finish card's total and next car, the level's record
/// kept in its own file and shown on the next title, and the title's moment when a car's price was reached.
/// </summary>
public sealed class ProgressTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static SceneNode Find(GameEngine engine, string name)
    {
        foreach (var root in engine.Roots)
            if (Find(root, name) is { } found) return found;
        throw new InvalidOperationException($"no node {name}");
    }

    private static SceneNode? Find(SceneNode node, string name)
    {
        if (node.Name == name) return node;
        foreach (var child in node.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }

    private static string Text(GameEngine engine, string parent, string label) =>
        Find(Find(engine, parent), label)!.GetComponent<Label>()!.Text;

    [Fact]
    public void AFinishedLevelShowsTheTotalAndTheNextCarKeepsItsRecordAndTellsOfTheNewCar()
    {
        using var world = new TestWorld(1f / 60f, seed: 7, dataFolder: _folder, scenes: s => ContentScenes.RegisterAll(s), autoCloseAdverts: true);
        var engine = world.Engine;
        engine.Store.SetInt(SaveKeys.PlayerCash, 100);
        var input = new ScriptedInputSource();
        engine.Input.Source = input;
        var driver = AutoplayDriver.Attach(engine, input);
        double startedAt = 0, finishedAt = 0;
        engine.Events.Subscribe<RunStarted>(_ => startedAt = startedAt > 0 ? startedAt : engine.Time.Time);
        engine.Events.Subscribe<LevelFinished>(_ => finishedAt = engine.Time.Time);
        engine.Scenes.LoadSceneNow(EndlessScene.Name);

        Assert.True(world.Host.RunUntil(() => driver.FinishedLevels > 0 || world.Failures.Count > 0, 60 * 240));
        world.Frames(1);
        world.AssertHealthy();
        // 100 + 25 + 50: past the hatchback's 150, the van's 350 is next. The one drop-off's fare is the run's
        // fares; the level's end bonus is said beside it.
        Assert.Equal("Fares this run: 25$ + 50$ bonus", Text(engine, RunFeedback.FinishCardName, "Fares"));
        Assert.Equal("Cash: 175$", Text(engine, RunFeedback.FinishCardName, "Cash"));
        Assert.Equal("175$ to the Van", Text(engine, RunFeedback.FinishCardName, "NextCar"));

        var records = LevelRecords.Ensure(engine);
        var record = records.For(0);
        Assert.Equal(1, record.Runs);
        Assert.Equal(0, record.Crashes);
        Assert.Equal(finishedAt - startedAt, record.BestSeconds!.Value, 3);
        Assert.True(File.Exists(_folder.File(LevelRecords.FileName)));
        Assert.DoesNotContain("runs", File.ReadAllText(_folder.File("saved.json")));

        // The next title, on the next level: the moment is under way, and this level has no runs yet.
        bool reloaded = false;
        engine.Scenes.SceneLoaded += _ => reloaded = true;
        Assert.True(world.Host.RunUntil(() => reloaded, 60 * 10));
        world.Frames(1);
        Assert.True(Find(engine, "Menu").GetComponent<NewCarMoment>()!.Playing);
        Assert.Equal("No runs yet", Text(engine, "Level", "Record"));
    }

    [Fact]
    public void ACrashCountsOnTheLevelAndTheTitleSaysSo()
    {
        using var world = new TestWorld(1f / 60f, seed: 7, dataFolder: _folder, scenes: s => ContentScenes.RegisterAll(s));
        var engine = world.Engine;
        engine.Scenes.LoadSceneNow(EndlessScene.Name);
        world.Seconds(5f);
        Assert.Equal("No runs yet", Text(engine, "Level", "Record"));
        Assert.True(engine.Ui.ClickNamed(UIManager.StartControl));
        world.Seconds(1f);
        engine.Events.Raise(new Crashed(Tags.Enemy, engine.FindWithTag(Tags.Enemy)));
        ManagerTavrin._instance.GameOver();
        world.Seconds(3.5f);
        world.AssertHealthy();
        Assert.Equal(new LevelRecord(1, 1, null), LevelRecords.Ensure(engine).For(0));
        Assert.Equal("1 run, 1 crash", Text(engine, "Level", "Record"));
    }

    // A payment that reaches a price, or one that does not: the next title's ribbon shows a moment, or never.
    [Theory]
    [InlineData(125, true)]
    [InlineData(150, false)]
    public void TheTitleTellsOfANewCarOnlyWhenItsPriceWasReached(int before, bool told)
    {
        using var world = new TestWorld(1f / 60f, seed: 7, scenes: s => ContentScenes.RegisterAll(s));
        var engine = world.Engine;
        engine.Scenes.LoadSceneNow(EndlessScene.Name);
        world.Frames(2);
        engine.Events.Raise(new FarePaid(25, before + 25));
        engine.Scenes.ReloadActiveScene();
        world.Frames(2);
        var ribbon = Find(engine, EndlessScreens.NewCarName);

        world.Seconds(1.5f);
        Assert.False(ribbon.ActiveSelf, "the ribbon showed before the menu was in");
        world.Seconds(1.2f);
        Assert.Equal(told, ribbon.ActiveSelf);
        if (told) Assert.Equal(1f, ribbon.GetComponent<CanvasGroup>()!.Alpha);
        world.Seconds(3f);
        Assert.False(ribbon.ActiveSelf);
        world.AssertHealthy();
    }
}
