/*
 * Round-trips generated pixels through PngWriter and two separate readers, then plants awkward
 * entries at the target name to see what a save does with them. xUnit builds a new instance per
 * test case, so each case gets its own TempFolder, and that folder's listing is how leftovers are
 * noticed. The refusal test keeps a second folder for the file its links point at, so a write
 * through a link shows up as changed text there.
 */
using FareRun.Engine.Rendering;
using FareRun.Engine.Storage;
using FareRun.Engine.Tests.Storage;
using Raylib_cs;

namespace FareRun.Engine.Tests.Rendering;

/// <summary>A picture written by <see cref="PngWriter"/> must read back as the same pixels in an ordinary PNG reader.</summary>
public sealed class PngWriterTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(17, 9)]
    public void WrittenPixelsReadBackTheSame(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        // i * 37 alone would repeat after 256 bytes. The shifted term breaks that (index 0 gives
        // 0, index 256 gives 32), so swapped channels or misplaced rows in the 612-byte 17 x 9
        // case change the result.
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)((i * 37) ^ (i >> 3));
        string path = _folder.File("picture.png");

        PngWriter.Save(path, new Texture("picture", width, height, pixels));

        Assert.True(PngHeader.TryReadSize(path, out int w, out int h));
        Assert.Equal((width, height), (w, h));
        var image = Raylib.LoadImage(path);
        try
        {
            // The format is compared as well because GetImageColor converts other formats to RGBA,
            // so the loop below could not tell them apart.
            Assert.Equal((width, height, PixelFormat.UncompressedR8G8B8A8), (image.Width, image.Height, image.Format));
            var read = new byte[pixels.Length];
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Rows run top to bottom with four bytes a pixel: in the 3 x 2 picture, pixel
                    // (2, 1) starts at (1 * 3 + 2) * 4 = 20.
                    int i = ((y * width) + x) * 4;
                    (read[i], read[i + 1], read[i + 2], read[i + 3]) = (c.R, c.G, c.B, c.A);
                }
            }
            Assert.Equal(pixels, read);
        }
        finally
        {
            // Raylib holds the image in unmanaged memory, so it is released even when an assertion
            // throws.
            Raylib.UnloadImage(image);
        }
        // The picture is the folder's only entry, so no temporary file outlived the save.
        Assert.Equal(["picture.png"], _folder.Names());
    }

    // What may sit at the name a picture is written to. A name held by anything but a regular file is refused
    // with nothing written; a link at the old fixed temporary name is never written through.
    [Theory]
    [InlineData("device", false)]
    [InlineData("FIFO", false)]
    [InlineData("link to a file", false)]
    [InlineData("folder", false)]
    [InlineData("old picture", true)]
    [InlineData("link at the temporary name", true)]
    public void AnythingButARegularFileAtTheNameIsRefusedAndNothingIsWrittenThroughALink(string planted, bool written)
    {
        using var elsewhere = new TempFolder();
        string victim = elsewhere.File("victim");
        File.WriteAllText(victim, "precious");
        string path = _folder.File("picture.png");
        switch (planted)
        {
            case "device":
                // A null device of the test's own; without the right to make one, the system's, which then can't be replaced either.
                using (var mknod = System.Diagnostics.Process.Start("mknod", [path, "c", "1", "3"]))
                {
                    mknod.WaitForExit();
                    if (mknod.ExitCode != 0) path = "/dev/null";
                }
                break;
            case "FIFO":
                HostileEntries.Plant(HostileEntries.Fifo, path, elsewhere, "");
                break;
            case "link to a file":
                File.CreateSymbolicLink(path, victim);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "old picture":
                File.WriteAllText(path, "old");
                break;
            case "link at the temporary name":
                File.CreateSymbolicLink(path + ".part", victim);
                break;
        }
        // Taken after planting, so the planted entry belongs to the list that a refused save must
        // leave unchanged.
        var before = _folder.Names();
        var picture = new Texture("picture", 2, 2, new byte[16]);

        if (written)
        {
            PngWriter.Save(path, picture);
            Assert.True(PngHeader.TryReadSize(path, out _, out _));
            // A null LinkTarget means the finished picture is an entry of its own and not a link
            // to somewhere else.
            Assert.Null(new FileInfo(path).LinkTarget);
        }
        else
        {
            Assert.Throws<IOException>(() => PngWriter.Save(path, picture));
            Assert.Equal(before, _folder.Names());
        }
        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.DoesNotContain(_folder.Names(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
        // The refused save must also leave the device in place, not swap it for a regular file.
        if (planted == "device") Assert.Equal(FileEntryKind.Special, FileEntry.Probe(path, out _));
    }

    [Fact]
    public void APictureWithoutPixelsInMemoryIsRefused()
    {
        Assert.Throws<ArgumentException>(() => PngWriter.Write(Stream.Null, new Texture("on the GPU", 4, 4)));
    }
}
