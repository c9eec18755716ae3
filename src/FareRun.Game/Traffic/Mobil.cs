using FareRun.Engine.Physics;
using FareRun.Engine.Scene;
using FareRun.Game.Events;

namespace FareRun.Game.Traffic;

/// <summary>"Car": one traffic car, driving straight on until it is <see cref="jarak"/> along its lane.</summary>
// Then it goes back to the pool. The first collision of any kind stops it driving for good.
public sealed class Mobil : Component, IRecyclable
{
    public float speed = 0f;

    /// <summary>"Distance": how far along its lane the car drives before it goes back to the pool.</summary>
    public float jarak = 999f;
    public RigidBody? r;
    public bool crashed = false;

    /// <summary>The lane that sent the car last (for the trace); -1 before its first trip.</summary>
    public int Lane { get; set; } = -1;

    /// <summary>The car's place in the scene's pool, or -1 outside one.</summary>
    public int PoolIndex => MobilPools.mobilPools?.pool.IndexOf(Node) ?? -1;

    protected override void Awake()
    {
        r = GetComponent<RigidBody>();
    }

    public void Activate(float s, float j)
    {
        r ??= GetComponent<RigidBody>();
        speed = s;
        jarak = j;
        Node.SetActive(true);
        r!.IsKinematic = false;
        // A car that once crashed keeps the flag: handed out again, it stands where it is placed.
    }

    public void Deactivate()
    {
        r!.IsKinematic = true;
        Node.SetActive(false);
        Engine.Events.Raise(new TrafficDespawned(PoolIndex, Lane, speed));
    }

    protected override void Update()
    {
        if (!crashed) Node.Position += Node.Forward * (Time.DeltaTime * speed);
        // Measured in the lane's frame: a scaled lane scales the distance.
        if (Node.LocalPosition.Z > jarak) Deactivate();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        crashed = true;
    }

    // A car of the last load's pool comes back as a new one: the crash flag is kept only within a scene.
    void IRecyclable.ResetForReuse()
    {
        speed = 0f;
        jarak = 999f;
        r = null;
        crashed = false;
        Lane = -1;
    }
}
