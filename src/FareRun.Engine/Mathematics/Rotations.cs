using System.Numerics;

namespace FareRun.Engine.Mathematics;

/// <summary>Rotation helpers for the left-handed world (local +z is forward, +y up, +x right).</summary>
public static class Rotations
{
    /// <summary>
    /// The rotation that maps local +z onto <paramref name="forward"/> and local +y as close to
    /// <paramref name="up"/> as the forward allows. A zero forward gives identity; a forward parallel to up
    /// falls back to a perpendicular up so the result is never NaN.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, f);
        if (right.LengthSquared() < 1e-10f)
        {
            var alternative = MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ;
            right = Vector3.Cross(alternative, f);
        }
        right = Vector3.Normalize(right);
        var u = Vector3.Cross(f, right);
        // Columns of the rotation are the images of the local axes; System.Numerics stores row vectors.
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion Slerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, Math.Clamp(t, 0f, 1f));

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}
