using FareRun.Content.Prefabs;
using FareRun.Content.Ui;
using FareRun.Engine;
using FareRun.Engine.UI;
using FareRun.Game;

namespace FareRun.Content.Scenes;

/// <summary>
/// The gameplay scene's traffic and garage, authored with the traffic pool and the car shop: the pool of
/// traffic cars (the blocks' lanes draw from it), and the garage sheet's contents with the player car's
/// other bodies.
/// </summary>
public static class GameplayDressing
{
    public static void AddTraffic(GameEngine engine) => TrafficPool.Add(engine);

    public static void FillGarage(GameEngine engine, RectTransform garage)
    {
        var car = engine.FindWithTag(Tags.Player) ?? throw new InvalidOperationException("The garage needs the player car in the scene.");
        PlayerBodies.AddGarageBodies(car.FindChild(PlayerCar.BodyHolder) ?? throw new InvalidOperationException("The player car has no body holder."));
        GaragePanel.Build(garage.Node);
    }
}
