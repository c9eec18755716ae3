/*
 * Each frame DrawMainView ages the GPU caches, uploads some queued meshes, has the world fill the
 * shared render list for the camera, and draws that list in two stages. Opaque meshes go first;
 * translucent meshes, sprites and particles follow with depth writes off, so they are hidden by
 * the opaque scene but not by each other. RenderToTexture takes a shorter path through the same
 * Begin3D and End3D pair, shader and mesh cache, then reads the result back into a texture's
 * pixels. Meshes are drawn at once while quads wait in raylib's batch, so the batch is flushed
 * around each state change.
 */
using System.Diagnostics;
using System.Numerics;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using static Raylib_cs.Raylib;
using DrawMode = Raylib_cs.DrawMode;
using PixelFormat = Raylib_cs.PixelFormat;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;
using Rlgl = Raylib_cs.Rlgl;

namespace FareRun.Engine.Backends.Raylib;

/// <summary>
/// Draws the engine's render world with raylib: the 3D pass of the main camera each frame, and pictures of
/// node subtrees on request. The left-handed world is mirrored once on its way in (camera given with z
/// negated, the modelview scaled by z = −1, front faces culled because the mirror reverses winding).
/// </summary>
internal sealed unsafe class RaylibRenderer : IGraphicsBackend, IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    /// <summary>
    /// Compared only after a mesh has gone up, so one large mesh can overrun it. With meshes of 0.5
    /// ms each, the fourth reaches 2 ms and ends the frame's share.
    /// </summary>
    private static readonly TimeSpan AheadBudget = TimeSpan.FromMilliseconds(2);

    private readonly RenderWorld _world;
    private readonly LitShader _shader = new();
    private readonly GpuMeshes _meshes = new();
    private readonly GpuTextures _textures = new();
    private readonly RenderList _list = new();
    private readonly LoadAftermath _aftermath = new();
    /// <summary>
    /// Kept in a field so that Dispose unsubscribes the same delegate the constructor subscribed.
    /// </summary>
    private readonly Action<string> _onSceneLoaded;
    private readonly List<MeshRenderer> _subjectRenderers = new(64);
    private readonly RlTexture _puff;
    private int _drawCalls;

    /// <summary>
    /// Needs raylib's window to be open already, since the puff texture is uploaded to the GPU
    /// here.
    /// </summary>
    public RaylibRenderer(RenderWorld world)
    {
        _world = world;
        _puff = MakePuffTexture();
        _onSceneLoaded = _ => _aftermath.SceneLoaded();
        world.Engine.Scenes.SceneLoaded += _onSceneLoaded;
    }

    public RenderStats LastStats { get; private set; }

    /// <summary>GPU copies held now: meshes and 3D textures (for soak runs that watch them for leaks).</summary>
    internal (int Meshes, int Textures) GpuCopies => (_meshes.Count, _textures.Count);

    /// <summary>The 3D pass of the main camera into the current frame (inside BeginDrawing).</summary>
    public void DrawMainView(Camera? camera, int width, int height)
    {
        // The housekeeping down to the aftermath's tick comes before the camera check, so queued
        // meshes keep uploading in frames that draw nothing. The aftermath ticks after the upload
        // and so sees what is still waiting.
        _textures.Tick();
        _meshes.Tick();
        UploadAhead();
        _aftermath.Tick(_world.WaitingAhead);
        if (camera is null || width <= 0 || height <= 0)
        {
            LastStats = default;
            return;
        }
        var view = RenderView.FromCamera(camera);
        _world.Collect(view, (float)width / height, _list);
        _drawCalls = 0;
        int particles = 0;

        Begin3D(view);
        DrawItems(_list.Opaque);
        BeginTransparent();
        DrawItems(_list.Translucent);
        DrawSprites(_list.Sprites);
        foreach (var emitter in _list.Emitters) particles += DrawParticles(emitter, view);
        EndTransparent();
        End3D();

        // Draw calls are counted as one per mesh item, one per run of sprites sharing a texture
        // and one per emitter.
        LastStats = new RenderStats(_drawCalls, _list.Opaque.Count + _list.Translucent.Count, _list.BatchChunks, _list.Culled, particles, _list.Sprites.Count);
    }

    // What the next scene will draw goes up a little each frame; one copy at least, so a long queue always drains.
    private void UploadAhead()
    {
        long start = Stopwatch.GetTimestamp();
        while (_world.TryTakeAhead(out var mesh))
        {
            _meshes.Prepare(mesh);
            if (Stopwatch.GetElapsedTime(start) >= AheadBudget) break;
        }
    }

    private void Begin3D(in RenderView view)
    {
        // Quads batched before the 3D pass must be drawn with the old matrices and culling.
        Rlgl.DrawRenderBatchActive();
        // BeginMode3D builds its projection from these planes, so they have to be set before it.
        Rlgl.SetClipPlanes(view.Near, view.Far);
        BeginMode3D(RaylibView.ToCamera(view));
        // From here on everything is drawn in world coordinates.
        Rlgl.Scalef(1f, 1f, -1f);
        Rlgl.SetCullFace(CullFront);
        _shader.SetScene(_world.MainLight, view);
    }

    private static void End3D()
    {
        EndMode3D();
        // Drawing after the pass is not mirrored, so it needs the usual back-face culling again.
        Rlgl.SetCullFace(CullBack);
    }

    private static void BeginTransparent()
    {
        // Batched quads take the GL state in force when they are flushed, not when they were
        // queued, so the flush precedes the change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    private static void EndTransparent()
    {
        // Draws the waiting sprites and particles while depth writes and culling are still off;
        // flushed any later, they would write depth and could be culled.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawItems(List<DrawItem> items)
    {
        var material = _shader.Material;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            _shader.SetTint(item.Color);
            DrawMesh(_meshes.Get(item.Mesh), material, RaylibConvert.ToRaylib(item.World));
            _drawCalls++;
        }
    }

    private void DrawSprites(List<SpriteRenderer> sprites)
    {
        // No texture has this id, so the first sprite is counted as a draw.
        uint lastTexture = uint.MaxValue;
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            uint id = s.Texture is null ? 0 : _textures.Get(s.Texture);
            // A sprite with no usable texture gets raylib's white default one and shows as a plain
            // rectangle in its colour.
            if (id == 0) id = Rlgl.GetTextureIdDefault();
            if (id != lastTexture) { _drawCalls++; lastTexture = id; }

            var m = s.Node.LocalToWorld;
            var half = s.Size * 0.5f;
            // TransformNormal applies the node's rotation and scale but not its position, which
            // comes in through the centre. A 2 × 1 sprite on an unscaled node reaches 1 to each
            // side and 0.5 up and down.
            var right = Vector3.TransformNormal(Vector3.UnitX, m) * half.X;
            var up = Vector3.TransformNormal(Vector3.UnitY, m) * half.Y;
            var center = m.Translation;
            float u0 = s.FlipX ? 1f : 0f, u1 = 1f - u0;
            float v0 = s.FlipY ? 1f : 0f, v1 = 1f - v0;
            // Row 0 of a picture is its top, so the bottom corners take v1, which is 1 unless
            // FlipY swaps the two.
            Quad(id, s.Color, center - right - up, center + right - up, center + right + up, center - right + up, u0, u1, v1, v0);
        }
    }

    private int DrawParticles(ParticleEmitter emitter, in RenderView view)
    {
        var particles = emitter.Particles;
        // The view's own axes span each quad, so particles face the camera whatever the emitter's
        // rotation.
        var right = view.Right;
        var up = view.Up;
        _drawCalls++;
        for (int i = 0; i < particles.Length; i++)
        {
            emitter.Appearance(particles[i], out float size, out var color);
            var r = right * (size * 0.5f);
            var u = up * (size * 0.5f);
            var c = particles[i].Position;
            Quad(_puff.Id, color, c - r - u, c + r - u, c + r + u, c - r + u, 0f, 1f, 1f, 0f);
        }
        return particles.Length;
    }

    /// <summary>One textured quad into raylib's batch; corners counter-clockwise from bottom-left.</summary>
    private static void Quad(uint texture, Color color, Vector3 a, Vector3 b, Vector3 c, Vector3 d, float u0, float u1, float vBottom, float vTop)
    {
        // Flushes a batch without room for four more vertices; it has to happen before Begin so
        // that a quad is not split.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(RaylibConvert.ToByte(color.R), RaylibConvert.ToByte(color.G), RaylibConvert.ToByte(color.B), RaylibConvert.ToByte(color.A));
        Rlgl.TexCoord2f(u0, vBottom); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(u1, vBottom); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(u1, vTop); Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(u0, vTop); Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // ---- IGraphicsBackend -------------------------------------------------------------------------------

    public bool TryLoadImage(string path, out int width, out int height, out byte[] pixels)
        => RaylibImageFile.TryRead(path, out width, out height, out pixels);

    /// <summary>
    /// Draws the subject's active, enabled mesh renderers in the order found, without the
    /// translucent stage, sprites or particles. It replaces the shader's scene values with this
    /// view's, which the next Begin3D sets again.
    /// </summary>
    public void RenderToTexture(Texture target, SceneNode subject, in RenderView view)
    {
        var rt = LoadRenderTexture(target.Width, target.Height);
        try
        {
            BeginTextureMode(rt);
            ClearBackground(RaylibConvert.ToRaylib(view.Background));
            Begin3D(view);
            _subjectRenderers.Clear();
            subject.GetComponentsInChildren(_subjectRenderers, includeInactive: false);
            var material = _shader.Material;
            foreach (var r in _subjectRenderers)
            {
                if (!r.Enabled || r.IsDestroyed) continue;
                _shader.SetTint(r.Color);
                DrawMesh(_meshes.Get(r.Mesh), material, RaylibConvert.ToRaylib(r.WorldMatrix));
            }
            End3D();
            EndTextureMode();

            // The read-back must follow EndTextureMode, which finishes drawing into the target.
            var image = LoadImageFromTexture(rt.Texture);
            // Render targets are stored bottom row first.
            ImageFlipVertical(ref image);
            target.SetPixels(RaylibImageFile.CopyPixels(ref image));
            UnloadImage(image);
        }
        finally
        {
            UnloadRenderTexture(rt);
        }
    }

    public void ReleaseMesh(Mesh mesh) => _meshes.Release(mesh);

    public void PrepareMesh(Mesh mesh) => _meshes.Get(mesh);

    public bool HasCopy(Mesh mesh) => _meshes.Holds(mesh);

    /// <summary>A soft round spot: particles are drawn with it so smoke reads as puffs, not squares.</summary>
    private static RlTexture MakePuffTexture()
    {
        const int size = 32;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - d, 0f, 1f);
                // Smooths the linear falloff so that it flattens at the centre and the rim: 0.75
                // becomes about 0.84, 0.5 stays 0.5, and the corners, more than 1 from the centre,
                // are already 0.
                a = a * a * (3f - 2f * a);
                int i = (y * size + x) * 4;
                // White leaves the hue to the particle's own vertex colour.
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = RaylibConvert.ToByte(a);
            }
        }
        // The upload copies the pixels to the GPU, so the array need only stay pinned during the
        // call; being managed memory, it must not go to UnloadImage.
        fixed (byte* p = pixels)
        {
            var image = new RlImage { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return LoadTextureFromImage(image);
        }
    }

    public void Dispose()
    {
        // Unsubscribing keeps the scene manager from holding this renderer or calling into it
        // after disposal. The GPU releases below need the window still open.
        _world.Engine.Scenes.SceneLoaded -= _onSceneLoaded;
        UnloadTexture(_puff);
        _textures.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }
}
