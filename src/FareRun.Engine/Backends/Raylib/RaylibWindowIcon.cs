using FareRun.Engine.Rendering;
using Raylib_cs;

namespace FareRun.Engine.Backends.Raylib;

/// <summary>Hands a picture drawn in memory to the window system as the window's icon (it keeps its own copy).</summary>
internal static class RaylibWindowIcon
{
    public static unsafe void Set(Texture icon)
    {
        var pixels = icon.Pixels!;
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib_cs.Raylib.SetWindowIcon(image);
        }
    }
}
