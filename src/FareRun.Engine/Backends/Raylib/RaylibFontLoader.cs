using FareRun.Engine.UI;
using Raylib_cs;

namespace FareRun.Engine.Backends.Raylib;

/// <summary>Hands a font's bytes to raylib, which rasterises them at one pixel size.</summary>
internal static unsafe class RaylibFontLoader
{
    private static ReadOnlySpan<byte> TrueType => ".ttf\0"u8;

    /// <summary>The font at <paramref name="pixelSize"/>; an invalid font when there are no bytes to read.</summary>
    public static Font Load(UiFont font, int pixelSize, int[]? codepoints)
    {
        var bytes = font.Bytes;
        if (bytes.IsEmpty) return default;
        fixed (byte* type = TrueType)
        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
        {
            return Raylib_cs.Raylib.LoadFontFromMemory((sbyte*)type, data, bytes.Length, pixelSize, wanted, codepoints?.Length ?? 0);
        }
    }
}
