/*
 * Checks which size StartWindowSize.For returns, and with which fitting rule, when given an
 * explicit size, saved settings or neither.
 */
using FareRun.App;
using FareRun.Engine.Hosting;
using FareRun.Engine.Storage;

namespace FareRun.Tests;

public class StartWindowSizeTests
{
    [Fact]
    public void AFreshInstallFitsTheDefaultShapeToTheMonitor()
    {
        Assert.Equal((540, 960, WindowSizeRule.FirstStart), StartWindowSize.For(null, new GameSettings()));
    }

    /// <summary>
    /// Two of the pairs share one side with the 540 by 960 default, so a first-start check that
    /// compared only width or only height would fail here.
    /// </summary>
    [Theory]
    [InlineData(800, 900)]
    [InlineData(540, 1000)]
    [InlineData(1280, 960)]
    public void ASavedSizeIsKeptWithinTheMonitor(int width, int height)
    {
        var settings = new GameSettings { WindowWidth = width, WindowHeight = height };
        Assert.Equal((width, height, WindowSizeRule.ClampToMonitor), StartWindowSize.For(null, settings));
    }

    [Fact]
    public void AGivenSizeWinsOverTheSavedOneEvenAtTheDefault()
    {
        var settings = new GameSettings { WindowWidth = 800, WindowHeight = 900 };
        Assert.Equal((540, 960, WindowSizeRule.ClampToMonitor), StartWindowSize.For(new WindowSize(540, 960), settings));
    }
}
