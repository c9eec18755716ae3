using FareRun.Content.Ui;

namespace FareRun.Content.Tests.Ui;

/// <summary>The icon is drawn at whatever size a window system or desktop asks for, and reads as a tile.</summary>
public sealed class GameIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(48)]
    [InlineData(GameIcon.WindowSize)]
    [InlineData(128)]
    [InlineData(GameIcon.DesktopSize)]
    [InlineData(512)]
    public void DrawsATileWithClearCornersAtEverySize(int size)
    {
        var icon = GameIcon.Draw(size);

        Assert.Equal((size, size), (icon.Width, icon.Height));
        var pixels = icon.Pixels!;
        byte Alpha(int x, int y) => pixels[((y * size) + x) * 4 + 3];
        // Rounded corners are see-through; the middle and the road are solid.
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(size - 1, size - 1));
        Assert.Equal(255, Alpha(size / 2, size / 2));
        Assert.Equal(255, Alpha(size / 2, size * 7 / 8));
        // Not one flat colour: the cab stands out from the sky.
        var colours = new HashSet<int>();
        for (int i = 0; i < pixels.Length; i += 4) colours.Add(pixels[i] << 16 | pixels[i + 1] << 8 | pixels[i + 2]);
        Assert.True(colours.Count > 8, $"{colours.Count} colours");
    }
}
