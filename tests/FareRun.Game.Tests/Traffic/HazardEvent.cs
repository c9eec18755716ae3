/*
 * Builds the hazard car that the zone and collision tests share, and exposes its parts for them to
 * drive and inspect. The path does not start by itself: either the player enters the zone or a
 * test calls Play.
 */
using System.Numerics;
using FareRun.Engine.Physics;
using FareRun.Engine.Scene;
using FareRun.Engine.Tweens;
using FareRun.Game.Traffic;

namespace FareRun.Game.Tests.Traffic;

// A hazard car on a straight 12-unit path along +z, with its trigger zone 6 units to its right.
internal sealed class HazardEvent
{
    public HazardEvent(TrafficWorld world, Vector3 position, float authoredTimeScale = 1f)
    {
        Car = world.Engine.CreateNode("HazardCar");
        Car.Tag = Tags.Enemy;
        Car.Position = position;
        // At time scale 1 the car covers 12 units in 4 seconds, or 3 per second. The waypoints are
        // relative to where the car stands.
        Path = new PathAnimation
        {
            Waypoints = [Vector3.Zero, new Vector3(0f, 0f, 12f)],
            Duration = 4f,
            Ease = Ease.Linear,
            TimeScale = authoredTimeScale,
        };
        Car.AddComponent(Path);
        Wrapper = Car.AddComponent(new EnemyWrapper());
        Car.AddComponent(new RigidBody { UseGravity = false });
        Car.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.4f, 4f) });
        // As a child of the car, the zone moves with it, so ZonePosition is only the starting
        // place until the path plays.
        Zone = world.Engine.CreateNode("Zone", Car);
        Zone.LocalPosition = new Vector3(6f, 0f, 0f);
        Zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(3f, 3f, 3f) });
        Zone.AddComponent(new Enemies());
    }

    public SceneNode Car { get; }

    public SceneNode Zone { get; }

    public PathAnimation Path { get; }

    public EnemyWrapper Wrapper { get; }

    public Vector3 ZonePosition => Zone.Position;
}
