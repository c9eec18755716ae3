using FareRun.Engine.Backends.Raylib;
using static Raylib_cs.Raylib;

namespace FareRun.Engine.Tests.Rendering;

/// <summary>
/// Writing the screenshot needs no window: the picture is encoded and written on the CPU, so its failures are
/// tested here rather than in a second window of the test process (raylib's second window in one process is not
/// reliable under software GL).
/// </summary>
public sealed class ScreenshotFileTests
{
    [Fact]
    public void AScreenshotThatCannotBeWrittenSaysWhyInOneLineAndAGoodOneIsAPng()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("plain.txt"), "a file, not a folder");
        var image = GenImageColor(4, 3, Raylib_cs.Color.Red);
        try
        {
            string? error = RaylibImageFile.TryWritePng(image, Path.Combine(folder.Path, "plain.txt", "shot.png"));
            Assert.NotNull(error);
            Assert.DoesNotContain('\n', error);
            Assert.Contains("plain.txt", error);

            string good = Path.Combine(folder.Path, "made", "shot.png");
            Assert.Null(RaylibImageFile.TryWritePng(image, good));
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(good)[..4]);
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
