using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace FareRun.Engine.Backends.Raylib;

/// <summary>
/// The one place where engine values become raylib values. The engine's world is left-handed; raylib's is
/// right-handed, so positions and directions handed to raylib directly have z mirrored.
/// </summary>
internal static class RaylibConvert
{
    public static RlColor ToRaylib(Rendering.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>System.Numerics matrices are row-vector; raylib's are column-vector, so they travel transposed.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
