using System.Numerics;
using FareRun.Engine;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Hosting;
using FareRun.Engine.Physics;
using FareRun.Engine.Scene;
using FareRun.Game.Traffic;

namespace FareRun.Game.Tests.Traffic;

// A test world whose frames are one fixed step long, with the log kept in memory, and builders for
// the pool, lanes, the player car and obstacles the traffic tests drive through.
internal sealed class TrafficWorld : IDisposable
{
    public const float Step = 0.02f;

    public TrafficWorld(int seed = 7)
    {
        World = new TestWorld(Step, seed: seed, log: new Log(LogSink));
        Engine = World.Engine;
        Engine.Time.FixedDeltaTime = Step;
        Host = World.Host;
    }

    public TestWorld World { get; }


    public void Dispose() => World.Dispose();

    public GameEngine Engine { get; }

    public HeadlessHost Host { get; }

    public MemoryLogSink LogSink { get; } = new();

    public HookFailures Failures => World.Failures;

    public IReadOnlyList<string> Debug => LogSink.LinesAt(LogLevel.Debug);

    public static Prefab CarTemplate { get; } = new("TrafficCar", _ =>
    {
        var car = new SceneNode("TrafficCar") { Tag = Tags.Enemy };
        car.AddComponent(new Mobil());
        car.AddComponent(new RigidBody { UseGravity = false });
        car.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.4f, 4f) });
        return car;
    });

    public MobilPools Pool(int cars)
    {
        var node = Engine.CreateNode("Pool");
        return node.AddComponent(new MobilPools { mobilWrapper = CarTemplate, jumlahMobil = cars });
    }

    // A lane at position heading along yaw; its trigger box lies 5 units
    // to its right, beside the cars' way, 12 long.
    public MobilLurusGenerator Lane(Vector3 position, float speed = 5f, float mPerSec = 1f, float jarak = 999f,
        bool autoStart = false, float yaw = 0f, float scale = 1f)
    {
        var node = Engine.CreateNode("Lane");
        node.Position = position;
        node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        node.LocalScale = new Vector3(scale);
        node.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(5f, 0f, 0f), Size = new Vector3(4f, 4f, 12f) });
        return node.AddComponent(new MobilLurusGenerator { speed = speed, mPerSec = mPerSec, jarak = jarak, autoStart = autoStart });
    }

    // A code-moved dynamic body without gravity, the way the player car is built.
    public SceneNode Car(string tag, Vector3 position, float yaw = 0f)
    {
        var node = Engine.CreateNode(tag + "Car");
        node.Tag = tag;
        node.Position = position;
        node.EulerAngles = new Vector3(0f, yaw, 0f);
        node.AddComponent(new RigidBody { UseGravity = false });
        node.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.4f, 4f) });
        return node;
    }

    public SceneNode Wall(Vector3 position)
    {
        var node = Engine.CreateNode("Wall");
        node.Position = position;
        node.AddComponent(new BoxCollider { Size = new Vector3(6f, 3f, 1f) });
        return node;
    }

    public void Run(int frames) => World.Frames(frames);

    public void RunSeconds(float seconds) => World.Seconds(seconds);

    public int ActiveCars(MobilPools pool)
    {
        int n = 0;
        foreach (var car in pool.pool)
            if (car.ActiveInHierarchy) n++;
        return n;
    }
}
