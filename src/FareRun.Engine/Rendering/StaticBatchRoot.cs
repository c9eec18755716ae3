using System.Numerics;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Rendering;

/// <summary>
/// Merges the renderers on static nodes below it (<see cref="SceneNode.IsStatic"/> on the renderer's own node)
/// into a few meshes in this node's space, so a whole piece of scenery costs one draw call and is culled as one box.
/// Merging happens in Start (once the block has been placed) or when <see cref="Merge"/> is called; the geometry
/// itself is built the first time the batch is drawn, so headless runs never build it.
/// The batch follows this node when it moves; merged nodes must not move relative to it. Switching a merged
/// node or renderer off or on, or changing a merged renderer's mesh, colour or placement, rebuilds the batch.
/// A nested <see cref="StaticBatchRoot"/> keeps its own subtree.
/// </summary>
public sealed class StaticBatchRoot : Component, IRenderIndexed
{
    private readonly List<MeshRenderer> _members = new(64);
    private readonly List<MeshRenderer> _scratch = new(64);
    private bool[] _included = [];
    private Mesh[] _chunks = [];
    private bool _gathered;
    private bool _dirty;
    private bool _membersToggled;
    private int _renderIndex = -1;

    /// <summary>Merge by itself in Start; content that builds a block in several steps can turn this off and call <see cref="Merge"/>.</summary>
    public bool MergeOnStart { get; set; } = true;

    /// <summary>Renderers this batch draws (active or not).</summary>
    public int MemberCount => _members.Count;

    /// <summary>Meshes of the last build (0 before the first draw).</summary>
    public int ChunkCount => _chunks.Length;

    public bool IsMerged => _gathered;

    int IRenderIndexed.RenderIndex { get => _renderIndex; set => _renderIndex = value; }

    /// <summary>Takes in every renderer on a static node below this one, replacing any earlier merge.</summary>
    public void Merge()
    {
        foreach (var m in _members) m.LeaveBatch();
        _members.Clear();
        Gather(Node, isRoot: true);
        foreach (var m in _members) m.JoinBatch(this);
        _gathered = true;
        _included = [];
        _dirty = true;
    }

    private void Gather(SceneNode node, bool isRoot)
    {
        if (!isRoot && node.GetComponent<StaticBatchRoot>() is not null) return;
        if (node.IsStatic)
        {
            _scratch.Clear();
            node.GetComponents(_scratch);
            foreach (var r in _scratch)
                if (r.Batch is null || r.Batch == this) _members.Add(r);
        }
        for (int i = 0; i < node.ChildCount; i++) Gather(node.GetChild(i), isRoot: false);
    }

    /// <summary>A merged renderer changed its mesh, colour or placement.</summary>
    internal void MarkDirty() => _dirty = true;

    /// <summary>A merged renderer was switched on or off; rebuilt only if the drawn set really differs.</summary>
    internal void MarkMembersToggled() => _membersToggled = true;

    internal Mesh GetChunk(int index) => _chunks[index];

    /// <summary>Builds the geometry if anything changed since the last build; false when there is nothing to draw.</summary>
    internal bool EnsureBuilt()
    {
        if (!_gathered) return false;
        if (_membersToggled)
        {
            // A block switched off and on again toggles every member; the drawn set is then unchanged.
            _membersToggled = false;
            if (DrawnSetChanged()) _dirty = true;
        }
        if (_dirty)
        {
            _dirty = false;
            Build();
        }
        return _chunks.Length > 0;
    }

    private bool DrawnSetChanged()
    {
        if (_included.Length != _members.Count) return true;
        for (int i = 0; i < _members.Count; i++)
            if (_included[i] != IsDrawn(_members[i])) return true;
        return false;
    }

    private static bool IsDrawn(MeshRenderer r) => !r.IsDestroyed && r.IsActiveAndEnabled;

    private void Build()
    {
        ReleaseChunks();
        _members.RemoveAll(static m => m.IsDestroyed);
        _included = new bool[_members.Count];
        Matrix4x4.Invert(Node.LocalToWorld, out var worldToRoot);

        var chunks = new List<Mesh>();
        var positions = new List<Vector3>(1024);
        var normals = new List<Vector3>(1024);
        var colors = new List<uint>(1024);
        var indices = new List<ushort>(1536);

        for (int i = 0; i < _members.Count; i++)
        {
            var r = _members[i];
            if (!IsDrawn(r)) continue;
            _included[i] = true;
            var g = r.Mesh.Geometry;
            if (positions.Count + g.VertexCount > MeshGeometry.MaxVertices) Flush();
            Append(g, r.WorldMatrix * worldToRoot, r.Color);
        }
        Flush();
        _chunks = [.. chunks];
        NodeOrNull?.EngineOrNull?.Rendering.Prepare(_chunks);

        void Append(MeshGeometry g, Matrix4x4 m, Color color)
        {
            Matrix4x4.Invert(m, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            bool mirrored = m.GetDeterminant() < 0f;
            int start = positions.Count;
            uint packed = MeshGeometry.Pack(color);
            for (int v = 0; v < g.VertexCount; v++)
            {
                positions.Add(Vector3.Transform(g.Positions[v], m));
                var n = Vector3.TransformNormal(g.Normals[v], normalMatrix);
                normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
                colors.Add(g.Colors is null ? packed : Multiply(g.Colors[v], packed));
            }
            for (int t = 0; t < g.Indices.Length; t += 3)
            {
                indices.Add((ushort)(start + g.Indices[t]));
                // A mirroring transform turns the winding inside out; swap two corners back.
                indices.Add((ushort)(start + g.Indices[t + (mirrored ? 2 : 1)]));
                indices.Add((ushort)(start + g.Indices[t + (mirrored ? 1 : 2)]));
            }
        }

        void Flush()
        {
            if (positions.Count == 0) return;
            var geometry = new MeshGeometry([.. positions], [.. normals], [.. indices], [.. colors]);
            chunks.Add(Mesh.FromGeometry($"{Node.Name} batch {chunks.Count}", geometry));
            positions.Clear();
            normals.Clear();
            colors.Clear();
            indices.Clear();
        }
    }

    private static uint Multiply(uint a, uint b)
    {
        uint result = 0;
        for (int shift = 0; shift < 32; shift += 8)
        {
            uint ca = (a >> shift) & 0xFF, cb = (b >> shift) & 0xFF;
            result |= ((ca * cb + 127) / 255) << shift;
        }
        return result;
    }

    private void ReleaseChunks()
    {
        if (_chunks.Length == 0) return;
        var rendering = NodeOrNull?.EngineOrNull?.Rendering;
        foreach (var c in _chunks) rendering?.ReleaseMesh(c);
        _chunks = [];
    }

    protected internal override void Start()
    {
        if (MergeOnStart && !_gathered) Merge();
    }

    protected internal override void OnEnable() => Engine.Rendering.Add(this);

    protected internal override void OnDisable() => Engine.Rendering.Remove(this);

    protected internal override void OnDestroy()
    {
        foreach (var m in _members)
            if (!m.IsDestroyed) m.LeaveBatch();
        _members.Clear();
        ReleaseChunks();
    }
}
