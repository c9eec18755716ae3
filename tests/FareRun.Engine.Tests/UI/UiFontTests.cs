/*
 * Checks that the default UI font has its bytes at hand and that a font whose resource is absent
 * degrades to empty metrics.
 */
using FareRun.Engine.UI;

namespace FareRun.Engine.Tests.UI;

public sealed class UiFontTests
{
    [Fact]
    public void TheEngineCarriesItsFontInside()
    {
        // A TrueType file starts with version 1.0.
        Assert.True(UiFont.Default.Bytes.StartsWith((ReadOnlySpan<byte>)[0, 1, 0, 0]));
    }

    [Fact]
    public void AMissingFontMeasuresNothingInsteadOfFailing()
    {
        // The resource name matches nothing, so Bytes is empty, the metrics are invalid and a line
        // is 0 wide.
        var missing = new UiFont("Gone", typeof(UiFont).Assembly, "FareRun.Engine.UI.Fonts.Gone.ttf");

        Assert.True(missing.Bytes.IsEmpty);
        Assert.False(FontMetrics.Of(missing).IsValid);
        Assert.Equal(0f, FontMetrics.Of(missing).LineWidth("DRIVE!", 40));
    }
}
