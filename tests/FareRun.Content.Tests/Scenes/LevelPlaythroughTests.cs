using FareRun.Game;
using System.Text.Json;
using FareRun.Content.Scenes;
using FareRun.Engine;
using FareRun.Engine.Hosting;
using FareRun.Engine.Input;
using FareRun.Engine.Storage;
using FareRun.Game.Services;

namespace FareRun.Content.Tests.Scenes;

/// <summary>
/// The first level played by the autoplay driver, headless, with the real content: one customer picked up,
/// dropped off and paid, the arrival paid, the next level saved and the scene reloaded. Played from the
/// start-up scene, and from the gameplay scene opened on its own (which must make the advert service itself).
/// </summary>
public sealed class LevelPlaythroughTests : IDisposable
{
    private readonly TestWorld _world;
    private readonly TraceLog _trace;
    private readonly SavedStore _store;
    private readonly HookFailures _failures;
    private readonly GameEngine _engine;
    private readonly HeadlessHost _host;

    public LevelPlaythroughTests()
    {
        var world = _world = new TestWorld(1f / 60f, seed: 7, scenes: s => ContentScenes.RegisterAll(s), autoCloseAdverts: true);
        (_trace, _store, _failures, _engine, _host) = (world.Trace, world.Store, world.Failures, world.Engine, world.Host);
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(ContentScenes.StartupScene)]
    [InlineData(EndlessScene.Name)]
    public void TheFirstLevelIsPlayedThroughAndTheNextOneSaved(string firstScene)
    {
        var input = new ScriptedInputSource();
        _engine.Input.Source = input;
        var driver = AutoplayDriver.Attach(_engine, input);
        _engine.Scenes.LoadSceneNow(firstScene);

        // Until the reload after the finish has brought the gameplay scene back.
        bool reloaded = false;
        _engine.Scenes.SceneLoaded += name => reloaded |= driver.FinishedLevels > 0 && name == EndlessScene.Name;
        Assert.True(_host.RunUntil(() => reloaded || _failures.Count > 0, 60 * 240), "the level did not finish within 4 minutes of game time");
        Assert.Empty(_failures);

        // The keys and the amounts as players' saved files and tools reading traces know them.
        Assert.Equal(1, _store.GetInt("currentLevel"));
        Assert.Equal(75, _store.GetInt("playerCash"));

        var events = _trace.Events();
        Assert.DoesNotContain(events, e => Name(e) == "crash");
        string[] ride = ["start", "stop pickup", "customerIn", "stop dropoff", "pay 25", "customerOut", "arrival", "pay 50", "finish", "reload"];
        var seen = new List<string>();
        foreach (var e in events)
        {
            string label = Name(e) switch
            {
                "stop" => "stop " + e.GetProperty("kind").GetString(),
                "pay" => "pay " + e.GetProperty("amount").GetInt32(),
                var other => other,
            };
            if (Array.IndexOf(ride, label) >= 0) seen.Add(label);
        }
        Assert.Equal(ride, seen);

        // One advert service for the whole process, kept across the reload.
        var ads = new List<Ads>();
        foreach (var root in _engine.Roots) root.GetComponentsInChildren(ads);
        Assert.Single(ads);
        Assert.Single(events, e => Name(e) == "ad" && e.GetProperty("kind").GetString() == "banner");
    }

    private static string Name(JsonElement e) => e.GetProperty("ev").GetString()!;
}
