/*
 * Compares the icon files under packaging with the bytes IconExport.Encode returns for the same
 * name, then reads an encoded .ico field by field. The first check needs the repository, found by
 * climbing from the test output folder to FareRun.sln; the second works in memory.
 */
using System.Buffers.Binary;
using FareRun.App;

namespace FareRun.Tests;

/// <summary>
/// The Windows build embeds packaging/farerun.ico and the macOS bundle carries packaging/farerun.icns: both must be
/// what the game's icon code draws today, or a changed icon ships with the old picture.
/// </summary>
public sealed class IconFilesTests
{
    [Theory]
    [InlineData("farerun.ico")]
    [InlineData("farerun.icns")]
    public void TheShippedIconIsWhatTheIconCodeDraws(string name)
    {
        var shipped = File.ReadAllBytes(Path.Combine(RepositoryRoot(), "packaging", name));

        Assert.True(shipped.AsSpan().SequenceEqual(IconExport.Encode(name)),
            $"packaging/{name} is out of date: run `dotnet run --project src/FareRun -- --export-icon packaging/{name}`");
    }

    [Fact]
    public void TheWindowsIconListsEverySizeOnceWithItsPicture()
    {
        var ico = IconExport.Encode("x.ico");

        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(IconExport.WindowsSizes.Count, count);
        for (int i = 0; i < count; i++)
        {
            // Entries of 16 bytes follow a 6-byte header, so entry 2 starts at byte 38.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            // The side is stored in one byte, which can't hold 256; the format writes 0 for it.
            int side = entry[0] == 0 ? 256 : entry[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(IconExport.WindowsSizes[i], side);
            var png = ico.AsSpan(offset, length);
            Assert.True(png[1..4].SequenceEqual("PNG"u8));
            // A PNG's width is big-endian, unlike the .ico fields, and follows the 8-byte
            // signature and the first chunk's length and type.
            Assert.Equal(side, BinaryPrimitives.ReadInt32BigEndian(png[16..]));
            // Only the last picture may end where the file does, so trailing bytes fail.
            Assert.Equal(offset + length == ico.Length, i == count - 1);
        }
    }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "FareRun.sln"))) return folder.FullName;
        }
        throw new InvalidOperationException("the tests run outside the repository");
    }
}
