using System.Numerics;
using FareRun.Engine.Rendering;

namespace FareRun.Content.Kit;

/// <summary>
/// Collects coloured, flat-shaded pieces (the engine's primitives placed by a matrix, and hand-made faces)
/// into meshes with one colour per vertex. A whole block or car becomes one or two meshes this way, built
/// once per template and shared by every copy, so a copy costs one draw call.
/// Pieces are placed through <see cref="Transform"/>: push a local frame, add, pop.
/// The builder keeps each piece as placed, a tenth of its vertices' size; the meshes make their vertices from
/// that recipe the first time they are drawn or measured, so a run that never draws never makes them.
/// </summary>
public sealed class ModelBuilder
{
    // Below the 16-bit limit with room for the largest primitive.
    private const int ChunkVertices = MeshGeometry.MaxVertices - 512;

    private readonly List<ModelPiece> _pieces = new(256);
    private readonly Stack<Matrix4x4> _saved = new();
    private int _vertexCount;

    /// <summary>The frame pieces are added in (local to the model).</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    public int VertexCount => _vertexCount;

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
        _pieces.Add(ModelPiece.Primitive(primitive, local * Transform, MeshGeometry.Pack(color)));
        _vertexCount += primitive.Geometry.VertexCount;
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
        if (Vector3.Dot(n, wOut) < 0f) (wb, wc) = (wc, wb);
        _pieces.Add(ModelPiece.Triangle(wa, wb, wc, MeshGeometry.Pack(color)));
        _vertexCount += 3;
    }

    /// <summary>
    /// The collected pieces as meshes (more than one only when they pass the 16-bit vertex limit), and empties
    /// the builder.
    /// </summary>
    public Mesh[] Build(string name)
    {
        var meshes = new List<Mesh>();
        int first = 0, vertices = 0;
        // Pieces never share vertices, so a mesh can end between any two of them.
        for (int i = 0; i < _pieces.Count; i++)
        {
            int count = _pieces[i].VertexCount;
            if (vertices + count > ChunkVertices)
            {
                Cut(i);
                vertices = 0;
            }
            vertices += count;
        }
        Cut(_pieces.Count);
        // A block's plan keeps its builder: an emptied list would still hold its whole array.
        _pieces.Clear();
        _pieces.TrimExcess();
        _vertexCount = 0;
        return [.. meshes];

        void Cut(int end)
        {
            if (end == first) return;
            var recipe = _pieces.GetRange(first, end - first).ToArray();
            meshes.Add(Mesh.Deferred(meshes.Count == 0 ? name : $"{name} {meshes.Count}", () => ModelPiece.Geometry(recipe)));
            first = end;
        }
    }

    private static Matrix4x4 Place(Vector3 center, Vector3 size, float yawDegrees)
        => Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(Deg(yawDegrees)) * Matrix4x4.CreateTranslation(center);

    private static float Deg(float degrees) => degrees * MathF.PI / 180f;
}
