using System.Numerics;
using System.Runtime.CompilerServices;
using FareRun.Content.Blocks;
using FareRun.Engine.Physics;
using FareRun.Engine.Scene;
using FareRun.Engine.Tweens;
using FareRun.Game.Traffic;

namespace FareRun.Content.Prefabs;

// Hazards at a junction block's last bend: a car parked at the kerb just round the bend pulls out across
// the road as the player starts the bend, and parks on the far side. At cruising speed the taxi comes out
// of the bend after the car has crossed; a taxi rushing the bend meets it on the road.
// The hazard slot sits where the bend ends, facing along the road it leaves on; events are authored in its
// frame (x to the right, z ahead). The car ends up parked on the left, clear of a customer or drop-off that
// may wait on the right further on.
public static class HazardEvents
{
    // Kerbside line of the parked car and of the far side where it ends, from the centre line.
    public const float Kerb = 3.4f;

    // How far past the bend's end the cars reach, bodies included: they park on the pavement's kerb lines, so
    // the dressing of those lines starts beyond it (see the jog blocks' lamps).
    public const float Reach = 21f;

    // Shared by every engine: one set of event templates per block layout, only read by the slots.
    private static readonly ConditionalWeakTable<BlockLayout, Prefab[]> Events = new();

    // Adds the hazard slot for the block's last bend, if it has one that leaves on a straight run.
    public static void Add(SceneNode block, BlockLayout layout)
    {
        int last = layout.Junctions.Count - 1;
        if (last < 0 || layout.CrossStreets.Count > 0 || layout.Arrival is not null) return;
        var bend = layout.Junctions[last];
        // The slot's frame is the road after the bend; blocks always leave heading +z.
        if (bend.LeaveYaw != 0f || layout.Exit.Z - bend.End.Z < 30f) return;

        // Watched from where the previous bend ends (or a stretch before this one) up to this bend's start,
        // so the event is placed before the player reaches the hazard's own zone.
        var from = last > 0 ? layout.Junctions[last - 1].End : bend.Start - bend.Forward * 8f;
        var to = bend.Start - bend.Forward * 1f;
        var centre = (from + to) * 0.5f;
        var along = to - from;
        var size = new Vector3(MathF.Abs(along.X) + MathF.Abs(bend.Forward.Z) * 6f + 2f, 3f, MathF.Abs(along.Z) + MathF.Abs(bend.Forward.X) * 6f + 2f);

        var slot = new SceneNode("Hazards");
        slot.LocalPosition = bend.End;
        slot.AddComponent(new BoxCollider { IsTrigger = true, Center = centre - bend.End + new Vector3(0f, 1.5f, 0f), Size = size });
        var events = Events.GetValue(layout, _ => Author(bend));
        slot.AddComponent(new EnemiesEventManager
        {
            // The player usually enters mid-bend or just off it, so the heading is rarely exactly on an axis;
            // every pool holds the same junction's events.
            toRightEvents = events,
            toLeftEvents = events,
            toUpEvents = events,
        });
        slot.SetParent(block, keepWorldPose: false);
    }

    private static Prefab[] Author(Junction bend)
    {
        // The zone the player enters as the bend begins, in the slot's frame.
        var zone = bend.Start - bend.End;
        return
        [
            PullOut("Pull out", new Vector3(Kerb, 0f, 5f), zone, duration: 7f),
            PullOut("Pull out late", new Vector3(Kerb, 0f, 2f), zone, duration: 6f),
        ];
    }

    // A car parked at parked that swings across to the far kerb, 13 further on.
    private static Prefab PullOut(string name, Vector3 parked, Vector3 zoneInSlot, float duration) => new(name, _ =>
    {
        var car = new SceneNode(name) { LocalPosition = parked };
        TrafficCar.AddBody(car);
        car.GetComponent<RigidBody>()!.Mass = 1.5f;
        car.AddComponent(new EnemyWrapper());
        float across = -2f * parked.X;
        car.AddComponent(new PathAnimation
        {
            // Start and end heading +z: an S across the road, the controls keeping it straight at both ends.
            Waypoints = [new Vector3(0f, 0f, 5f), new Vector3(across, 0f, 8f), new Vector3(across, 0f, 13f)],
            PathType = PathType.CubicBezier,
            Duration = duration,
            Ease = Ease.InOutSine,
            LookAhead = 0.02f,
        });
        TrafficCar.AddBodies(car);

        var trigger = new SceneNode("Zone") { LocalPosition = zoneInSlot - parked + new Vector3(0f, 1.5f, 0f) };
        trigger.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(6f, 3f, 6f) });
        trigger.AddComponent(new Enemies());
        trigger.SetParent(car, keepWorldPose: false);
        return car;
    });
}
