using System.Numerics;
using FareRun.Content.Scenes;
using FareRun.Engine.Input;
using FareRun.Game;
using FareRun.Game.Flow;
using FareRun.Prototypes.Components;
using FareRun.Prototypes.Scenes;

namespace FareRun.Prototypes.Tests.Scenes;

/// <summary>The parking scene driven with the pointer: the car rolls into the middle spot and the level finishes.</summary>
public sealed class ParkingSceneTests : IDisposable
{
    private readonly TestWorld _world;

    public ParkingSceneTests()
    {
        _world = new TestWorld(1f / 60f, seed: 3);
        PrototypeScenes.RegisterAll(_world.Engine.Scenes);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void HoldingThePointerOverASpotParksTheCarThereAndFinishesTheLevel()
    {
        _world.Engine.Scenes.LoadSceneNow(ParkingScene.Name);
        _world.Host.Run(10);
        var level = _world.Engine.FindComponent<LevelManager>()!;
        Assert.Equal(3, level.cCount);

        // Point just beyond the middle spot's centre, so the car noses in and stops inside the outline.
        var spot = level.parkingSpots[1].Node.Position;
        var camera = _world.Engine.MainCamera!;
        var screen = camera.WorldToScreenPoint(spot + new Vector3(0f, 0f, 0.6f), _world.Engine.Screen);
        _world.Input.SetPointerPosition(new Vector2(screen.X, screen.Y));
        _world.Input.SetHeld(true);
        Assert.True(_world.Host.RunUntil(() => level.parkingSpots[1].isOnSpot || _world.Failures.Count > 0, 60 * 20), "the car never stood in the spot");
        _world.Input.SetHeld(false);
        _world.Host.Run(5);

        Assert.Empty(_world.Failures);
        Assert.Single(_world.Trace.Events(), e => e.GetProperty("ev").GetString() == "finish");
        Assert.Equal(1, _world.Store.GetInt(SaveKeys.CurrentLevel));
        Assert.False(level.parkingSpots[0].isOnSpot);
    }
}
