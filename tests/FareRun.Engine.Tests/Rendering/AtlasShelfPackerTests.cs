using FareRun.Engine.Rendering;

namespace FareRun.Engine.Tests.Rendering;

public sealed class AtlasShelfPackerTests
{
    private const int Gutter = 2;

    public static TheoryData<int, int, (int W, int H)[]> Loads => new()
    {
        // Equal glyph sheets until the page is full.
        { 256, 256, Enumerable.Repeat((60, 60), 20).ToArray() },
        // Mixed: tall, wide, tiny, one that only fits on a later shelf.
        { 512, 512, [(500, 20), (10, 300), (8, 8), (200, 200), (300, 150), (1, 1), (508, 40), (100, 100)] },
        // Exactly the page less its gutter, then nothing else.
        { 128, 128, [(124, 124), (1, 1)] },
        // Too big for the page at all, then small ones that must still be placed.
        { 128, 64, [(200, 10), (10, 61), (30, 30), (30, 30), (30, 30), (30, 30)] },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void PlacedPicturesStayOnThePageAndNeverShareAPixelWithTheirGutters(int width, int height, (int W, int H)[] pictures)
    {
        var packer = new AtlasShelfPacker(width, height, Gutter);
        var placed = new List<(int X, int Y, int W, int H)>();
        foreach (var (w, h) in pictures)
        {
            if (!packer.TryPlace(w, h, out int x, out int y)) continue;
            Assert.InRange(x - Gutter, 0, width - (w + 2 * Gutter));
            Assert.InRange(y - Gutter, 0, height - (h + 2 * Gutter));
            foreach (var other in placed)
            {
                // Gutter boxes must not overlap: bilinear filtering at one picture's edge reads only its own gutter.
                bool apart = x + w + Gutter <= other.X - Gutter || other.X + other.W + Gutter <= x - Gutter
                    || y + h + Gutter <= other.Y - Gutter || other.Y + other.H + Gutter <= y - Gutter;
                Assert.True(apart, $"({x},{y},{w},{h}) overlaps ({other.X},{other.Y},{other.W},{other.H})");
            }
            placed.Add((x, y, w, h));
        }
        Assert.NotEmpty(placed);
    }

    [Fact]
    public void APictureThatDoesNotFitLeavesRoomForSmallerOnesOnTheOpenShelf()
    {
        var packer = new AtlasShelfPacker(100, 100, 0);
        Assert.True(packer.TryPlace(60, 60, out _, out _));
        Assert.False(packer.TryPlace(60, 60, out _, out _));
        Assert.True(packer.TryPlace(40, 40, out int x, out int y));
        Assert.Equal((60, 0), (x, y));
    }

    [Fact]
    public void ClearingThePageStartsAgainFromTheCorner()
    {
        var packer = new AtlasShelfPacker(64, 64, Gutter);
        while (packer.TryPlace(20, 20, out _, out _))
        {
        }
        packer.Clear();
        Assert.True(packer.TryPlace(60, 60, out int x, out int y));
        Assert.Equal((Gutter, Gutter), (x, y));
    }
}
