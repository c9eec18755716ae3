using Raylib_cs;

namespace FareRun.Engine.Backends.Raylib;

/// <summary>
/// What the window backend keeps in <see cref="Rendering.Texture.BackendHandle"/>: the GPU copy of a picture
/// and the pixel version it was made from, so a change of pixels re-uploads it.
/// </summary>
internal sealed class RaylibTextureHandle
{
    public RaylibTextureHandle(Texture2D gpu, int version)
    {
        Gpu = gpu;
        Version = version;
    }

    public Texture2D Gpu { get; }

    public int Version { get; set; }
}
