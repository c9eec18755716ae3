namespace FareRun.Engine.Rendering;

/// <summary>What one view draws this frame, after culling; reused from frame to frame.</summary>
internal sealed class RenderList
{
    public List<DrawItem> Opaque { get; } = new(1024);

    public List<DrawItem> Translucent { get; } = new(64);

    public List<SpriteRenderer> Sprites { get; } = new(256);

    public List<ParticleEmitter> Emitters { get; } = new(64);

    /// <summary>Renderers and batch chunks skipped because the view cannot see them.</summary>
    public int Culled { get; set; }

    /// <summary>Batch chunks among <see cref="Opaque"/>.</summary>
    public int BatchChunks { get; set; }

    public void Clear()
    {
        Opaque.Clear();
        Translucent.Clear();
        Sprites.Clear();
        Emitters.Clear();
        Culled = 0;
        BatchChunks = 0;
    }
}
