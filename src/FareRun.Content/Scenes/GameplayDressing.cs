using FareRun.Engine;
using FareRun.Engine.UI;

namespace FareRun.Content.Scenes;

/// <summary>
/// The gameplay scene's traffic and garage, authored with the traffic pool and the car shop: the pool of
/// traffic cars (the blocks' lanes draw from it), and the garage sheet's contents. Nothing is added yet.
/// </summary>
public static class GameplayDressing
{
    public static void AddTraffic(GameEngine engine) => _ = engine;

    public static void FillGarage(GameEngine engine, RectTransform garage)
    {
        _ = engine;
        _ = garage;
    }
}
