using System.Numerics;

namespace FareRun.Game.Sensors;

/// <summary>Which side of the car's line of travel a marker lies on; both road sensors decide with it.</summary>
public static class SideTest
{
    // World units a marker must lie off the car's line before it counts as a side.
    private const float Threshold = 5.0f;

    /// <summary>1 for right, −1 for left, 0 for neither (also when the inputs give no number).</summary>
    public static float AngleDir(Vector3 fwd, Vector3 targetDir, Vector3 up)
    {
        // Cross product written out so every sensor decides on exactly the same arithmetic.
        float cx = fwd.Y * targetDir.Z - fwd.Z * targetDir.Y;
        float cy = fwd.Z * targetDir.X - fwd.X * targetDir.Z;
        float cz = fwd.X * targetDir.Y - fwd.Y * targetDir.X;
        float d = cx * up.X + cy * up.Y + cz * up.Z;

        // Strict on both sides: a marker exactly on the threshold, or NaN, turns nothing.
        if (d > Threshold) return 1.0f;
        if (d < -Threshold) return -1.0f;
        return 0.0f;
    }
}
