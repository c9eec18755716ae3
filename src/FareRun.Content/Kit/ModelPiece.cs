using System.Numerics;
using FareRun.Engine.Rendering;

namespace FareRun.Content.Kit;

/// <summary>
/// One piece of a <see cref="ModelBuilder"/>'s model as it was placed: an engine primitive with the matrix that puts
/// it in the model, or a flat triangle already in model space and wound outward. <see cref="Geometry"/> turns a run
/// of pieces into the mesh they make.
/// </summary>
internal readonly struct ModelPiece
{
    // A triangle keeps its corners in the matrix's first three rows: one shape for both kinds keeps a recipe small.
    private readonly Mesh? _primitive;
    private readonly Matrix4x4 _place;
    private readonly uint _color;

    private ModelPiece(Mesh? primitive, in Matrix4x4 place, uint color)
    {
        _primitive = primitive;
        _place = place;
        _color = color;
    }

    public static ModelPiece Primitive(Mesh primitive, in Matrix4x4 place, uint color) => new(primitive, place, color);

    public static ModelPiece Triangle(Vector3 a, Vector3 b, Vector3 c, uint color) =>
        new(null, new Matrix4x4(a.X, a.Y, a.Z, 0f, b.X, b.Y, b.Z, 0f, c.X, c.Y, c.Z, 0f, 0f, 0f, 0f, 1f), color);

    public int VertexCount => _primitive?.Geometry.VertexCount ?? 3;

    public static MeshGeometry Geometry(ModelPiece[] pieces)
    {
        int vertexCount = 0, indexCount = 0;
        foreach (var piece in pieces)
        {
            vertexCount += piece.VertexCount;
            indexCount += piece._primitive?.Geometry.Indices.Length ?? 3;
        }
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colors = new uint[vertexCount];
        var indices = new ushort[indexCount];
        int v = 0, i = 0;
        foreach (var piece in pieces)
        {
            int start = v;
            if (piece._primitive is { } primitive) piece.AddPrimitive(primitive.Geometry, positions, normals, indices, ref v, ref i);
            else piece.AddTriangle(positions, normals, indices, ref v, ref i);
            colors.AsSpan(start, v - start).Fill(piece._color);
        }
        return new MeshGeometry(positions, normals, indices, colors);
    }

    private void AddPrimitive(MeshGeometry g, Vector3[] positions, Vector3[] normals, ushort[] indices, ref int v, ref int i)
    {
        var m = _place;
        Matrix4x4.Invert(m, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = m.GetDeterminant() < 0f;
        int start = v;
        for (int k = 0; k < g.VertexCount; k++, v++)
        {
            positions[v] = Vector3.Transform(g.Positions[k], m);
            var n = Vector3.TransformNormal(g.Normals[k], normalMatrix);
            normals[v] = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
        for (int t = 0; t < g.Indices.Length; t += 3)
        {
            indices[i++] = (ushort)(start + g.Indices[t]);
            indices[i++] = (ushort)(start + g.Indices[t + (mirrored ? 2 : 1)]);
            indices[i++] = (ushort)(start + g.Indices[t + (mirrored ? 1 : 2)]);
        }
    }

    private void AddTriangle(Vector3[] positions, Vector3[] normals, ushort[] indices, ref int v, ref int i)
    {
        var a = new Vector3(_place.M11, _place.M12, _place.M13);
        var b = new Vector3(_place.M21, _place.M22, _place.M23);
        var c = new Vector3(_place.M31, _place.M32, _place.M33);
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        positions[v] = a;
        positions[v + 1] = b;
        positions[v + 2] = c;
        normals[v] = normals[v + 1] = normals[v + 2] = n;
        for (int k = 0; k < 3; k++) indices[i++] = (ushort)(v + k);
        v += 3;
    }
}
