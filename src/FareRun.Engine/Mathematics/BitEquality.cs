using System.Numerics;
using System.Runtime.Intrinsics;

namespace FareRun.Engine.Mathematics;

/// <summary>
/// Equality bit for bit, for skipping a write that would store the very value already held: unlike ==, it
/// tells -0 from 0 (which later arithmetic can tell apart) and never calls a NaN equal to a number.
/// </summary>
internal static class BitEquality
{
    public static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    public static bool Same(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);

    public static bool Same(Quaternion a, Quaternion b) =>
        Vector128.EqualsAll(a.AsVector128().AsInt32(), b.AsVector128().AsInt32());
}
