using FareRun.Engine.Backends.Raylib;
using FareRun.Engine.UI;

namespace FareRun.Engine.Tests.Rendering;

/// <summary>
/// The window rasterises the first frame's text sizes on workers while it makes its first atlas page: a sheet made
/// on several threads at once is the sheet made alone, glyph for glyph.
/// </summary>
public class FontSheetOnWorkersTests
{
    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96)];

    [Fact]
    public async Task SheetsRasterisedSideBySideOnWorkersMatchTheOneRasterisedAlone()
    {
        int[] sizes = [17, 22, 68, 17];
        var alone = sizes.Select(Sheet).ToArray();
        var together = await Task.WhenAll(sizes.Select(size => Task.Run(() => Sheet(size))));

        for (int i = 0; i < sizes.Length; i++)
        {
            Assert.Equal(alone[i].Recs, together[i].Recs);
            Assert.Equal(alone[i].Pixels, together[i].Pixels);
        }
        Assert.NotEqual(alone[0].Pixels, alone[2].Pixels);
    }

    private static unsafe (float[] Recs, byte[] Pixels) Sheet(int size)
    {
        var font = RaylibFontLoader.LoadWithoutTexture(UiFont.Default, size, Codepoints, out var sheet);
        try
        {
            Assert.True(font.Glyphs != null && sheet.Data != null);
            var recs = new float[font.GlyphCount * 4];
            for (int i = 0; i < font.GlyphCount; i++)
            {
                var r = font.Recs[i];
                (recs[i * 4], recs[i * 4 + 1], recs[i * 4 + 2], recs[i * 4 + 3]) = (r.X, r.Y, r.Width, r.Height);
            }
            // Grey and alpha, two bytes a pixel, as raylib makes a font's sheet.
            Assert.Equal(Raylib_cs.PixelFormat.UncompressedGrayAlpha, sheet.Format);
            return (recs, new ReadOnlySpan<byte>(sheet.Data, sheet.Width * sheet.Height * 2).ToArray());
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(sheet);
            Raylib_cs.Raylib.UnloadFont(font);
        }
    }
}
