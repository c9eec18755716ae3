/*
 * Checks that StopAfterLevels requests a quit at the right moment, first by raising events by hand
 * on a bare engine, then by letting the autoplay driver play a headless game. In both, the counter
 * is attached before the first scene load, and the result is read from the engine's QuitRequested
 * and the counter's Finished.
 */
using FareRun.App;
using FareRun.Content.Scenes;
using FareRun.Engine;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;
using FareRun.Engine.Hosting;
using FareRun.Engine.Input;
using FareRun.Engine.Storage;
using FareRun.Game.Events;
using FareRun.Game.Services;

namespace FareRun.Tests;

/// <summary>The level counter listens to the game's events itself: it needs no trace file to stop the run.</summary>
public sealed class StopAfterLevelsTests
{
    // Moments in order: f a level finished, s a scene loaded (the first load, a reload after a finish or after a crash).
    [Theory]
    [InlineData(0, "", true, 0)]
    [InlineData(1, "s", false, 0)]
    [InlineData(1, "sf", false, 1)]
    [InlineData(1, "sfs", true, 1)]
    [InlineData(2, "sfs", false, 1)]
    [InlineData(2, "sfsss", false, 1)]
    [InlineData(2, "sfssfs", true, 2)]
    public void QuitsAtTheSceneLoadAfterTheLastFinishedLevel(int levels, string moments, bool quits, int finished)
    {
        var engine = new GameEngine(new EngineOptions { Log = Log.Discard() });
        using var counter = new StopAfterLevels(engine, levels);

        foreach (char moment in moments)
        {
            // Checked before each event, so a quit that comes one moment early fails here. With
            // "sfssfs" and two levels, the second f brings Finished to 2, yet only the closing s
            // may request the quit. An empty string skips the loop, so zero levels must already
            // quit in the constructor.
            Assert.False(engine.QuitRequested, "quit before the last moment");
            if (moment == 'f') engine.Events.Raise(new LevelFinished(counter.Finished + 1));
            else engine.Events.Raise(new SceneLoaded("Endless"));
        }

        Assert.Equal((quits, finished), (engine.QuitRequested, counter.Finished));
    }

    [Fact]
    public void StopsARealHeadlessRunAfterOneLevelWithoutATraceFile()
    {
        var store = SavedStore.InMemory();
        var engine = new GameEngine(new EngineOptions { Store = store, Seed = 7, AutoCloseAdverts = true, Log = Log.Discard() });
        ContentScenes.RegisterAll(engine.Scenes);
        var input = new ScriptedInputSource();
        engine.Input.Source = input;
        AutoplayDriver.Attach(engine, input);
        using var counter = new StopAfterLevels(engine, 1);

        engine.Scenes.LoadSceneNow(ContentScenes.StartupScene);
        // 60 * 240 is 14,400 frames, or 4 minutes at 60 frames a second; this cap keeps a run that
        // never finishes a level from hanging the test.
        new HeadlessHost(engine).Run(60 * 240);

        Assert.False(engine.Trace.Enabled);
        Assert.True(engine.QuitRequested, "the run did not stop within 4 minutes of game time");
        Assert.Equal(1, counter.Finished);
        Assert.Equal(1, store.GetInt("currentLevel"));
    }
}
