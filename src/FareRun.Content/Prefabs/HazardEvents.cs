using System.Collections.Concurrent;
using System.Numerics;
using FareRun.Content.Blocks;
using FareRun.Engine;
using FareRun.Engine.Mathematics;
using FareRun.Engine.Physics;
using FareRun.Engine.Scene;
using FareRun.Engine.Tweens;
using FareRun.Game.Traffic;

namespace FareRun.Content.Prefabs;

// The hazards of busy blocks, one slot per site the block's layout names. A slot's trigger lies on a straight
// the taxi reaches with its heading exactly along an axis (the bend before it already ended), so the slot sees
// the true direction of arrival and the pool for it: heading +x the "from the left" pool, heading −x the "from
// the right" pool, heading +z the head-on pool. The pool the site can't be entered for holds only the site's
// waiting car, which never leaves its place.
// Events are authored in the slot's frame (x to the taxi's right, z ahead along the straight). Each moving
// event is timed so that a taxi that has eased back to cruising speed passes behind it, and one still rushing
// meets it; each waits in plain sight beforehand, and no path crosses a house, a lamp or a tree.
public static class HazardEvents
{
    // Where the taxi is when the slot places its event: just past the start of the straight, so the whole car
    // is off the bend.
    public const float TriggerFrom = 2.6f;
    public const float TriggerDepth = 1.4f;

    // Driveway cars wait with their noses at the kerb's edge, and cross to the same place on the far side.
    public const float DrivewayOut = 5.5f;

    // How far past the bend's end a crossing car reaches, body included: the dressing on the kerb lines of that
    // stretch starts beyond it (see the jog blocks' lamps), so no car stands in a post.
    public const float Reach = 21f;

    // The head-on car's line: just left of the taxi's centre line, inside the road.
    public const float HeadOnX = -0.6f;
    public const float HeadOnTurnRadius = 5.4f;

    // The side road's lane for traffic leaving the junction, from its centre line.
    private const float SideLane = 1.1f;

    // Shared by every engine: the event templates of a kind of site at a tier, only read by the slots.
    private static readonly ConcurrentDictionary<(HazardKind, float, TrafficTier), (Prefab Waiting, Prefab[] Pool)> Events = new();

    public static void Add(GameEngine engine, SceneNode block, BlockLayout layout, TrafficTier tier)
    {
        foreach (var site in layout.Hazards)
        {
            var slot = new SceneNode("Hazards");
            slot.LocalPosition = site.Origin;
            slot.LocalRotation = EulerAngles.ToQuaternion(new Vector3(0f, site.Yaw, 0f));
            slot.AddComponent(new BoxCollider
            {
                IsTrigger = true,
                Center = new Vector3(0f, 1.5f, TriggerFrom + TriggerDepth * 0.5f),
                Size = new Vector3(6f, 3f, TriggerDepth),
            });
            var (waiting, pool) = Events.GetOrAdd((site.Kind, site.Ahead, tier), key => Author(key.Item1, key.Item2, key.Item3));
            Prefab[] idle = [waiting];
            // The slot places one of these under itself mid-run: the copy and the slot's room for it are made
            // with the level.
            foreach (var template in idle.Union(pool)) engine.KeepCopyReady(template);
            slot.EnsureChildCapacity(1);
            slot.AddComponent(new EnemiesEventManager
            {
                toRightEvents = site.Yaw == 90f ? pool : idle,
                toUpEvents = site.Yaw == 0f ? pool : idle,
                toLeftEvents = site.Yaw != 90f && site.Yaw != 0f ? pool : idle,
            });
            slot.SetParent(block, keepWorldPose: false);
        }
    }

    // The busier the tier, the fewer of the draws are the car that only waits.
    private static (Prefab, Prefab[]) Author(HazardKind kind, float ahead, TrafficTier tier)
    {
        var (waiting, go, late) = kind == HazardKind.HeadOn ? HeadOnEvents(ahead) : DrivewayEvents(kind, ahead);
        Prefab[] pool = tier switch
        {
            TrafficTier.Light => [waiting, waiting, go],
            TrafficTier.Heavy => [go, late],
            _ => [waiting, go, late],
        };
        return (waiting, pool);
    }

    // A car waits in the driveway facing the road. Let go, it shoots straight across in about a second and a
    // half (at the hazard speed-up of 2), while a taxi at cruising speed is still 10 before it.
    private static (Prefab, Prefab, Prefab) DrivewayEvents(HazardKind kind, float ahead)
    {
        float from = kind == HazardKind.DrivewayLeft ? -DrivewayOut : DrivewayOut;
        float yaw = from < 0f ? 90f : 270f;
        var start = new Vector3(from, 0f, ahead);
        var across = new Vector3(-from, 0f, ahead);
        var zone = new Vector3(0f, 1.5f, TriggerFrom + TriggerDepth + 2f);
        string side = from < 0f ? "left" : "right";
        return (
            Car($"Waits in the driveway on the {side}", start, yaw, [start + Toward(from, 0.8f)], 2f, Ease.OutQuad, zone),
            Car($"Out of the driveway on the {side}", start, yaw, [across], 3.2f, Ease.Linear, zone),
            Car($"Slowly out of the driveway on the {side}", start, yaw, [across], 4f, Ease.Linear, zone));
    }

    private static Vector3 Toward(float from, float distance) => new(from < 0f ? distance : -distance, 0f, 0f);

    // A car comes down the taxi's road from the far end of the block and turns off to the taxi's right at the
    // junction. It is let go 8 into the slot's straight, 80 before the junction: a taxi that eases off there
    // reaches the junction after the car has left it; one that keeps its foot down meets it head-on.
    private static (Prefab, Prefab, Prefab) HeadOnEvents(float ahead)
    {
        float laneZ = ahead - SideLane;
        var start = new Vector3(HeadOnX, 0f, ahead + 52f);
        var path = new List<Vector3> { new(HeadOnX, 0f, laneZ + HeadOnTurnRadius) };
        var centre = new Vector3(HeadOnX + HeadOnTurnRadius, 0f, laneZ + HeadOnTurnRadius);
        for (int i = 1; i <= 6; i++)
        {
            float a = i / 6f * MathF.PI * 0.5f;
            path.Add(centre + new Vector3(-MathF.Cos(a), 0f, -MathF.Sin(a)) * HeadOnTurnRadius);
        }
        path.Add(new Vector3(SideRoadBlocks.SideLength - 10f, 0f, laneZ));
        Vector3[] turnOff = [.. path];
        var zone = new Vector3(0f, 1.5f, 8f);

        // The waiting one stands in the side road at its stop line, facing the junction.
        var waitAt = new Vector3(RoadSkirt + 3f, 0f, ahead + SideLane);
        return (
            Car("Waits at the side road", waitAt, 270f, [waitAt + new Vector3(-0.6f, 0f, 0f)], 2f, Ease.OutQuad, zone),
            Car("Head-on, turning off", start, 180f, turnOff, 21f, Ease.Linear, zone),
            Car("Head-on, turning off late", start, 180f, turnOff, 17f, Ease.Linear, zone));
    }

    // From the taxi's centre line to the stop line of the side road.
    private const float RoadSkirt = 3.65f;

    // A hazard car at start (slot frame) facing yaw, that drives through the points (slot frame) when the taxi
    // enters the zone (slot frame). The path and the zone are turned into the car's own frame. Copies are
    // recycled: a junction places its car mid-run, and the cars of the last load are there to be used again.
    private static Prefab Car(string name, Vector3 start, float yaw, Vector3[] points, float duration, Ease ease, Vector3 zoneCentre) => new(name, _ =>
    {
        var rotation = EulerAngles.ToQuaternion(new Vector3(0f, yaw, 0f));
        var toCar = Quaternion.Conjugate(rotation);
        var car = new SceneNode(name) { LocalPosition = start, LocalRotation = rotation };
        TrafficCar.AddBody(car);
        car.GetComponent<RigidBody>()!.Mass = 1.5f;
        car.AddComponent(new EnemyWrapper());
        var waypoints = new Vector3[points.Length];
        for (int i = 0; i < points.Length; i++) waypoints[i] = Vector3.Transform(points[i] - start, toCar);
        car.AddComponent(new PathAnimation
        {
            Waypoints = waypoints,
            PathType = PathType.Linear,
            Duration = duration,
            Ease = ease,
            LookAhead = 0.02f,
        });
        TrafficCar.AddBodies(car);

        var trigger = new SceneNode("Zone") { LocalPosition = Vector3.Transform(zoneCentre - start, toCar) };
        trigger.AddComponent(new BoxCollider { IsTrigger = true, Size = Vector3.Abs(Vector3.Transform(new Vector3(7f, 3f, 3f), toCar)) });
        trigger.AddComponent(new Enemies());
        trigger.SetParent(car, keepWorldPose: false);
        return car;
    }) { Recycled = true };
}
