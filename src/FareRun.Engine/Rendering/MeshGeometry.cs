using System.Numerics;

namespace FareRun.Engine.Rendering;

/// <summary>
/// Triangles on the CPU: positions, one normal per vertex (flat faces repeat their corners), 16-bit indices and
/// optional per-vertex colours packed as RGBA bytes (red in the low byte). Outward faces wind so that
/// cross(b − a, c − a) points out of the shape.
/// </summary>
public sealed class MeshGeometry
{
    /// <summary>The most vertices one piece of geometry may hold (16-bit indices).</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    public MeshGeometry(Vector3[] positions, Vector3[] normals, ushort[] indices, uint[]? colors = null)
    {
        if (normals.Length != positions.Length) throw new ArgumentException("One normal per vertex.", nameof(normals));
        if (colors is not null && colors.Length != positions.Length) throw new ArgumentException("One colour per vertex.", nameof(colors));
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in triangles.", nameof(indices));
        if (positions.Length > MaxVertices) throw new ArgumentException("Too many vertices for 16-bit indices.", nameof(positions));
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Colors = colors;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public ushort[] Indices { get; }

    public uint[]? Colors { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    public Bounds ComputeBounds()
    {
        if (Positions.Length == 0) return default;
        Vector3 min = Positions[0], max = Positions[0];
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>Packs a colour the way <see cref="Colors"/> stores it.</summary>
    public static uint Pack(Color c)
    {
        static uint B(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return B(c.R) | (B(c.G) << 8) | (B(c.B) << 16) | (B(c.A) << 24);
    }
}
