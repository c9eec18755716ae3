using System.Numerics;

namespace FareRun.Engine.Rendering;

/// <summary>Collects flat-shaded faces; each face is turned to face away from a given inside point.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new(64);
    private readonly List<Vector3> _normals = new(64);
    private readonly List<ushort> _indices = new(96);

    /// <summary>A convex polygon (3 or more corners in order around it), facing away from <paramref name="inside"/>.</summary>
    public void AddFace(Vector3 inside, params ReadOnlySpan<Vector3> corners)
    {
        var normal = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
        var centroid = Vector3.Zero;
        foreach (var c in corners) centroid += c;
        centroid /= corners.Length;
        bool flip = Vector3.Dot(normal, centroid - inside) < 0f;
        if (flip) normal = -normal;
        normal = Vector3.Normalize(normal);

        int start = _positions.Count;
        foreach (var c in corners)
        {
            _positions.Add(c);
            _normals.Add(normal);
        }
        for (int i = 1; i + 1 < corners.Length; i++)
        {
            _indices.Add((ushort)start);
            if (flip)
            {
                _indices.Add((ushort)(start + i + 1));
                _indices.Add((ushort)(start + i));
            }
            else
            {
                _indices.Add((ushort)(start + i));
                _indices.Add((ushort)(start + i + 1));
            }
        }
    }

    public MeshGeometry Build() => new([.. _positions], [.. _normals], [.. _indices]);
}
