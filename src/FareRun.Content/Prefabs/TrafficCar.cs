using System.Numerics;
using FareRun.Content.Kit;
using FareRun.Engine.Physics;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Game.Garage;
using FareRun.Game.Traffic;
using FareRun.Game;

namespace FareRun.Content.Prefabs;

// The pooled traffic car: a car of everyday kinds in muted colours (the taxi stays the brightest thing on
// the road), driven by code and tagged "Enemy" so that running into it looks and sounds like a crash.
public static class TrafficCar
{
    // As long as the longest everyday body, so the box the player hits never ends short of a nose or a tail
    // that is seen; the van stands a little wider and taller than it.
    public static readonly Vector3 ColliderSize = new(1.9f, 1.6f, 4.8f);

    /// <summary>
    /// One entry per body under the holder, read from the car table (each car's traffic colours, in the
    /// garage's order); the holder shows one at random each time the car goes out.
    /// </summary>
    public static IReadOnlyList<(CarKind Kind, int Colour)> Bodies { get; } =
        [.. Cars.Garage.SelectMany(static car => car.TrafficPaints.Select(paint => (car.Kind, paint)))];

    // Recycled: every load fills its pool, and the cars of the last load come back with their library bodies.
    public static Prefab Template { get; } = new("TrafficCar", _ =>
    {
        var car = new SceneNode("TrafficCar");
        car.AddComponent(new Mobil());
        AddBody(car);
        AddBodies(car);
        return car;
    }) { Recycled = true };

    // Tag, rigid body and collider of a code-driven car. No gravity, and the road has no collider: a driving
    // car touches nothing until it meets another car. Drag lets a car knocked loose by a crash slide to a stop.
    public static void AddBody(SceneNode car)
    {
        car.Tag = Tags.Enemy;
        car.AddComponent(new RigidBody { UseGravity = false, FreezeRotation = true, Mass = 1.2f, Drag = 2f });
        car.AddComponent(new BoxCollider { Center = new Vector3(0f, ColliderSize.Y * 0.5f, 0f), Size = ColliderSize });
    }

    /// <summary>The meshes of every everyday body, set up now on any thread so the first traffic car finds them.</summary>
    public static Mesh[] PrepareBodies() => [.. Bodies.SelectMany(b => CarModels.MeshesOf(b.Kind, Palette.TrafficBodies[b.Colour]))];

    // Adds the body holder (a random everyday body each time the car is switched on) as a child of car.
    public static void AddBodies(SceneNode car)
    {
        var holder = new SceneNode("Bodies");
        foreach (var (kind, colour) in Bodies)
        {
            var body = CarModels.Build(kind, Palette.TrafficBodies[colour]);
            body.LocalPosition = new Vector3(0f, CarModels.Size(kind).Y * 0.5f, 0f);
            body.SetActive(false);
            body.SetParent(holder, keepWorldPose: false);
        }
        holder.AddComponent(new CarsWrapper());
        holder.SetParent(car, keepWorldPose: false);
    }
}
