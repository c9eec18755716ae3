using System.Numerics;
using FareRun.Content.Kit;
using FareRun.Engine.Rendering;

namespace FareRun.Content.Tests.Kit;

/// <summary>
/// A model keeps its pieces as placed and makes its vertices when first drawn or measured, so a headless run never
/// pays for them; what it makes must be the model that was placed, each mesh within 16-bit indices.
/// </summary>
public class ModelBuilderTests
{
    public static TheoryData<string, int> Models() => new()
    {
        { "one box", 1 },
        { "a street of boxes past one mesh's limit", 3000 },
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void MeshesWaitUntilAskedThenHoldEveryPieceWithinTheIndexLimit(string model, int boxes)
    {
        var b = new ModelBuilder();
        for (int i = 0; i < boxes; i++) b.Box(new Vector3(i * 2f, 0.5f, 0f), Vector3.One, Palette.Hail);
        b.Triangle(new Vector3(0f, 2f, 0f), new Vector3(1f, 2f, 0f), new Vector3(0f, 3f, 0f), Palette.UiPaper, -Vector3.UnitZ);
        var meshes = b.Build(model);

        Assert.All(meshes, m => Assert.False(m.IsMade));
        Assert.Equal(boxes * Mesh.Box.Geometry.VertexCount + 3, meshes.Sum(m => m.Geometry.VertexCount));
        Assert.All(meshes, m => Assert.InRange(m.Geometry.VertexCount, 1, MeshGeometry.MaxVertices));
        var bounds = meshes.Select(m => m.Bounds).Aggregate((x, y) => x.Encapsulate(y));
        Assert.Equal(new Vector3(-0.5f, 0f, -0.5f), bounds.Min);
        // The face reaches x = 1, past the one box.
        Assert.Equal(new Vector3(MathF.Max((boxes - 1) * 2f + 0.5f, 1f), 3f, 0.5f), bounds.Max);
    }

    // A mirrored placement reverses a primitive's winding; a hand-made face is wound to its outward side.
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(1f, 30f)]
    [InlineData(-2f, 90f)]
    public void EveryFaceLooksOutwardWhateverThePlacement(float scaleX, float yaw)
    {
        var b = new ModelBuilder();
        var center = new Vector3(3f, 1f, -2f);
        b.Push(center, yaw);
        b.Add(Mesh.Box, Matrix4x4.CreateScale(scaleX, 1f, 1f), Palette.Hail);
        b.Pop();
        var g = Assert.Single(b.Build("box")).Geometry;

        for (int t = 0; t < g.Indices.Length; t += 3)
        {
            Vector3 p0 = g.Positions[g.Indices[t]], p1 = g.Positions[g.Indices[t + 1]], p2 = g.Positions[g.Indices[t + 2]];
            var face = Vector3.Cross(p1 - p0, p2 - p0);
            Assert.True(Vector3.Dot(face, (p0 + p1 + p2) / 3f - center) > 0f, $"face {t / 3} looks inward");
            Assert.True(Vector3.Dot(face, g.Normals[g.Indices[t]]) > 0f, $"face {t / 3} is lit from behind");
        }
    }
}
