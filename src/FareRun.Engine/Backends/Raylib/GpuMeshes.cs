using System.Runtime.InteropServices;
using FareRun.Engine.Rendering;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace FareRun.Engine.Backends.Raylib;

/// <summary>
/// GPU copies of meshes: uploaded on first draw, shared by every renderer of the mesh, freed on release, at
/// exit, or by a periodic sweep once the game has let go of the mesh, so meshes built anew on every scene load
/// do not pile up. Once a copy is up, raylib's staging copy of the vertices is freed (drawing reads only the
/// buffers and the indices), and so is the mesh's own geometry where the mesh can make it again.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private const int SweepEveryFrames = 600;

    private readonly List<GpuMesh> _uploaded = new(128);
    private int _framesToSweep = SweepEveryFrames;

    /// <summary>The uploaded copy, owned by this cache.</summary>
    internal sealed class GpuMesh
    {
        public GpuMesh(GpuMeshes owner, Mesh source, RlMesh mesh, int index)
        {
            Owner = owner;
            Source = new WeakReference<Mesh>(source);
            Mesh = mesh;
            Index = index;
        }

        public GpuMeshes Owner { get; }

        // Weak: the copy must not be what keeps a mesh nobody draws any more alive.
        public WeakReference<Mesh> Source { get; }

        public RlMesh Mesh;

        public int Index;
    }

    public int Count => _uploaded.Count;

    public RlMesh Get(Mesh mesh)
    {
        // A shared primitive outlives a window; a handle from an earlier window is replaced.
        if (mesh.BackendHandle is GpuMesh gpu && gpu.Owner == this) return gpu.Mesh;
        var uploaded = Upload(mesh.Geometry);
        FreeStaging(ref uploaded);
        mesh.DiscardGeometry();
        gpu = new GpuMesh(this, mesh, uploaded, _uploaded.Count);
        _uploaded.Add(gpu);
        mesh.BackendHandle = gpu;
        return uploaded;
    }

    public bool Holds(Mesh mesh) => mesh.BackendHandle is GpuMesh gpu && gpu.Owner == this;

    /// <summary>
    /// The copy of a mesh a scene will draw: made if missing; if it is up already, geometry made again for it
    /// meanwhile (a warm-up that asked before the copy went up) is let go, as the first upload let go of its own.
    /// </summary>
    public void Prepare(Mesh mesh)
    {
        if (Holds(mesh)) mesh.DiscardGeometry();
        else Get(mesh);
    }

    public void Release(Mesh mesh)
    {
        if (mesh.BackendHandle is not GpuMesh gpu || gpu.Owner != this) return;
        mesh.BackendHandle = null;
        Unload(gpu);
    }

    /// <summary>Once per frame: every few seconds, frees the copies of meshes nobody holds any more.</summary>
    public void Tick()
    {
        if (--_framesToSweep > 0) return;
        _framesToSweep = SweepEveryFrames;
        for (int i = _uploaded.Count - 1; i >= 0; i--)
        {
            if (!_uploaded[i].Source.TryGetTarget(out _)) Unload(_uploaded[i]);
        }
    }

    private void Unload(GpuMesh gpu)
    {
        UnloadMesh(gpu.Mesh);
        int last = _uploaded.Count - 1;
        if (gpu.Index != last)
        {
            _uploaded[gpu.Index] = _uploaded[last];
            _uploaded[gpu.Index].Index = gpu.Index;
        }
        _uploaded.RemoveAt(last);
    }

    // Raylib draws from the buffers; its unload frees whatever pointers are left and skips null ones. The indices
    // stay: a mesh without them is drawn as a plain triangle list (the scenery came out in shards that way).
    private static void FreeStaging(ref RlMesh mesh)
    {
        MemFree(mesh.Vertices);
        MemFree(mesh.Normals);
        MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
    }

    internal static RlMesh Upload(MeshGeometry g)
    {
        var mesh = new RlMesh(g.VertexCount, g.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        MemoryMarshal.Cast<System.Numerics.Vector3, float>(g.Positions.AsSpan()).CopyTo(mesh.VerticesAs<float>());
        MemoryMarshal.Cast<System.Numerics.Vector3, float>(g.Normals.AsSpan()).CopyTo(mesh.NormalsAs<float>());
        g.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        // Always send colours: a shader attribute the mesh doesn't provide reads whatever value was set last.
        mesh.AllocColors();
        if (g.Colors is not null) MemoryMarshal.Cast<uint, byte>(g.Colors.AsSpan()).CopyTo(mesh.ColorsAs<byte>());
        else mesh.ColorsAs<byte>().Fill(255);
        UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var gpu in _uploaded) UnloadMesh(gpu.Mesh);
        _uploaded.Clear();
    }
}
