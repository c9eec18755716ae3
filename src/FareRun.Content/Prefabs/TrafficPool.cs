using FareRun.Engine;
using FareRun.Engine.Scene;
using FareRun.Game.Traffic;

namespace FareRun.Content.Prefabs;

// The scene's one pool of traffic cars, filled when the scene is created.
public static class TrafficPool
{
    // Enough for every lane the player can see at once: a busy crossing keeps about six cars out (two lanes,
    // three each); the pool leaves room for the lane behind still emptying and the next one starting.
    public const int Cars = 24;

    // Adds the pool under parent (or as a root); build it with the scene.
    public static MobilPools Add(GameEngine engine, SceneNode? parent = null)
    {
        var node = engine.CreateNode("TrafficPool", parent);
        return node.AddComponent(new MobilPools { mobilWrapper = TrafficCar.Template, jumlahMobil = Cars });
    }
}
