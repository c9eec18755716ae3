using System.Numerics;
using FareRun.Engine.Hosting;
using FareRun.Engine.Physics;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Tests.Physics;

/// <summary>
/// A test world whose frames are exactly one fixed step long, with one log that every recorder writes
/// to, and builders for the few kinds of object the physics tests need.
/// </summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float Step = 0.02f;

    public PhysicsScene()
    {
        World = new TestWorld(Step, seed: null);
        Engine = World.Engine;
        Engine.Time.FixedDeltaTime = Step;
        Host = World.Host;
    }

    public TestWorld World { get; }


    public void Dispose() => World.Dispose();

    public GameEngine Engine { get; }

    public HeadlessHost Host { get; }

    public List<string> Log { get; } = [];

    public HookFailures Failures => World.Failures;

    public PhysicsWorld Physics => Engine.Physics;

    /// <summary>A static box (no rigid body), solid or trigger, with a recorder.</summary>
    public SceneNode Box(string name, Vector3 position, Vector3 size, bool trigger = false, float yaw = 0f)
    {
        var node = Engine.CreateNode(name);
        node.Position = position;
        node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        node.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        Record(node);
        return node;
    }

    /// <summary>A unit box on a dynamic body with gravity off, optionally driven by code at a constant velocity.</summary>
    public SceneNode Car(string name, Vector3 position, Vector3 codeVelocity = default)
    {
        var node = Engine.CreateNode(name);
        node.Position = position;
        node.AddComponent(new BoxCollider());
        node.AddComponent(new RigidBody { UseGravity = false });
        if (codeVelocity != Vector3.Zero) node.AddComponent(new Mover { Velocity = codeVelocity });
        Record(node);
        return node;
    }

    public EventRecorder Record(SceneNode node) => node.AddComponent(new EventRecorder { Log = Log });

    public void Run(int frames) => World.Frames(frames);

    public void RunSeconds(float seconds) => World.Seconds(seconds);

    /// <summary>The log entries of one node, in order.</summary>
    public List<string> LogOf(string name) => Log.Where(l => l.StartsWith(name + ":", StringComparison.Ordinal)).ToList();
}
