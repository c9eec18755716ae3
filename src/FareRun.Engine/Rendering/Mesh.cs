using System.Numerics;

namespace FareRun.Engine.Rendering;

/// <summary>
/// A shape shared by every renderer that draws it. The primitives are unit-sized and centred on the origin;
/// renderers scale and place them. Geometry is generated on the CPU on first use, then uploaded once by the window
/// backend: a headless run never asks for it, so a <see cref="Deferred"/> mesh there costs only its recipe.
/// </summary>
public sealed class Mesh
{
    private const int RoundSegments = 12;

    private static readonly Bounds UnitBounds = new(Vector3.Zero, new Vector3(0.5f));

    // Dropped once the geometry is made, so whatever the recipe holds goes with it.
    private Func<MeshGeometry>? _generate;
    private Made? _made;
    private readonly Bounds? _knownBounds;

    // Geometry and its bounds are published together, so another thread never sees one without the other.
    private sealed record Made(MeshGeometry Geometry, Bounds Bounds);

    private Mesh(string name, Bounds? bounds, Func<MeshGeometry>? generate, MeshGeometry? geometry)
    {
        Name = name;
        _knownBounds = bounds;
        _generate = generate;
        if (geometry is not null) _made = new Made(geometry, bounds ?? geometry.ComputeBounds());
    }

    public string Name { get; }

    /// <summary>Bounds in the mesh's own space (a deferred mesh makes its geometry to know them).</summary>
    public Bounds Bounds => _knownBounds ?? Make().Bounds;

    /// <summary>The triangles, generated on first access.</summary>
    public MeshGeometry Geometry => Make().Geometry;

    /// <summary>True once the geometry exists on the CPU.</summary>
    public bool IsMade => Volatile.Read(ref _made) is not null;

    private Made Make()
    {
        if (Volatile.Read(ref _made) is { } made) return made;
        var generate = Volatile.Read(ref _generate);
        // Another thread finished between the two reads and dropped the recipe.
        if (generate is null) return Volatile.Read(ref _made)!;
        var geometry = generate();
        Interlocked.CompareExchange(ref _made, new Made(geometry, _knownBounds ?? geometry.ComputeBounds()), null);
        // The primitives keep theirs: a unit shape's recipe is a method, nothing to free.
        if (_knownBounds is null) Volatile.Write(ref _generate, null);
        return _made!;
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
    public static Mesh FromGeometry(string name, MeshGeometry geometry) => new(name, null, null, geometry);

    /// <summary>
    /// A mesh whose geometry (and so its bounds) is made by <paramref name="generate"/> the first time anything
    /// asks for either: drawing it, merging it into a batch, measuring it. <paramref name="generate"/> must be pure;
    /// two threads may both run it and one result is kept.
    /// </summary>
    public static Mesh Deferred(string name, Func<MeshGeometry> generate)
    {
        ArgumentNullException.ThrowIfNull(generate);
        return new(name, null, generate, null);
    }

    public override string ToString() => Name;
}
