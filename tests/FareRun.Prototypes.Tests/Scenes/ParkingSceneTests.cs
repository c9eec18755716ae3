using System.Numerics;
using FareRun.Content.Scenes;
using FareRun.Engine;
using FareRun.Engine.Hosting;
using FareRun.Engine.Input;
using FareRun.Engine.Storage;
using FareRun.Game;
using FareRun.Game.Flow;
using FareRun.Prototypes.Components;
using FareRun.Prototypes.Scenes;

namespace FareRun.Prototypes.Tests.Scenes;

/// <summary>The parking scene driven with the pointer: the car rolls into the middle spot and the level finishes.</summary>
public sealed class ParkingSceneTests : IDisposable
{
    private readonly TestWorld _world;
    private readonly TraceLog _trace;
    private readonly SavedStore _store;
    private readonly HookFailures _failures;
    private readonly GameEngine _engine;
    private readonly HeadlessHost _host;
    private readonly ScriptedInputSource _input;

    public ParkingSceneTests()
    {
        var world = _world = new TestWorld(1f / 60f, seed: 3);
        PrototypeScenes.RegisterAll(world.Engine.Scenes);
        (_trace, _store, _failures, _engine, _host, _input) = (world.Trace, world.Store, world.Failures, world.Engine, world.Host, world.Input);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void HoldingThePointerOverASpotParksTheCarThereAndFinishesTheLevel()
    {
        _engine.Scenes.LoadSceneNow(ParkingScene.Name);
        _host.Run(10);
        var level = _engine.FindComponent<LevelManager>()!;
        Assert.Equal(3, level.cCount);

        // Point just beyond the middle spot's centre, so the car noses in and stops inside the outline.
        var spot = level.parkingSpots[1].Node.Position;
        var camera = _engine.MainCamera!;
        var screen = camera.WorldToScreenPoint(spot + new Vector3(0f, 0f, 0.6f), _engine.Screen);
        _input.SetPointerPosition(new Vector2(screen.X, screen.Y));
        _input.SetHeld(true);
        Assert.True(_host.RunUntil(() => level.parkingSpots[1].isOnSpot || _failures.Count > 0, 60 * 20), "the car never stood in the spot");
        _input.SetHeld(false);
        _host.Run(5);

        Assert.Empty(_failures);
        Assert.Single(_trace.Events(), e => e.GetProperty("ev").GetString() == "finish");
        Assert.Equal(1, _store.GetInt(SaveKeys.CurrentLevel));
        Assert.False(level.parkingSpots[0].isOnSpot);
    }
}
