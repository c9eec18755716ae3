using FareRun.Engine.UI;
using Raylib_cs;

namespace FareRun.Engine.Backends.Raylib;

/// <summary>Hands a font's bytes to raylib, which rasterises them at one pixel size.</summary>
internal static unsafe class RaylibFontLoader
{
    // What raylib's own font loader leaves around each glyph on its sheet.
    private const int GlyphPadding = 4;

    private static ReadOnlySpan<byte> TrueType => ".ttf\0"u8;

    /// <summary>The font at <paramref name="pixelSize"/> with its own texture, as any raylib program loads one; an
    /// invalid font when there are no bytes to read.</summary>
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

    /// <summary>
    /// The font's glyphs at <paramref name="pixelSize"/> and its glyph sheet as an image in main memory, with no
    /// texture: the sheet goes straight onto an atlas page. (Loading it as a texture and reading that back costs
    /// a GPU round trip per size, which a software renderer makes tens of milliseconds.) Invalid glyphs and no
    /// sheet when there are no bytes to read. The caller unloads the sheet; the font's metrics go with
    /// <see cref="Raylib_cs.Raylib.UnloadFont"/>.
    /// </summary>
    public static Font LoadWithoutTexture(UiFont font, int pixelSize, int[] codepoints, out Raylib_cs.Image sheet)
    {
        sheet = default;
        var bytes = font.Bytes;
        if (bytes.IsEmpty) return default;
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib_cs.Raylib.LoadFontData(data, bytes.Length, pixelSize, wanted, codepoints.Length, FontType.Default);
        }
        if (glyphs == null) return default;

        Rectangle* recs = null;
        sheet = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixelSize, GlyphPadding, 0);
        return new Font
        {
            BaseSize = pixelSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
        };
    }
}
