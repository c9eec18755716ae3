using FareRun.Engine.Rendering;
using static Raylib_cs.Raylib;
using PixelFormat = Raylib_cs.PixelFormat;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;
using TextureFilter = Raylib_cs.TextureFilter;
using TextureWrap = Raylib_cs.TextureWrap;

namespace FareRun.Engine.Backends.Raylib;

/// <summary>
/// GPU copies of textures that have pixels: uploaded on first draw, re-uploaded when the pixels change. A
/// texture the game has let go of is noticed by a periodic sweep and its GPU copy freed, so pictures rendered
/// anew on every scene load do not pile up.
/// </summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private const int SweepEveryFrames = 600;

    private readonly List<Entry> _entries = new(64);
    private int _framesToSweep = SweepEveryFrames;

    private sealed class Entry
    {
        public required GpuTextures Owner;
        public required WeakReference<Texture> Texture;
        public RlTexture Gpu;
        public int Version;
    }

    public int Count => _entries.Count;

    /// <summary>The GPU texture id to draw with; 0 for a texture without pixels (draw white).</summary>
    public uint Get(Texture texture)
    {
        if (texture.Pixels is null) return 0;
        if (texture.BackendHandle is Entry e && e.Owner == this)
        {
            if (e.Version != texture.Version)
            {
                fixed (byte* p = texture.Pixels) UpdateTexture(e.Gpu, p);
                e.Version = texture.Version;
            }
            return e.Gpu.Id;
        }
        var entry = new Entry { Owner = this, Texture = new WeakReference<Texture>(texture), Gpu = Upload(texture), Version = texture.Version };
        _entries.Add(entry);
        texture.BackendHandle = entry;
        return entry.Gpu.Id;
    }

    private static RlTexture Upload(Texture texture)
    {
        fixed (byte* p = texture.Pixels)
        {
            var image = new RlImage { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var gpu = LoadTextureFromImage(image);
            SetTextureFilter(gpu, TextureFilter.Bilinear);
            // Sprites span their whole picture; wrapping would bleed the far edge in.
            SetTextureWrap(gpu, TextureWrap.Clamp);
            return gpu;
        }
    }

    /// <summary>Once per frame: every few seconds, frees what nobody holds any more.</summary>
    public void Tick()
    {
        if (--_framesToSweep > 0) return;
        _framesToSweep = SweepEveryFrames;
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Texture.TryGetTarget(out _)) continue;
            UnloadTexture(_entries[i].Gpu);
            _entries[i] = _entries[^1];
            _entries.RemoveAt(_entries.Count - 1);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries)
        {
            UnloadTexture(e.Gpu);
            if (e.Texture.TryGetTarget(out var t) && t.BackendHandle == e) t.BackendHandle = null;
        }
        _entries.Clear();
    }
}
