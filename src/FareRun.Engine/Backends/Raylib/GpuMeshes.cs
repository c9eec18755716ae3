using System.Runtime.InteropServices;
using FareRun.Engine.Rendering;
using static Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlMesh = Raylib_cs.Mesh;

namespace FareRun.Engine.Backends.Raylib;

/// <summary>
/// GPU copies of meshes: uploaded on first draw, shared by every renderer of the mesh, freed on release, at
/// exit, or by a periodic sweep once the game has let go of the mesh, so meshes built anew on every scene load
/// do not pile up. The copy is sent from the mesh's own arrays (raylib keeps no vertices of it in main memory), and
/// once it is up the mesh's geometry is let go where the mesh can make it again.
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

    // Raylib's attribute locations, as its shader loader binds them (position, normal, colour) and its indices slot.
    private const uint PositionSlot = 0;
    private const uint NormalSlot = 2;
    private const uint ColorSlot = 3;
    private const int IndicesSlot = 6;
    private const int FloatType = 0x1406;
    private const int UnsignedByteType = 0x1401;

    // Room for every buffer id raylib's unload reads (nine in this raylib), with some to spare.
    private const int BufferIdSlots = 16;

    /// <summary>
    /// The GPU copy of <paramref name="g"/>, made from the mesh's own arrays. Raylib's own upload would first want its
    /// copy of every vertex in main memory, and it always sends texture coordinates, which the lit shader never
    /// reads: under software OpenGL that is eight bytes a vertex of main memory for nothing, a fifth of the meshes'.
    /// The buffers go into one vertex array, as raylib's upload would put them, so raylib draws and unloads the mesh
    /// as its own. Its index pointer must be set for raylib to draw by index, so it points at a two-byte stand-in
    /// of raylib's allocation that its unload frees.
    /// </summary>
    internal static RlMesh Upload(MeshGeometry g)
    {
        var mesh = new RlMesh(g.VertexCount, g.TriangleCount);
        mesh.VboId = (uint*)MemAlloc(BufferIdSlots * sizeof(uint));
        new Span<uint>(mesh.VboId, BufferIdSlots).Clear();
        mesh.VaoId = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(mesh.VaoId);
        fixed (System.Numerics.Vector3* positions = g.Positions)
            mesh.VboId[PositionSlot] = Attribute(PositionSlot, positions, g.VertexCount * 12, 3, FloatType, normalized: false);
        fixed (System.Numerics.Vector3* normals = g.Normals)
            mesh.VboId[NormalSlot] = Attribute(NormalSlot, normals, g.VertexCount * 12, 3, FloatType, normalized: false);
        // Always send colours: a shader attribute the mesh doesn't provide reads whatever value was set last.
        if (g.Colors is not null)
        {
            fixed (uint* colors = g.Colors)
                mesh.VboId[ColorSlot] = Attribute(ColorSlot, colors, g.VertexCount * 4, 4, UnsignedByteType, normalized: true);
        }
        else
        {
            var white = (uint*)NativeMemory.Alloc((nuint)g.VertexCount, sizeof(uint));
            new Span<uint>(white, g.VertexCount).Fill(uint.MaxValue);
            mesh.VboId[ColorSlot] = Attribute(ColorSlot, white, g.VertexCount * 4, 4, UnsignedByteType, normalized: true);
            NativeMemory.Free(white);
        }
        fixed (ushort* indices = g.Indices)
            mesh.VboId[IndicesSlot] = Rlgl.LoadVertexBufferElement(indices, g.Indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        mesh.Indices = (ushort*)MemAlloc(sizeof(ushort));
        return mesh;
    }

    private static uint Attribute(uint slot, void* data, int bytes, int components, int type, bool normalized)
    {
        uint id = Rlgl.LoadVertexBuffer(data, bytes, false);
        Rlgl.SetVertexAttribute(slot, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(slot);
        return id;
    }

    public void Dispose()
    {
        foreach (var gpu in _uploaded) UnloadMesh(gpu.Mesh);
        _uploaded.Clear();
    }
}
