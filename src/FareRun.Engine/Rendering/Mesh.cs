using System.Numerics;

namespace FareRun.Engine.Rendering;

/// <summary>
/// A shape shared by every renderer that draws it. The primitives are unit-sized and centred on the origin;
/// renderers scale and place them. Geometry is generated on the CPU on first use, then uploaded once by the window
/// backend: a headless run never asks for it, so a <see cref="Deferred"/> mesh there costs only its recipe. A
/// deferred mesh keeps its recipe, so the window can let go of its geometry once the GPU holds it, and of both
/// when nothing will draw it for a while; asked again, it is made again, the same.
/// </summary>
public sealed class Mesh
{
    private const int RoundSegments = 12;

    private static readonly Bounds UnitBounds = new(Vector3.Zero, new Vector3(0.5f));

    private readonly Func<MeshGeometry>? _generate;
    private readonly bool _remakeable;
    private MeshGeometry? _geometry;
    // Boxed so that another thread never reads half of it; kept when the geometry goes.
    private BoundsBox? _bounds;

    private sealed record BoundsBox(Bounds Value);

    private Mesh(string name, Bounds? bounds, Func<MeshGeometry>? generate, MeshGeometry? geometry, bool remakeable = false)
    {
        Name = name;
        _generate = generate;
        _geometry = geometry;
        _remakeable = remakeable;
        if ((bounds ?? geometry?.ComputeBounds()) is { } known) _bounds = new BoundsBox(known);
    }

    public string Name { get; }

    /// <summary>Bounds in the mesh's own space (a deferred mesh makes its geometry the first time, to know them).</summary>
    public Bounds Bounds
    {
        get
        {
            if (Volatile.Read(ref _bounds) is { } known) return known.Value;
            _ = Make();
            return Volatile.Read(ref _bounds)!.Value;
        }
    }

    /// <summary>The triangles, generated on first access.</summary>
    public MeshGeometry Geometry => Volatile.Read(ref _geometry) ?? Make();

    /// <summary>True while the geometry exists on the CPU.</summary>
    public bool IsMade => Volatile.Read(ref _geometry) is not null;

    private MeshGeometry Make()
    {
        var geometry = _generate!();
        Interlocked.CompareExchange(ref _geometry, geometry, null);
        Interlocked.CompareExchange(ref _bounds, new BoundsBox(geometry.ComputeBounds()), null);
        return Volatile.Read(ref _geometry) ?? geometry;
    }

    /// <summary>Lets go of a deferred mesh's geometry (its bounds stay); false for a mesh that could not make it again.</summary>
    internal bool DiscardGeometry()
    {
        if (!_remakeable) return false;
        Volatile.Write(ref _geometry, null);
        return true;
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
    public static Mesh FromGeometry(string name, MeshGeometry geometry) => new(name, null, null, geometry ?? throw new ArgumentNullException(nameof(geometry)));

    /// <summary>
    /// A mesh whose geometry (and so its bounds) is made by <paramref name="generate"/> the first time anything
    /// asks for either: drawing it, merging it into a batch, measuring it. <paramref name="generate"/> must be pure;
    /// two threads may both run it and one result is kept.
    /// </summary>
    public static Mesh Deferred(string name, Func<MeshGeometry> generate)
    {
        ArgumentNullException.ThrowIfNull(generate);
        return new(name, null, generate, null, remakeable: true);
    }

    public override string ToString() => Name;
}
