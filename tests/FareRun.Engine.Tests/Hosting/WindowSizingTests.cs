/*
 * Checks the arithmetic of WindowSizing.Choose, which turns a rule, an asked size, a monitor and a
 * desktop scale into a window size, and of RaylibUiAtlas.LoadSize, which picks the size text is
 * rasterised at. Tables of worked sizes pin each rule and the inputs that make no sense. A sweep
 * over shapes, monitors and scales then checks that a fitted window stays in the work area, fills
 * it in one direction and keeps its proportions.
 */
using FareRun.Engine.Backends.Raylib;
using FareRun.Engine.Hosting;

namespace FareRun.Engine.Tests.Hosting;

public class WindowSizingTests
{
    // Monitor width and height, the desktop's scale in window units, and the portrait window expected.
    [Theory]
    [InlineData(1366, 768, 1f, 378, 672)]
    [InlineData(1280, 800, 1f, 396, 704)]
    [InlineData(1920, 1080, 1f, 553, 984)]
    [InlineData(2560, 1440, 1f, 756, 1344)]
    // 200 % on a desktop that leaves windows in pixels: its title bar and panel are twice as tall.
    [InlineData(3840, 2160, 2f, 1107, 1968)]
    [InlineData(2880, 1800, 2f, 904, 1608)]
    // A monitor turned upright: height still binds.
    [InlineData(1080, 1920, 1f, 1026, 1824)]
    // A narrow, tall work area: the width binds instead.
    [InlineData(600, 1600, 1f, 568, 1009)]
    public void TheDefaultShapeFillsTheWorkAreaOfTheMonitor(int monitorWidth, int monitorHeight, float scale, int width, int height)
    {
        // The work area is the monitor less 32 across and 96 down, both times the scale, and
        // fractions are dropped: 1920x1080 leaves a height of 984, and 984 × 540 / 960 = 553.5
        // gives 553.
        Assert.Equal((width, height), WindowSizing.Choose(WindowSizeRule.FitWorkArea, 540, 960, monitorWidth, monitorHeight, scale));
    }

    // A first start: 16:9 inside 80 % of a landscape work area, the portrait rule on an upright or square monitor.
    [Theory]
    [InlineData(1920, 1080, 1f, 1399, 787)]
    [InlineData(1366, 768, 1f, 954, 537)]
    [InlineData(1280, 800, 1f, 998, 561)]
    [InlineData(2560, 1080, 1f, 1399, 787)]
    [InlineData(2560, 1440, 1f, 1911, 1075)]
    [InlineData(3840, 2160, 2f, 2798, 1574)]
    [InlineData(1080, 1920, 1f, 1026, 1824)]
    [InlineData(1000, 1000, 1f, 508, 904)]
    public void AFirstStartOpensWideOnALandscapeMonitor(int monitorWidth, int monitorHeight, float scale, int width, int height)
    {
        // On 1366x768 the work area is 1334x672. Its 80 % is 537 high after rounding down, and 537
        // × 16 / 9 = 954.67 gives 954. On 1280x800 the width binds instead, 998 wide and 561 high.
        Assert.Equal((width, height), WindowSizing.Choose(WindowSizeRule.FirstStart, 540, 960, monitorWidth, monitorHeight, scale));
    }

    [Theory]
    [InlineData(800, 900, 1920, 1080, 800, 900)]
    [InlineData(1920, 1080, 1920, 1080, 1920, 1080)]
    [InlineData(1920, 1080, 1366, 768, 1365, 768)]
    [InlineData(2000, 1000, 1280, 1024, 1280, 640)]
    [InlineData(540, 960, 1366, 768, 432, 768)]
    public void AChosenSizeIsKeptButShrunkToTheMonitorInItsShape(int width, int height, int monitorWidth, int monitorHeight, int expectedWidth, int expectedHeight)
    {
        // This rule measures against the whole monitor, with no room kept for title or panel, so
        // 1920x1080 stays whole on a monitor of that size. On 1366x768 the height binds: 768 × 16
        // / 9 = 1365.3 gives 1365.
        Assert.Equal((expectedWidth, expectedHeight), WindowSizing.Choose(WindowSizeRule.ClampToMonitor, width, height, monitorWidth, monitorHeight, 1f));
    }

    [Theory]
    [InlineData(WindowSizeRule.AsGiven, 1366, 768, 1f)]
    [InlineData(WindowSizeRule.FitWorkArea, 0, 0, 1f)]
    [InlineData(WindowSizeRule.ClampToMonitor, 0, 1080, 1f)]
    public void AnExactRuleOrAMonitorOfNoSizeLeavesTheAskedSize(WindowSizeRule rule, int monitorWidth, int monitorHeight, float scale)
    {
        // The size comes back whole even where it does not fit: 960 is taller than the 768 of the
        // first case.
        Assert.Equal((540, 960), WindowSizing.Choose(rule, 540, 960, monitorWidth, monitorHeight, scale));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.PositiveInfinity)]
    public void AScaleThatMakesNoSenseCountsAsUnscaled(float scale)
    {
        Assert.Equal(WindowSizing.Choose(WindowSizeRule.FitWorkArea, 540, 960, 1366, 768, 1f),
            WindowSizing.Choose(WindowSizeRule.FitWorkArea, 540, 960, 1366, 768, scale));
    }

    [Fact]
    public void AFittedWindowNeverSpillsOutAndKeepsItsShape()
    {
        (int W, int H)[] shapes = [(540, 960), (9, 16), (1280, 720), (1, 1), (333, 1000)];
        (int W, int H)[] monitors = [(1024, 600), (1366, 768), (1440, 900), (1920, 1200), (2560, 1080), (3440, 1440), (801, 479)];
        foreach (var shape in shapes)
            foreach (var monitor in monitors)
                foreach (float scale in new[] { 1f, 1.25f, 1.5f, 2f })
                {
                    var (w, h) = WindowSizing.Choose(WindowSizeRule.FitWorkArea, shape.W, shape.H, monitor.W, monitor.H, scale);
                    int areaW = monitor.W - (int)MathF.Ceiling(WindowSizing.SideRoom * scale);
                    int areaH = monitor.H - (int)MathF.Ceiling(WindowSizing.TitleAndPanelRoom * scale);
                    string at = $"{shape} on {monitor} at {scale}";
                    Assert.True(w <= areaW && h <= areaH, $"{at}: {w}x{h} spills out of {areaW}x{areaH}");
                    Assert.True(w == areaW || h == areaH, $"{at}: {w}x{h} leaves room on both sides of {areaW}x{areaH}");
                    // Multiplied by h, the gap between the ratios is the width's distance from the
                    // exact shape, at most one unit: 540x960 on 1440x900 at scale 1 gives 452x804,
                    // where 452.25 would be exact.
                    Assert.True(Math.Abs((double)w / h - (double)shape.W / shape.H) * h <= 1.0, $"{at}: {w}x{h} changed shape");
                }
    }

    // Window units per framebuffer pixel: text is rasterised at the framebuffer's size, never below the drawn size.
    [Theory]
    [InlineData(20, 1f, 20)]
    [InlineData(20, 2f, 40)]
    [InlineData(21, 1.5f, 32)]
    [InlineData(200, 2f, 320)]
    [InlineData(20, 0.5f, 20)]
    [InlineData(20, float.NaN, 20)]
    public void TextIsRasterisedAtTheFramebuffersDensity(int drawnSize, float density, int loadedSize)
    {
        // 21 at 1.5 is 31.5 and loads at 32; 200 at 2 would be 400 but stops at 320; a density of
        // 0.5 or NaN gives the drawn size.
        Assert.Equal(loadedSize, RaylibUiAtlas.LoadSize(drawnSize, density));
    }
}
