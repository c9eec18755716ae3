using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace FareRun.Engine.Rendering;

/// <summary>
/// Everything there is to draw in one engine: the enabled renderers, batches, sprites, particle emitters and
/// lights register here, and the window backend collects what a view can see each frame.
/// </summary>
public sealed class RenderWorld
{
    private readonly RenderSet<MeshRenderer> _meshes = new(1024);
    private readonly RenderSet<StaticBatchRoot> _batches = new(64);
    private readonly RenderSet<SpriteRenderer> _sprites = new(256);
    private readonly RenderSet<ParticleEmitter> _emitters = new(64);
    private readonly RenderSet<DirectionalLight> _lights = new(4);
    private readonly ConcurrentQueue<Mesh> _ahead = new();

    internal RenderWorld(GameEngine engine)
    {
        Engine = engine;
        Textures = new TextureLoader(this);
    }

    internal GameEngine Engine { get; }

    /// <summary>Pictures from the content folder.</summary>
    public TextureLoader Textures { get; }

    /// <summary>True while a window draws this engine; headless, nothing ever asks a mesh for its geometry.</summary>
    public bool Draws => Backend is not null;

    /// <summary>
    /// Meshes a scene about to swap in will draw, from any thread: the window gives them their GPU copies a few at a
    /// time over the next frames, within a small budget of each, so the frame that swaps the scene in finds them
    /// there. The geometry of those without a copy is made here, on the calling thread (a worker's, so the window's
    /// thread only uploads); a mesh the GPU holds already is left as it is, since most of a row's meshes are the row
    /// before's too, and making them again would hold their vertices twice. Headless, nothing is made or kept.
    /// </summary>
    public void PrepareAhead(IEnumerable<Mesh> meshes)
    {
        if (!Draws) return;
        foreach (var mesh in meshes)
        {
            if (Backend is { } backend && !backend.HasCopy(mesh)) _ = mesh.Geometry;
            _ahead.Enqueue(mesh);
        }
    }

    /// <summary>Meshes waiting for their GPU copy ahead of use.</summary>
    public int WaitingAhead => _ahead.Count;

    internal bool TryTakeAhead([MaybeNullWhen(false)] out Mesh mesh) => _ahead.TryDequeue(out mesh);

    /// <summary>The GPU side while a window is open; null headless.</summary>
    internal IGraphicsBackend? Backend { get; set; }

    /// <summary>The light of the scene: the first enabled one, or null for the default sun.</summary>
    public DirectionalLight? MainLight => _lights.Count > 0 ? _lights[0] : null;

    /// <summary>Renderers drawn one by one (not merged), enabled and active.</summary>
    public int IndividualRendererCount => _meshes.Count;

    public int BatchCount => _batches.Count;

    public int ParticleEmitterCount => _emitters.Count;

    // What is switched on gets its GPU copy at once (a scene's pieces while it loads), not in the frame it first
    // comes into view, which would then allocate and upload mid-run. A renderer on a static node is left to the
    // batch that will merge it: its own mesh is never drawn.
    internal void Add(MeshRenderer r)
    {
        _meshes.Add(r);
        if (!r.Node.IsStatic) Backend?.PrepareMesh(r.Mesh);
    }

    /// <summary>A batch's new chunks get their GPU copies at once, visible or not.</summary>
    internal void Prepare(Mesh[] chunks)
    {
        if (Backend is not { } backend) return;
        foreach (var chunk in chunks) backend.PrepareMesh(chunk);
    }
    internal void Remove(MeshRenderer r) => _meshes.Remove(r);
    internal void Add(StaticBatchRoot b) => _batches.Add(b);
    internal void Remove(StaticBatchRoot b) => _batches.Remove(b);
    internal void Add(SpriteRenderer s) => _sprites.Add(s);
    internal void Remove(SpriteRenderer s) => _sprites.Remove(s);
    internal void Add(ParticleEmitter e) => _emitters.Add(e);
    internal void Remove(ParticleEmitter e) => _emitters.Remove(e);
    internal void Add(DirectionalLight l) => _lights.Add(l);
    internal void Remove(DirectionalLight l) => _lights.Remove(l);

    internal void ReleaseMesh(Mesh mesh) => Backend?.ReleaseMesh(mesh);

    /// <summary>
    /// Frees what a mesh nothing will draw for a while holds: its GPU copy and, for a deferred mesh, its geometry
    /// (its recipe stays, so a later draw makes both again). Main thread only.
    /// </summary>
    public void Release(Mesh mesh)
    {
        Backend?.ReleaseMesh(mesh);
        mesh.DiscardGeometry();
    }

    /// <summary>
    /// Fills <paramref name="list"/> with what <paramref name="view"/> can see: renderers and batch chunks whose
    /// bounds meet the view's frustum, sprites in draw order, and emitters with live particles.
    /// </summary>
    internal void Collect(in RenderView view, float aspect, RenderList list)
    {
        list.Clear();
        var frustum = new Frustum(view, aspect);

        for (int i = 0; i < _meshes.Count; i++)
        {
            var r = _meshes[i];
            // Nothing to show; sprites are skipped alike.
            if (r.Color.A <= 0f) continue;
            var world = r.WorldMatrix;
            if (!frustum.Intersects(r.Mesh.Bounds.Transform(world)))
            {
                list.Culled++;
                continue;
            }
            var item = new DrawItem(r.Mesh, world, r.Color);
            if (r.Color.A < 1f) list.Translucent.Add(item);
            else list.Opaque.Add(item);
        }

        for (int i = 0; i < _batches.Count; i++)
        {
            var b = _batches[i];
            if (!b.EnsureBuilt()) continue;
            var world = b.Node.LocalToWorld;
            for (int c = 0; c < b.ChunkCount; c++)
            {
                var chunk = b.GetChunk(c);
                if (!frustum.Intersects(chunk.Bounds.Transform(world)))
                {
                    list.Culled++;
                    continue;
                }
                list.Opaque.Add(new DrawItem(chunk, world, Color.White));
                list.BatchChunks++;
            }
        }

        for (int i = 0; i < _sprites.Count; i++)
        {
            var s = _sprites[i];
            if (s.Color.A <= 0f) continue;
            if (!frustum.Intersects(s.WorldBounds))
            {
                list.Culled++;
                continue;
            }
            list.Sprites.Add(s);
        }
        SortSprites(list.Sprites);

        for (int i = 0; i < _emitters.Count; i++)
            if (_emitters[i].AliveCount > 0) list.Emitters.Add(_emitters[i]);
    }

    /// <summary>
    /// Lower sort order first; equal orders by creation, so the order is stable from frame to frame. Insertion
    /// sort: the list is nearly in order every frame, and the library sort would allocate a comparison delegate.
    /// </summary>
    private static void SortSprites(List<SpriteRenderer> sprites)
    {
        for (int i = 1; i < sprites.Count; i++)
        {
            var s = sprites[i];
            int j = i - 1;
            while (j >= 0 && Before(s, sprites[j]))
            {
                sprites[j + 1] = sprites[j];
                j--;
            }
            sprites[j + 1] = s;
        }

        static bool Before(SpriteRenderer a, SpriteRenderer b)
            => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.Sequence < b.Sequence;
    }

    /// <summary>The default sun when the scene has no light: high, from behind and to the right.</summary>
    internal static Vector3 DefaultLightDirection => Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));
}
