using FareRun.Engine.Hosting;

namespace FareRun.Engine.Tests.Rendering;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(":4242")]
    public void WithoutADisplayTheReasonNamesTheWaysOut(string? display)
    {
        Assert.False(DisplayCheck.TryOpen(display, out string error));
        Assert.Contains("--headless", error);
        Assert.Contains("xvfb-run", error);
        Assert.DoesNotContain('\n', error);
    }
}
