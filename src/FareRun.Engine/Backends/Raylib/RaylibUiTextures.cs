using System.Runtime.CompilerServices;
using Raylib_cs;
using EngineTexture = FareRun.Engine.Rendering.Texture;

namespace FareRun.Engine.Backends.Raylib;

/// <summary>
/// GPU copies of the pictures the UI and the GUI pass draw: uploaded on first use, re-uploaded when the pixels
/// change, freed a while after the game lets go of the picture and on dispose. Kept apart from the 3D
/// renderer's copies (the texture's backend handle belongs to the renderer), so the two never fight over one
/// picture. A picture without pixels cannot be drawn; callers fill its rectangle with the tint instead.
/// </summary>
internal sealed class RaylibUiTextures : IDisposable
{
    private const int SweepEveryFrames = 600;

    private readonly ConditionalWeakTable<EngineTexture, Entry> _byTexture = [];
    private readonly List<Entry> _entries = new(32);
    private int _framesToSweep = SweepEveryFrames;

    private sealed class Entry
    {
        public required WeakReference<EngineTexture> Texture;
        public Texture2D Gpu;
        public int Version;
    }

    public unsafe bool TryGet(EngineTexture texture, out Texture2D gpu)
    {
        if (_byTexture.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version && texture.Pixels is { } changed)
            {
                fixed (byte* data = changed) Raylib_cs.Raylib.UpdateTexture(entry.Gpu, data);
                entry.Version = texture.Version;
            }
            gpu = entry.Gpu;
            return true;
        }
        gpu = default;
        if (texture.Pixels is not { } pixels) return false;

        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        if (!Raylib_cs.Raylib.IsTextureValid(gpu)) return false;
        Raylib_cs.Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        entry = new Entry { Texture = new WeakReference<EngineTexture>(texture), Gpu = gpu, Version = texture.Version };
        _byTexture.Add(texture, entry);
        _entries.Add(entry);
        return true;
    }

    /// <summary>Once per drawn frame: every few seconds, frees the copies of pictures nobody holds any more.</summary>
    public void Tick()
    {
        if (--_framesToSweep > 0) return;
        _framesToSweep = SweepEveryFrames;
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Texture.TryGetTarget(out _)) continue;
            Raylib_cs.Raylib.UnloadTexture(_entries[i].Gpu);
            _entries[i] = _entries[^1];
            _entries.RemoveAt(_entries.Count - 1);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries)
        {
            Raylib_cs.Raylib.UnloadTexture(entry.Gpu);
            if (entry.Texture.TryGetTarget(out var texture)) _byTexture.Remove(texture);
        }
        _entries.Clear();
    }
}
