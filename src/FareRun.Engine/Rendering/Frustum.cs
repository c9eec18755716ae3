/*
 * Builds six planes from a view once, then tests world-space boxes against them. Each plane's
 * normal · point + D is zero or more on the visible side, and a box passes only if it reaches that
 * side of all six.
 */
using System.Numerics;

namespace FareRun.Engine.Rendering;

/// <summary>The six planes of what a view can see, normals pointing inward, in world space.</summary>
internal readonly struct Frustum
{
    private readonly Plane _near, _far, _left, _right, _bottom, _top;

    public Frustum(in RenderView view, float aspect)
    {
        var p = view.Position;
        var f = view.Forward;
        var u = view.Up;
        var r = view.Right;
        _near = Through(f, p + f * view.Near);
        _far = Through(-f, p + f * view.Far);
        if (view.Orthographic)
        {
            float halfH = view.OrthographicSize, halfW = halfH * aspect;
            _left = Through(r, p - r * halfW);
            _right = Through(-r, p + r * halfW);
            _bottom = Through(u, p - u * halfH);
            _top = Through(-u, p + u * halfH);
        }
        else
        {
            // Degrees × π/360 is half the angle in radians: 60° gives tan 30° ≈ 0.577.
            float tanY = MathF.Tan(view.FieldOfView * MathF.PI / 360f);
            float tanX = tanY * aspect;
            // The left edge runs along f − r·tanX; its dot product with r + f·tanX is zero, so
            // that normal is square to the edge.
            _left = Through(r + f * tanX, p);
            _right = Through(-r + f * tanX, p);
            _bottom = Through(u + f * tanY, p);
            _top = Through(-u + f * tanY, p);
        }
    }

    private static Plane Through(Vector3 inward, Vector3 point)
    {
        var n = Vector3.Normalize(inward);
        return new Plane(n, -Vector3.Dot(n, point));
    }

    /// <summary>False only when the box lies wholly outside one plane (a box near a corner may pass).</summary>
    public bool Intersects(in Bounds box) =>
        Inside(_near, box) && Inside(_far, box) && Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) && Inside(_top, box);

    private static bool Inside(in Plane plane, in Bounds box)
    {
        var n = plane.Normal;
        var e = box.Extents;
        // The box's reach along the normal: extents (1, 1, 1) and normal (0.6, 0, 0.8) give 1.4,
        // so a centre 1.4 outside still passes.
        float radius = MathF.Abs(n.X) * e.X + MathF.Abs(n.Y) * e.Y + MathF.Abs(n.Z) * e.Z;
        return Vector3.Dot(n, box.Center) + plane.D >= -radius;
    }
}
