using FareRun.Engine.Backends.Raylib;
using FareRun.Engine.Rendering;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace FareRun.Bench;

/// <summary>
/// The bare side's own GPU copies of the meshes it replays, kept in a table of its own: sharing the engine's
/// handle on each mesh would make the two sides take the copy from each other at every phase change, and the
/// engine's phase would pay an upload (and its allocations) that the game never does.
/// </summary>
internal sealed class BareMeshes : IDisposable
{
    private readonly Dictionary<Mesh, RlMesh> _uploaded = new(ReferenceEqualityComparer.Instance);

    public RlMesh Get(Mesh mesh)
    {
        if (_uploaded.TryGetValue(mesh, out var uploaded)) return uploaded;
        uploaded = GpuMeshes.Upload(mesh.Geometry);
        _uploaded.Add(mesh, uploaded);
        return uploaded;
    }

    public void Dispose()
    {
        foreach (var mesh in _uploaded.Values) UnloadMesh(mesh);
        _uploaded.Clear();
    }
}
