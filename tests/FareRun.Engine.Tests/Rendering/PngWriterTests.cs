/*
 * Saves textures with PngWriter and reads them back through PngHeader and raylib's image loader,
 * comparing size and every byte.
 */
using FareRun.Engine.Rendering;
using Raylib_cs;

namespace FareRun.Engine.Tests.Rendering;

/// <summary>A picture written by <see cref="PngWriter"/> must read back as the same pixels in an ordinary PNG reader.</summary>
public sealed class PngWriterTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so each picture gets its own folder.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(17, 9)]
    public void WrittenPixelsReadBackTheSame(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        // The pattern varies all four channels, alpha included, so swapped channels or shifted
        // rows show up; byte 8, for example, is 296 ^ 1 = 297, cut to 41.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)((i * 37) ^ (i >> 3));
        string path = _folder.File("picture.png");

        PngWriter.Save(path, new Texture("picture", width, height, pixels));

        Assert.True(PngHeader.TryReadSize(path, out int w, out int h));
        Assert.Equal((width, height), (w, h));
        // Loading happens on the CPU and needs no window, but the image is unmanaged memory and
        // has to be unloaded even when an assertion fails.
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((width, height, PixelFormat.UncompressedR8G8B8A8), (image.Width, image.Height, image.Format));
            var read = new byte[pixels.Length];
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Rows run one after another at four bytes a pixel: in a picture 3 wide, pixel
                    // (1, 1) starts at byte 16.
                    int i = ((y * width) + x) * 4;
                    (read[i], read[i + 1], read[i + 2], read[i + 3]) = (c.R, c.G, c.B, c.A);
                }
            }
            Assert.Equal(pixels, read);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        // Saving must leave only the picture behind, with no helper file beside it.
        Assert.Equal(["picture.png"], _folder.Names());
    }

    [Fact]
    public void APictureWithoutPixelsInMemoryIsRefused()
    {
        Assert.Throws<ArgumentException>(() => PngWriter.Write(Stream.Null, new Texture("on the GPU", 4, 4)));
    }
}
