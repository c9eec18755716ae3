using System.Numerics;
using FareRun.Engine.Rendering;

namespace FareRun.Engine.Tests.Rendering;

/// <summary>A deferred mesh makes its geometry once, on whichever thread first asks for it or for its bounds.</summary>
public class DeferredMeshTests
{
    [Fact]
    public async Task GeometryIsMadeOnFirstAskAndEveryThreadSeesTheSameOne()
    {
        int made = 0;
        var mesh = Mesh.Deferred("strip", () =>
        {
            Interlocked.Increment(ref made);
            return new MeshGeometry([Vector3.Zero, new Vector3(2f, 0f, 0f), new Vector3(0f, 0f, 4f)],
                [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 2, 1]);
        });
        Assert.False(mesh.IsMade);
        Assert.Equal(0, made);

        using var go = new ManualResetEventSlim();
        var askers = Enumerable.Range(0, 4).Select(i => Task.Run(() =>
        {
            go.Wait();
            return i % 2 == 0 ? mesh.Geometry : (object)mesh.Bounds;
        })).ToArray();
        go.Set();
        await Task.WhenAll(askers);

        Assert.True(mesh.IsMade);
        Assert.All(askers.Where((_, i) => i % 2 == 0), a => Assert.Same(mesh.Geometry, a.Result));
        Assert.Equal(Bounds.FromMinMax(Vector3.Zero, new Vector3(2f, 0f, 4f)), mesh.Bounds);
        Assert.InRange(made, 1, 4);
    }

    // The window lets go of a deferred mesh's vertices once they are on the GPU, and of rows nobody plays.
    [Fact]
    public void ADeferredMeshLetGoOfMakesTheSameGeometryAgainAndABuiltOneKeepsIts()
    {
        var strip = () => new MeshGeometry([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 2, 1]);
        var deferred = Mesh.Deferred("strip", strip);
        var first = deferred.Geometry;
        var bounds = deferred.Bounds;

        Assert.True(deferred.DiscardGeometry());
        Assert.False(deferred.IsMade);
        Assert.Equal(bounds, deferred.Bounds);
        Assert.False(deferred.IsMade);
        Assert.Equal(first.Positions, deferred.Geometry.Positions);
        Assert.Equal(first.Indices, deferred.Geometry.Indices);

        var built = Mesh.FromGeometry("built", strip());
        Assert.False(built.DiscardGeometry());
        Assert.False(Mesh.Box.DiscardGeometry());
        Assert.True(built.IsMade);
    }

    // Most of a row's meshes are the row before's: a warm-up must not make again what the GPU holds already.
    [Fact]
    public void MeshesPreparedAheadAreMadeOnlyWhereTheGpuHasNoCopy()
    {
        var strip = () => new MeshGeometry([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 2, 1]);
        var up = Mesh.Deferred("up", strip);
        var fresh = Mesh.Deferred("fresh", strip);
        var engine = new GameEngine();
        engine.Rendering.Backend = new HoldingGpu(up);

        engine.Rendering.PrepareAhead([up, fresh]);

        Assert.False(up.IsMade);
        Assert.True(fresh.IsMade);
        // Both still go to the window: a copy let go of meanwhile is made again there.
        Assert.Equal(2, engine.Rendering.WaitingAhead);
    }

    private sealed class HoldingGpu(Mesh held) : IGraphicsBackend
    {
        public bool TryLoadImage(string path, out int width, out int height, out byte[] pixels)
        {
            (width, height, pixels) = (0, 0, []);
            return false;
        }

        public void RenderToTexture(Texture target, Engine.Scene.SceneNode subject, in RenderView view)
        {
        }

        public void ReleaseMesh(Mesh mesh)
        {
        }

        public void PrepareMesh(Mesh mesh)
        {
        }

        public bool HasCopy(Mesh mesh) => ReferenceEquals(mesh, held);
    }
}
