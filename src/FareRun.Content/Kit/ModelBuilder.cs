using System.Numerics;
using FareRun.Engine.Rendering;

namespace FareRun.Content.Kit;

/// <summary>
/// Collects coloured, flat-shaded pieces (the engine's primitives placed by a matrix, and hand-made faces)
/// into meshes with one colour per vertex. A whole block or car becomes one or two meshes this way, built
/// once per template and shared by every copy, so a copy costs one draw call.
/// Pieces are placed through <see cref="Transform"/>: push a local frame, add, pop.
/// </summary>
public sealed class ModelBuilder
{
    // Below the 16-bit limit with room for the largest primitive.
    private const int ChunkVertices = MeshGeometry.MaxVertices - 512;

    private readonly List<Vector3> _positions = new(1024);
    private readonly List<Vector3> _normals = new(1024);
    private readonly List<uint> _colors = new(1024);
    private readonly List<int> _indices = new(2048);
    private readonly Stack<Matrix4x4> _saved = new();

    /// <summary>The frame pieces are added in (local to the model).</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    public int VertexCount => _positions.Count;

    /// <summary>Enters a local frame placed at <paramref name="position"/>, turned by <paramref name="yawDegrees"/>.</summary>
    public void Push(Vector3 position, float yawDegrees = 0f) => Push(Matrix4x4.CreateRotationY(Deg(yawDegrees)) * Matrix4x4.CreateTranslation(position));

    public void Push(Matrix4x4 local)
    {
        _saved.Push(Transform);
        Transform = local * Transform;
    }

    public void Pop() => Transform = _saved.Pop();

    /// <summary>An engine primitive (unit-sized, centred) placed by <paramref name="local"/> within the current frame.</summary>
    public void Add(Mesh primitive, Matrix4x4 local, Color color)
    {
        var g = primitive.Geometry;
        var m = local * Transform;
        Matrix4x4.Invert(m, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = m.GetDeterminant() < 0f;
        int start = _positions.Count;
        uint packed = MeshGeometry.Pack(color);
        for (int v = 0; v < g.VertexCount; v++)
        {
            _positions.Add(Vector3.Transform(g.Positions[v], m));
            var n = Vector3.TransformNormal(g.Normals[v], normalMatrix);
            _normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
            _colors.Add(packed);
        }
        for (int t = 0; t < g.Indices.Length; t += 3)
        {
            _indices.Add(start + g.Indices[t]);
            _indices.Add(start + g.Indices[t + (mirrored ? 2 : 1)]);
            _indices.Add(start + g.Indices[t + (mirrored ? 1 : 2)]);
        }
    }

    public void Box(Vector3 center, Vector3 size, Color color, float yawDegrees = 0f)
        => Add(Mesh.Box, Place(center, size, yawDegrees), color);

    /// <summary>A box given by its lower corner and upper corner (axis-aligned in the current frame).</summary>
    public void BoxMinMax(Vector3 min, Vector3 max, Color color) => Box((min + max) * 0.5f, max - min, color);

    /// <summary>An upright cylinder standing on <paramref name="bottom"/>.</summary>
    public void Cylinder(Vector3 bottom, float diameter, float height, Color color)
        => Add(Mesh.Cylinder, Place(bottom + new Vector3(0f, height * 0.5f, 0f), new Vector3(diameter, height, diameter), 0f), color);

    /// <summary>A cylinder lying along x (an axle, a wheel seen from the side), centred on <paramref name="center"/>.</summary>
    public void CylinderX(Vector3 center, float diameter, float length, Color color)
        => Add(Mesh.Cylinder, Matrix4x4.CreateScale(diameter, length, diameter) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(center), color);

    /// <summary>A cylinder lying along z, centred on <paramref name="center"/>.</summary>
    public void CylinderZ(Vector3 center, float diameter, float length, Color color)
        => Add(Mesh.Cylinder, Matrix4x4.CreateScale(diameter, length, diameter) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(center), color);

    public void Sphere(Vector3 center, Vector3 size, Color color) => Add(Mesh.Sphere, Place(center, size, 0f), color);

    /// <summary>A cone standing on <paramref name="bottom"/>, tip up.</summary>
    public void Cone(Vector3 bottom, float diameter, float height, Color color)
        => Add(Mesh.Cone, Place(bottom + new Vector3(0f, height * 0.5f, 0f), new Vector3(diameter, height, diameter), 0f), color);

    /// <summary>The engine's ramp: full height at −z sloping to nothing at +z, turned by yaw.</summary>
    public void Wedge(Vector3 center, Vector3 size, Color color, float yawDegrees = 0f)
        => Add(Mesh.Wedge, Place(center, size, yawDegrees), color);

    /// <summary>
    /// A pitched roof over a box footprint: two slopes meeting at a ridge along z, gable ends at ±z, standing
    /// on <paramref name="footCenter"/> (the middle of the roof's foot).
    /// </summary>
    public void GableRoof(Vector3 footCenter, float width, float depth, float rise, Color color, Color gable)
    {
        float hw = width * 0.5f, hd = depth * 0.5f;
        var o = footCenter;
        var l0 = o + new Vector3(-hw, 0f, -hd);
        var l1 = o + new Vector3(-hw, 0f, hd);
        var r0 = o + new Vector3(hw, 0f, -hd);
        var r1 = o + new Vector3(hw, 0f, hd);
        var t0 = o + new Vector3(0f, rise, -hd);
        var t1 = o + new Vector3(0f, rise, hd);
        Quad(l0, l1, t1, t0, color, new Vector3(-rise, hw, 0f));
        Quad(r1, r0, t0, t1, color, new Vector3(rise, hw, 0f));
        Triangle(l0, t0, r0, gable, -Vector3.UnitZ);
        Triangle(r1, t1, l1, gable, Vector3.UnitZ);
    }

    /// <summary>A flat four-cornered face whose lit side faces <paramref name="outward"/> (current frame).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 outward)
    {
        Triangle(a, b, c, color, outward);
        Triangle(a, c, d, color, outward);
    }

    /// <summary>A flat face seen from above.</summary>
    public void QuadUp(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color) => Quad(a, b, c, d, color, Vector3.UnitY);

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 outward)
    {
        var m = Transform;
        var wa = Vector3.Transform(a, m);
        var wb = Vector3.Transform(b, m);
        var wc = Vector3.Transform(c, m);
        var wOut = Vector3.TransformNormal(outward, m);
        var n = Vector3.Cross(wb - wa, wc - wa);
        if (n.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(n, wOut) < 0f)
        {
            (wb, wc) = (wc, wb);
            n = -n;
        }
        n = Vector3.Normalize(n);
        uint packed = MeshGeometry.Pack(color);
        int start = _positions.Count;
        _positions.Add(wa);
        _positions.Add(wb);
        _positions.Add(wc);
        for (int i = 0; i < 3; i++)
        {
            _normals.Add(n);
            _colors.Add(packed);
        }
        _indices.Add(start);
        _indices.Add(start + 1);
        _indices.Add(start + 2);
    }

    /// <summary>
    /// The collected pieces as meshes (more than one only when they pass the 16-bit vertex limit), and empties
    /// the builder.
    /// </summary>
    public Mesh[] Build(string name)
    {
        var meshes = new List<Mesh>();
        var positions = new List<Vector3>(Math.Min(_positions.Count, ChunkVertices));
        var normals = new List<Vector3>(positions.Capacity);
        var colors = new List<uint>(positions.Capacity);
        var indices = new List<ushort>(Math.Min(_indices.Count, ChunkVertices * 2));
        var remap = new Dictionary<int, ushort>();

        // Triangles never share vertices across pieces, so a chunk can be cut between any two triangles.
        for (int t = 0; t < _indices.Count; t += 3)
        {
            if (positions.Count + 3 > ChunkVertices) Flush();
            for (int k = 0; k < 3; k++)
            {
                int source = _indices[t + k];
                if (!remap.TryGetValue(source, out ushort index))
                {
                    index = (ushort)positions.Count;
                    remap[source] = index;
                    positions.Add(_positions[source]);
                    normals.Add(_normals[source]);
                    colors.Add(_colors[source]);
                }
                indices.Add(index);
            }
        }
        Flush();
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
        return [.. meshes];

        void Flush()
        {
            if (positions.Count == 0) return;
            var geometry = new MeshGeometry([.. positions], [.. normals], [.. indices], [.. colors]);
            meshes.Add(Mesh.FromGeometry(meshes.Count == 0 ? name : $"{name} {meshes.Count}", geometry));
            positions.Clear();
            normals.Clear();
            colors.Clear();
            indices.Clear();
            remap.Clear();
        }
    }

    private static Matrix4x4 Place(Vector3 center, Vector3 size, float yawDegrees)
        => Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(Deg(yawDegrees)) * Matrix4x4.CreateTranslation(center);

    private static float Deg(float degrees) => degrees * MathF.PI / 180f;
}
