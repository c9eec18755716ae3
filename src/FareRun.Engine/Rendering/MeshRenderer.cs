using System.Numerics;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Rendering;

/// <summary>
/// Draws a shared <see cref="Rendering.Mesh"/> in one colour with the scene's light, placed by the node and by
/// an optional offset, rotation and scale within it. A renderer on a static node under a
/// <see cref="StaticBatchRoot"/> is drawn as part of that batch once the batch has merged it.
/// </summary>
public sealed class MeshRenderer : Component, IRenderIndexed, IRecyclable
{
    private Mesh _mesh = Mesh.Box;
    private Color _color = Color.White;
    private Vector3 _offset;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _scale = Vector3.One;

    public MeshRenderer()
    {
    }

    public MeshRenderer(Mesh mesh, Color color)
    {
        _mesh = mesh;
        _color = color;
    }

    public Mesh Mesh
    {
        get => _mesh;
        set { _mesh = value ?? throw new ArgumentNullException(nameof(value)); Changed(); }
    }

    /// <summary>Colour with straight alpha; below 1 the renderer is drawn after opaque geometry.</summary>
    public Color Color
    {
        get => _color;
        set { if (_color == value) return; _color = value; Changed(); }
    }

    /// <summary>Position of the mesh within the node (before the node's transform).</summary>
    public Vector3 Offset
    {
        get => _offset;
        set { _offset = value; Changed(); }
    }

    public Quaternion Rotation
    {
        get => _rotation;
        set { _rotation = value; Changed(); }
    }

    /// <summary>Size of the mesh within the node; the primitives are 1 unit across.</summary>
    public Vector3 Scale
    {
        get => _scale;
        set { _scale = value; Changed(); }
    }

    /// <summary>True while a static batch draws this renderer.</summary>
    public bool IsMerged => Batch is not null;

    internal StaticBatchRoot? Batch { get; set; }

    private int _renderIndex = -1;

    int IRenderIndexed.RenderIndex { get => _renderIndex; set => _renderIndex = value; }

    /// <summary>Mesh space to node space.</summary>
    public Matrix4x4 LocalMatrix => Matrix4x4.CreateScale(_scale) * Matrix4x4.CreateFromQuaternion(_rotation) * Matrix4x4.CreateTranslation(_offset);

    /// <summary>Mesh space to world space.</summary>
    public Matrix4x4 WorldMatrix => LocalMatrix * Node.LocalToWorld;

    public Bounds WorldBounds => _mesh.Bounds.Transform(WorldMatrix);

    protected internal override void OnEnable()
    {
        if (Batch is not null) Batch.MarkMembersToggled();
        else Engine.Rendering.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (Batch is not null) Batch.MarkMembersToggled();
        else Engine.Rendering.Remove(this);
    }

    internal void JoinBatch(StaticBatchRoot batch)
    {
        if (Batch == batch) return;
        Batch = batch;
        NodeOrNull?.EngineOrNull?.Rendering.Remove(this);
    }

    internal void LeaveBatch()
    {
        if (Batch is null) return;
        Batch = null;
        if (IsActiveAndEnabled) Engine.Rendering.Add(this);
    }

    private void Changed() => Batch?.MarkDirty();

    // A renderer holds only authored values (mesh, colour, placement); there is no running state to reset.
    void IRecyclable.ResetForReuse()
    {
    }
}
