using System.Numerics;
using FareRun.Content.Prefabs;
using FareRun.Engine.Mathematics;
using FareRun.Engine.Physics;
using FareRun.Engine.Scene;
using FareRun.Game.Traffic;

namespace FareRun.Content.Blocks;

// Traffic on a block's cross streets: one lane each way, starting a little way up the street and running
// across the player's road. A lane carries cars only while the player car is on the stretch of its road
// before the crossing, so traffic is always flowing when the player gets there and the pool is never spread
// over crossings out of sight.
public static class TrafficLanes
{
    // Lanes lie either side of the cross street's centre line (right-hand traffic).
    public const float LaneOffset = 1.1f;

    // Where the cars appear, along the street from the crossing: out of the camera's sight.
    public const float SpawnDistance = 26f;

    // How far the player's road is watched before the crossing, and past it.
    public const float WatchBefore = 60f;
    public const float WatchAfter = 4f;

    // Speed and gap of the cars for a block style. Both lanes start together when the taxi drives onto the
    // watched stretch, so their cars cross its line together, blocking it for under a second in every four.
    // Timed from there, a taxi keeping to the cruising speed meets the crossing in the middle of a gap, and
    // one at full speed slips through just before the first cars; in between, the throttle decides.
    // Light traffic leaves longer gaps; heavy traffic comes closer together and a little faster, so the taxi
    // has to pick its moment rather than ride the usual rhythm.
    public static (float Speed, float Interval) Tuning(BlockStyle style, TrafficTier tier = TrafficTier.Normal)
    {
        var (speed, interval) = style switch
        {
            BlockStyle.City => (9.5f, 4f),
            BlockStyle.Harbour => (8.5f, 4.4f),
            _ => (8f, 3.8f),
        };
        return tier switch
        {
            TrafficTier.Light => (speed, interval * 1.4f),
            TrafficTier.Heavy => (speed + 1f, interval * 0.8f),
            _ => (speed, interval),
        };
    }

    public static void Add(SceneNode block, BlockLayout layout, TrafficTier tier)
    {
        var (speed, interval) = Tuning(layout.Options.Style, tier);
        foreach (var street in layout.CrossStreets)
        {
            // Heading +x the lane lies on the −z side of the centre line, heading −x on the +z side.
            Lane(block, street, new Vector3(street.RoadX - SpawnDistance, 0f, street.Z - LaneOffset), 90f, speed, interval);
            Lane(block, street, new Vector3(street.RoadX + SpawnDistance, 0f, street.Z + LaneOffset), 270f, speed, interval);
        }
    }

    private static void Lane(SceneNode block, in CrossStreet street, Vector3 position, float yaw, float speed, float interval)
    {
        var node = new SceneNode(yaw < 180f ? "Lane east" : "Lane west");
        // Every car the lane sends stays under it until another lane takes it: room for the whole pool.
        node.EnsureChildCapacity(TrafficPool.Cars);
        node.LocalPosition = position;
        node.LocalRotation = EulerAngles.ToQuaternion(new Vector3(0f, yaw, 0f));

        // The watched stretch of the player's road, in block coordinates, turned into the lane's frame.
        var watchCentre = new Vector3(street.RoadX, 1.5f, street.Z + (WatchAfter - WatchBefore) * 0.5f);
        var watchSize = new Vector3(6f, 3f, WatchBefore + WatchAfter);
        var toLane = Quaternion.Conjugate(node.LocalRotation);
        var size = Vector3.Transform(watchSize, toLane);
        node.AddComponent(new BoxCollider
        {
            IsTrigger = true,
            Center = Vector3.Transform(watchCentre - position, toLane),
            Size = Vector3.Abs(size),
        });
        node.AddComponent(new MobilLurusGenerator
        {
            speed = speed,
            mPerSec = interval,
            jarak = SpawnDistance * 2f,
            autoStart = false,
        });
        node.SetParent(block, keepWorldPose: false);
    }
}
