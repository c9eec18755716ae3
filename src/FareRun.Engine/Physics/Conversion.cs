using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace FareRun.Engine.Physics;

/// <summary>
/// The one place where the physics library's maths types meet System.Numerics. Both use the same component
/// order and the same rotation convention (checked: rotating +z by 90° about +y gives +x in both).
/// </summary>
internal static class Conversion
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
