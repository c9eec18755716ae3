using System.Numerics;

namespace FareRun.Engine.Mathematics;

/// <summary>
/// Euler angles in degrees for the left-handed world: yaw about y, pitch about x, roll about z, applied
/// roll first, then pitch, then yaw. Positive yaw turns +z towards +x; positive pitch tips +z downwards.
/// </summary>
public static class EulerAngles
{
    private const double DegToRad = Math.PI / 180.0;
    private const double RadToDeg = 180.0 / Math.PI;

    // Read-back within this many degrees of a multiple of 90 snaps onto it, so a node set to yaw 90 reads 90,
    // not 89.99999 from float round-off. Far below anything a player or a test of a real turn would notice.
    private const double SnapDegrees = 1e-4;

    public static Quaternion ToQuaternion(Vector3 degrees)
    {
        double hx = degrees.X * DegToRad * 0.5, hy = degrees.Y * DegToRad * 0.5, hz = degrees.Z * DegToRad * 0.5;
        var qx = new QuaternionD(Math.Sin(hx), 0, 0, Math.Cos(hx));
        var qy = new QuaternionD(0, Math.Sin(hy), 0, Math.Cos(hy));
        var qz = new QuaternionD(0, 0, Math.Sin(hz), Math.Cos(hz));
        var q = qy * qx * qz;
        return new Quaternion((float)q.X, (float)q.Y, (float)q.Z, (float)q.W);
    }

    /// <summary>Angles in 0 ≤ a &lt; 360 for each axis.</summary>
    public static Vector3 FromQuaternion(Quaternion rotation)
    {
        double x = rotation.X, y = rotation.Y, z = rotation.Z, w = rotation.W;
        double n = Math.Sqrt(x * x + y * y + z * z + w * w);
        if (n < 1e-12) return Vector3.Zero;
        x /= n; y /= n; z /= n; w /= n;

        // Rotation matrix of q = qy * qx * qz; m12 = -sin(pitch).
        double m12 = 2 * (y * z - w * x);
        double pitch, yaw, roll;
        if (Math.Abs(m12) < 0.9999995)
        {
            pitch = Math.Asin(-m12);
            yaw = Math.Atan2(2 * (x * z + w * y), 1 - 2 * (x * x + y * y));
            roll = Math.Atan2(2 * (x * y + w * z), 1 - 2 * (x * x + z * z));
        }
        else
        {
            // Looking straight up or down: yaw and roll share one axis; put it all in yaw.
            pitch = m12 < 0 ? Math.PI / 2 : -Math.PI / 2;
            yaw = Math.Atan2(-2 * (x * z - w * y), 1 - 2 * (y * y + z * z));
            roll = 0;
        }
        return new Vector3(Normalise(pitch * RadToDeg), Normalise(yaw * RadToDeg), Normalise(roll * RadToDeg));
    }

    private static float Normalise(double degrees)
    {
        degrees %= 360.0;
        if (degrees < 0) degrees += 360.0;
        double nearest = Math.Round(degrees / 90.0) * 90.0;
        if (Math.Abs(degrees - nearest) < SnapDegrees) degrees = nearest;
        if (degrees >= 360.0) degrees -= 360.0;
        return (float)degrees;
    }

    private readonly record struct QuaternionD(double X, double Y, double Z, double W)
    {
        public static QuaternionD operator *(QuaternionD a, QuaternionD b) => new(
            a.W * b.X + a.X * b.W + a.Y * b.Z - a.Z * b.Y,
            a.W * b.Y - a.X * b.Z + a.Y * b.W + a.Z * b.X,
            a.W * b.Z + a.X * b.Y - a.Y * b.X + a.Z * b.W,
            a.W * b.W - a.X * b.X - a.Y * b.Y - a.Z * b.Z);
    }
}
