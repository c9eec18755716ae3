using System.Numerics;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Rendering;

/// <summary>
/// A flat picture in the node's xy plane, centred on the node, seen from −z (a camera looking along +z sees it
/// the right way round). Drawn after opaque geometry, lowest <see cref="SortOrder"/> first, without writing depth.
/// </summary>
public sealed class SpriteRenderer : Component, IRenderIndexed
{
    private static long s_nextSequence;
    private Vector2? _size;
    private int _renderIndex = -1;

    /// <summary>The picture; null draws a plain quad in <see cref="Color"/>.</summary>
    public Texture? Texture { get; set; }

    public Color Color { get; set; } = Color.White;

    public int SortOrder { get; set; }

    /// <summary>Picture pixels per world unit, when <see cref="Size"/> is not set.</summary>
    public float PixelsPerUnit { get; set; } = 100f;

    /// <summary>Width and height in world units (before the node's scale); by default the picture's size over <see cref="PixelsPerUnit"/>.</summary>
    public Vector2 Size
    {
        get => _size ?? (Texture is null ? Vector2.One : new Vector2(Texture.Width, Texture.Height) / PixelsPerUnit);
        set => _size = value;
    }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>The picture's box in the node's space (no scale).</summary>
    public Bounds LocalBounds
    {
        get
        {
            var size = Size;
            return new Bounds(Vector3.Zero, new Vector3(size.X * 0.5f, size.Y * 0.5f, 0f));
        }
    }

    public Bounds WorldBounds => LocalBounds.Transform(Node.LocalToWorld);

    internal long Sequence { get; } = Interlocked.Increment(ref s_nextSequence);

    int IRenderIndexed.RenderIndex { get => _renderIndex; set => _renderIndex = value; }

    protected internal override void OnEnable() => Engine.Rendering.Add(this);

    protected internal override void OnDisable() => Engine.Rendering.Remove(this);
}
