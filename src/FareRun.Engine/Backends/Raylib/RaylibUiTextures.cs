using Raylib_cs;
using EngineTexture = FareRun.Engine.Rendering.Texture;

namespace FareRun.Engine.Backends.Raylib;

/// <summary>
/// Uploads the pictures the UI draws on first use and again when their pixels change, and releases the
/// uploads it made. A picture with no pixels and no upload cannot be drawn; callers fill its rectangle with
/// the tint instead.
/// </summary>
internal sealed class RaylibUiTextures : IDisposable
{
    private readonly List<EngineTexture> _uploaded = new(32);

    public unsafe bool TryGet(EngineTexture texture, out Texture2D gpu)
    {
        if (texture.BackendHandle is RaylibTextureHandle handle)
        {
            if (handle.Version != texture.Version && texture.Pixels is { } changed)
            {
                fixed (byte* data = changed) Raylib_cs.Raylib.UpdateTexture(handle.Gpu, data);
                handle.Version = texture.Version;
            }
            gpu = handle.Gpu;
            return true;
        }
        gpu = default;
        if (texture.BackendHandle is not null || texture.Pixels is not { } pixels) return false;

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
        texture.BackendHandle = new RaylibTextureHandle(gpu, texture.Version);
        _uploaded.Add(texture);
        return true;
    }

    public void Dispose()
    {
        foreach (var texture in _uploaded)
        {
            if (texture.BackendHandle is RaylibTextureHandle handle) Raylib_cs.Raylib.UnloadTexture(handle.Gpu);
            texture.BackendHandle = null;
        }
        _uploaded.Clear();
    }
}
