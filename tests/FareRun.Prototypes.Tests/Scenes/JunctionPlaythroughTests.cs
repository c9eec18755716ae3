using System.Text.Json;
using FareRun.Content.Scenes;
using FareRun.Engine;
using FareRun.Engine.Hosting;
using FareRun.Engine.Input;
using FareRun.Engine.Storage;
using FareRun.Game;
using FareRun.Game.Flow;
using FareRun.Game.Services;
using FareRun.Prototypes.Scenes;

namespace FareRun.Prototypes.Tests.Scenes;

/// <summary>
/// The junction road driven headless by the autoplay driver: first tile, customer tile and end tile at level
/// 0, longer roads later; the ride is completed, paid and the next level saved, without a crash.
/// </summary>
public sealed class JunctionPlaythroughTests : IDisposable
{
    private readonly TestWorld _world;
    private readonly TraceLog _trace;
    private readonly SavedStore _store;
    private readonly HookFailures _failures;
    private readonly GameEngine _engine;
    private readonly HeadlessHost _host;

    public JunctionPlaythroughTests()
    {
        var world = _world = new TestWorld(1f / 60f, seed: 11, autoCloseAdverts: true);
        PrototypeScenes.RegisterAll(world.Engine.Scenes);
        (_trace, _store, _failures, _engine, _host) = (world.Trace, world.Store, world.Failures, world.Engine, world.Host);
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void TheRoadIsDrivenToTheTaxiRankAndTheNextLevelSaved(int level)
    {
        _store.SetInt(SaveKeys.CurrentLevel, level);
        var input = new ScriptedInputSource();
        _engine.Input.Source = input;
        var driver = AutoplayDriver.Attach(_engine, input);
        _engine.Scenes.LoadSceneNow(JunctionScene.Name);

        bool reloaded = false;
        _engine.Scenes.SceneLoaded += name => reloaded |= driver.FinishedLevels > 0 && name == JunctionScene.Name;
        Assert.True(_host.RunUntil(() => reloaded || _failures.Count > 0 || Names().Contains("crash"), 60 * 300), "the road was not finished within 5 minutes of game time");
        Assert.Empty(_failures);
        Assert.DoesNotContain("crash", Names());

        Assert.Equal(level + 1, _store.GetInt(SaveKeys.CurrentLevel));
        Assert.Equal(Fares.DropOff + Fares.LevelEnd, _store.GetInt(SaveKeys.PlayerCash));
        string[] ride = ["start", "stop pickup", "customerIn", "stop dropoff", "pay 25", "customerOut", "arrival", "pay 50", "finish", "reload"];
        var seen = new List<string>();
        foreach (var e in _trace.Events())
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
        Assert.True(Names().Count(n => n == "turn") >= 2 * level, "the longer road turns at its junctions");
    }

    private List<string> Names() => _trace.Events().Select(Name).ToList();

    private static string Name(JsonElement e) => e.GetProperty("ev").GetString()!;
}
