using FareRun.Engine;
using FareRun.Engine.Scene;
using FareRun.Game.Traffic;

namespace FareRun.Content.Prefabs;

// The scene's one pool of traffic cars, filled when the scene is created.
public static class TrafficPool
{
    // A crossing keeps at most four cars out (two lanes, two each); watched stretches of two crossings can
    // overlap. The most seen out at once in a whole city level at cruising speed is six.
    public const int Cars = 16;

    // Adds the pool under parent (or as a root); build it with the scene.
    public static MobilPools Add(GameEngine engine, SceneNode? parent = null)
    {
        var node = engine.CreateNode("TrafficPool", parent);
        return node.AddComponent(new MobilPools { mobilWrapper = TrafficCar.Template, jumlahMobil = Cars });
    }
}
