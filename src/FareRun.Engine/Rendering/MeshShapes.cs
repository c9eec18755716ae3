using System.Numerics;

namespace FareRun.Engine.Rendering;

/// <summary>
/// The primitive shapes, all of unit size centred on the origin (a 1 × 1 × 1 box, a cylinder of diameter 1 and
/// height 1 along y, …), flat-shaded for the low-poly look. Renderers scale them.
/// </summary>
internal static class MeshShapes
{
    private const float H = 0.5f;

    public static MeshGeometry Box()
    {
        var b = new MeshBuilder();
        var o = Vector3.Zero;
        Vector3 P(float x, float y, float z) => new(x * H, y * H, z * H);
        b.AddFace(o, P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1));     // +z
        b.AddFace(o, P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1)); // -z
        b.AddFace(o, P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1));     // +x
        b.AddFace(o, P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1)); // -x
        b.AddFace(o, P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1));     // +y
        b.AddFace(o, P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1)); // -y
        return b.Build();
    }

    /// <summary>A ramp: full height at −z, sloping down to the bottom edge at +z (a windscreen, a roof half).</summary>
    public static MeshGeometry Wedge()
    {
        var b = new MeshBuilder();
        var inside = new Vector3(0, -H / 2, -H / 2);
        Vector3 P(float x, float y, float z) => new(x * H, y * H, z * H);
        b.AddFace(inside, P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1)); // back
        b.AddFace(inside, P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1)); // bottom
        b.AddFace(inside, P(-1, 1, -1), P(1, 1, -1), P(1, -1, 1), P(-1, -1, 1));   // slope
        b.AddFace(inside, P(1, -1, -1), P(1, 1, -1), P(1, -1, 1));                 // +x side
        b.AddFace(inside, P(-1, -1, -1), P(-1, 1, -1), P(-1, -1, 1));              // -x side
        return b.Build();
    }

    /// <summary>A 1 × 1 square in the xz plane facing +y.</summary>
    public static MeshGeometry Plane()
    {
        var b = new MeshBuilder();
        b.AddFace(new Vector3(0, -1, 0), new(-H, 0, -H), new(H, 0, -H), new(H, 0, H), new(-H, 0, H));
        return b.Build();
    }

    public static MeshGeometry Cylinder(int segments)
    {
        var b = new MeshBuilder();
        var o = Vector3.Zero;
        Span<Vector3> top = stackalloc Vector3[segments];
        Span<Vector3> bottom = stackalloc Vector3[segments];
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            top[i] = new Vector3(MathF.Sin(a) * H, H, MathF.Cos(a) * H);
            bottom[i] = top[i] with { Y = -H };
        }
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % segments;
            b.AddFace(o, bottom[i], bottom[j], top[j], top[i]);
        }
        b.AddFace(o, top);
        b.AddFace(o, bottom);
        return b.Build();
    }

    /// <summary>A cone with its base (diameter 1) at y = −0.5 and its tip at y = +0.5.</summary>
    public static MeshGeometry Cone(int segments)
    {
        var b = new MeshBuilder();
        var inside = new Vector3(0, -H / 2, 0);
        var tip = new Vector3(0, H, 0);
        Span<Vector3> ring = stackalloc Vector3[segments];
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.Tau * i / segments;
            ring[i] = new Vector3(MathF.Sin(a) * H, -H, MathF.Cos(a) * H);
        }
        for (int i = 0; i < segments; i++) b.AddFace(inside, ring[i], ring[(i + 1) % segments], tip);
        b.AddFace(inside, ring);
        return b.Build();
    }

    public static MeshGeometry Sphere(int rings, int segments)
    {
        var b = new MeshBuilder();
        var o = Vector3.Zero;
        Vector3 P(int ring, int seg)
        {
            float polar = MathF.PI * ring / rings;
            float a = MathF.Tau * seg / segments;
            float r = MathF.Sin(polar) * H;
            return new Vector3(MathF.Sin(a) * r, MathF.Cos(polar) * H, MathF.Cos(a) * r);
        }
        for (int ring = 0; ring < rings; ring++)
        {
            for (int seg = 0; seg < segments; seg++)
            {
                var a = P(ring, seg);
                var c = P(ring + 1, seg);
                var d = P(ring + 1, seg + 1);
                var e = P(ring, seg + 1);
                if (ring == 0) b.AddFace(o, a, c, d);
                else if (ring == rings - 1) b.AddFace(o, a, c, e);
                else b.AddFace(o, a, c, d, e);
            }
        }
        return b.Build();
    }
}
