using System.Numerics;

namespace FareRun.Engine.Rendering;

/// <summary>
/// A shape shared by every renderer that draws it. The primitives are unit-sized and centred on the origin;
/// renderers scale and place them. Geometry is generated on the CPU on first use (headless runs never ask for
/// it and keep only <see cref="Bounds"/>), then uploaded once by the window backend.
/// </summary>
public sealed class Mesh
{
    private const int RoundSegments = 12;

    private static readonly Bounds UnitBounds = new(Vector3.Zero, new Vector3(0.5f));

    private readonly Func<MeshGeometry>? _generate;
    private MeshGeometry? _geometry;

    private Mesh(string name, Bounds bounds, Func<MeshGeometry>? generate, MeshGeometry? geometry)
    {
        Name = name;
        Bounds = bounds;
        _generate = generate;
        _geometry = geometry;
    }

    public string Name { get; }

    /// <summary>Bounds in the mesh's own space.</summary>
    public Bounds Bounds { get; }

    /// <summary>The triangles, generated on first access.</summary>
    public MeshGeometry Geometry
    {
        get
        {
            if (_geometry is null) Interlocked.CompareExchange(ref _geometry, _generate!(), null);
            return _geometry;
        }
    }

    /// <summary>The backend's GPU copy, released by the backend.</summary>
    internal object? BackendHandle { get; set; }

    /// <summary>A 1 × 1 × 1 box.</summary>
    public static Mesh Box { get; } = new("Box", UnitBounds, MeshShapes.Box, null);

    /// <summary>A cylinder of diameter 1 and height 1 along y, 12 sides.</summary>
    public static Mesh Cylinder { get; } = new("Cylinder", UnitBounds, () => MeshShapes.Cylinder(RoundSegments), null);

    /// <summary>A faceted sphere of diameter 1.</summary>
    public static Mesh Sphere { get; } = new("Sphere", UnitBounds, () => MeshShapes.Sphere(6, RoundSegments), null);

    /// <summary>A cone of base diameter 1 (at y = −0.5) and height 1.</summary>
    public static Mesh Cone { get; } = new("Cone", UnitBounds, () => MeshShapes.Cone(RoundSegments), null);

    /// <summary>A 1 × 1 ramp: full height at −z, sloping down to the bottom edge at +z.</summary>
    public static Mesh Wedge { get; } = new("Wedge", UnitBounds, MeshShapes.Wedge, null);

    /// <summary>A 1 × 1 square in the xz plane, facing up.</summary>
    public static Mesh Plane { get; } = new("Plane", new Bounds(Vector3.Zero, new Vector3(0.5f, 0f, 0.5f)), MeshShapes.Plane, null);

    /// <summary>A mesh made from geometry built by code (merged batches, custom shapes).</summary>
    public static Mesh FromGeometry(string name, MeshGeometry geometry) => new(name, geometry.ComputeBounds(), null, geometry);

    public override string ToString() => Name;
}
