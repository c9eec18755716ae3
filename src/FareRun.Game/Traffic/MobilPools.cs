using FareRun.Engine;
using FareRun.Engine.Scene;

namespace FareRun.Game.Traffic;

/// <summary>"Car pools": the one pool of traffic cars, all made with the scene and only switched on and off.</summary>
// So spawning during a run creates nothing.
public sealed class MobilPools : Component
{
    private static readonly EngineLocal<MobilPools?> mobilPoolsSlot = new();

    /// <summary>The running engine's traffic pool, or null in a scene without one.</summary>
    public static MobilPools mobilPools
    {
        get => mobilPoolsSlot.Value!;
        set => mobilPoolsSlot.Value = value;
    }

    /// <summary>"Car wrapper": the traffic car the pool is filled with.</summary>
    public required Prefab mobilWrapper;

    /// <summary>"Number of cars": how many copies the pool holds.</summary>
    public int jumlahMobil;
    public List<SceneNode> pool = [];

    private int _lanes;

    protected override void Awake()
    {
        mobilPools = this;
        GeneratePool();
    }

    // A later load sets its own; a destroyed pool must not hand out cars in between.
    protected override void OnDestroy()
    {
        if (mobilPools == this) mobilPools = null!;
    }

    public void GeneratePool()
    {
        pool = new List<SceneNode>(Math.Max(jumlahMobil, 0));
        for (int i = 0; i < jumlahMobil; i++)
        {
            var car = Instantiate(mobilWrapper, Node);
            car.SetActive(false);
            pool.Add(car);
        }
    }

    /// <summary>Numbers the scene's lanes in the order they start, so the trace can tell them apart.</summary>
    public int RegisterLane() => _lanes++;

    // The earliest car in creation order that is switched off, or null when all are out.
    public SceneNode? GetObject()
    {
        for (int i = 0; i < pool.Count; i++)
        {
            if (!pool[i].ActiveInHierarchy) return pool[i];
        }
        return null;
    }
}
