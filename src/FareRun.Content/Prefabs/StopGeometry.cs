using System.Numerics;
using FareRun.Content.Blocks;

namespace FareRun.Content.Prefabs;

/// <summary>
/// Where the car halts for a customer or a drop-off. The car glides to its own child 0 as it was when it
/// entered the stop volume, so child 0 sits <see cref="Lead"/> ahead of the car, and the volume starts
/// <see cref="Lead"/> less half a car before the customer: the car's nose reaches it when its centre is
/// <see cref="Lead"/> short of the customer, and it halts level with the customer. At cruising speed the
/// 3 s glide covers the 10 m at a braking pace; faster, the glide shortens with the speed.
/// </summary>
public static class StopGeometry
{
    /// <summary>Local position the generator gives customers and drop-off markers on their block.</summary>
    public static readonly Vector3 Offset = new(2.7f, 0f, -40f);

    /// <summary>How far ahead of the car its child 0 is.</summary>
    public const float Lead = 10f;

    public const float VolumeDepth = 2f;

    /// <summary>The stop volume relative to the customer, in world axes: across the lane, behind the customer.</summary>
    public static Vector3 VolumeCenter => new(-Offset.X, 1f, -(Lead - SensorGeometry.CarHalfLength) + VolumeDepth * 0.5f);

    public static Vector3 VolumeSize => new(SensorGeometry.TriggerWidth, 3f, VolumeDepth);

    /// <summary>The volume in the frame of a node turned by <paramref name="yawDegrees"/> (boxes turn with their node).</summary>
    public static (Vector3 Center, Vector3 Size) VolumeInFrame(float yawDegrees)
    {
        var unturn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yawDegrees * MathF.PI / 180f);
        var center = Vector3.Transform(VolumeCenter, unturn);
        var size = Vector3.Transform(VolumeSize, unturn);
        return (center, Vector3.Abs(size));
    }
}
