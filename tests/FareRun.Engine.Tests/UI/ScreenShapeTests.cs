using System.Numerics;
using FareRun.Engine.Rendering;
using FareRun.Engine.UI;

namespace FareRun.Engine.Tests.UI;

/// <summary>
/// What keeps screens right at any window shape: modal panels take every press while any of them shows, the
/// reserved strips push safe-area rectangles in, a panel resting off the canvas stays off when the window
/// grows, and the font measure matches the widths the window draws.
/// </summary>
public class ScreenShapeTests
{
    private static (UiFixture Ui, Button Behind, RectTransform Sheet, Button Inside, List<string> Clicks) ModalScene()
    {
        var ui = new UiFixture(1000, 1000);
        var clicks = new List<string>();
        var behind = UiBuilder.Button(ui.Root, "Behind", "Behind");
        behind.GetComponent<RectTransform>()!.Place(UiAnchor.BottomLeft, new Vector2(0f, 0f), new Vector2(400f, 200f));
        behind.OnClick.Add(() => clicks.Add("behind"));
        var sheet = UiBuilder.Rect(ui.Root, "Sheet");
        sheet.Place(UiAnchor.TopRight, Vector2.Zero, new Vector2(300f, 300f));
        sheet.Node.AddComponent<Modal>();
        var inside = UiBuilder.Button(sheet.Node, "Inside", "Inside");
        inside.GetComponent<RectTransform>()!.Place(UiAnchor.Center, Vector2.Zero, new Vector2(200f, 100f));
        inside.OnClick.Add(() => clicks.Add("inside"));
        return (ui, behind, sheet, inside, clicks);
    }

    [Theory]
    [InlineData(0f, false)]      // on show in the corner: the control behind is out of reach
    [InlineData(310f, true)]     // slid off the right edge: no longer modal
    [InlineData(150f, false)]    // half off: still modal
    public void AModalPanelTakesEveryPressWhileAnyOfItShows(float slide, bool behindWorks)
    {
        var (ui, _, sheet, _, clicks) = ModalScene();
        sheet.AnchoredPosition = new Vector2(slide, 0f);
        ui.Step();

        ui.Tap(new Vector2(100f, 900f));
        Assert.Equal(behindWorks ? ["behind"] : [], clicks);
        Assert.Equal(behindWorks, ui.Engine.Ui.ClickNamed("Behind") && clicks.Count == 2);
        // Whatever is pressed on the window while the panel shows belongs to the UI, not to the game.
        if (!behindWorks) Assert.NotNull(ui.Engine.Ui.Raycast(new Vector2(500f, 500f)));
    }

    [Fact]
    public void TheModalPanelsOwnControlsStillWork()
    {
        var (ui, _, _, inside, clicks) = ModalScene();
        ui.Step();
        ui.Tap(inside.GetComponent<RectTransform>()!.ScreenRect.Center);
        Assert.Equal(["inside"], clicks);
        var dump = UiDump.Collect(ui.Engine);
        Assert.True(dump.Single(e => e.Name == "Inside").Interactive);
        Assert.False(dump.Single(e => e.Name == "Behind").Interactive);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(120f, 60f)]    // 120 px, 240 units
    public void ASafeAreaRectangleStandsOnTheReservedStrip(float reservedPixels, float expectedBottom)
    {
        var ui = new UiFixture(540, 960);   // half a pixel per unit of the 1080 × 1920 reference
        ui.Engine.Ui.SafeInsets = new UiInsets(0f, 0f, 0f, reservedPixels);
        var menu = UiBuilder.Rect(ui.Root, "Menu");
        menu.InsideSafeArea = true;
        menu.Place(UiAnchor.Bottom, Vector2.Zero, new Vector2(1080f, 600f));
        var plain = UiBuilder.Rect(ui.Root, "Plain");
        plain.Place(UiAnchor.Bottom, Vector2.Zero, new Vector2(1080f, 600f));

        Assert.Equal(expectedBottom * 4f, menu.Rect.Y, 0.01f);
        Assert.Equal(960f - reservedPixels, menu.ScreenRect.YMax, 0.01f);
        Assert.Equal(0f, plain.Rect.Y);
        // The strip shrinks where the rectangle anchors, not its size: a panel that slides keeps its height.
        Assert.Equal(600f, menu.RectSize.Y);
    }

    [Theory]
    [InlineData(-1f, 1280, 720, -1f)]   // resting off to the left follows the new width
    [InlineData(1f, 2560, 1080, 1f)]    // resting off to the right too
    [InlineData(-0.5f, 1280, 720, -0.5f)] // halfway (sliding) is left alone
    [InlineData(0f, 2560, 1080, 0f)]    // on screen is left alone
    public void APanelRestingOffTheCanvasStaysOffWhenTheWindowChanges(float restWidths, int newWidth, int newHeight, float expectedWidths)
    {
        var ui = new UiFixture(540, 960);
        ui.Canvas.ScaleRule = CanvasScaleRule.Shrink;
        var panel = UiBuilder.Rect(ui.Root, "Sheet").Stretch();
        panel.Node.AddComponent<OffCanvasRest>();
        panel.AnchoredPosition = new Vector2(restWidths * ui.Canvas.Size.X, 0f);
        ui.Step();

        ui.Engine.Screen.Width = newWidth;
        ui.Engine.Screen.Height = newHeight;
        float halfway = restWidths * 1080f;
        ui.Step();

        float expected = expectedWidths == restWidths && MathF.Abs(restWidths) != 1f ? halfway : expectedWidths * ui.Canvas.Size.X;
        Assert.Equal(expected, panel.AnchoredPosition.X, 0.01f);
    }

    [Theory]
    [InlineData("", 40)]
    [InlineData("DRIVE!", 92)]
    [InlineData("Hold to speed up, release to slow down", 17)]
    public void TheFontMeasureAddsWholePixelAdvances(string text, int pixelSize)
    {
        var metrics = FontMetrics.Of(UiFont.Default);
        Assert.True(metrics.IsValid);
        float width = metrics.LineWidth(text, pixelSize);
        if (text.Length == 0)
        {
            Assert.Equal(0f, width);
            return;
        }
        // Each advance is cut to a whole pixel, so a line is whole pixels, and twice the size is about twice as wide.
        Assert.Equal(MathF.Floor(width), width);
        float twice = metrics.LineWidth(text, pixelSize * 2);
        Assert.InRange(twice, 2f * width, 2f * width + text.Length);
        Assert.Equal(width + 3f * (text.Length - 1), metrics.LineWidth(text, pixelSize, 3f));
    }

    [Fact]
    public void AShrinkToFitLabelIsMeasuredAtTheSizeItIsDrawnAt()
    {
        var ui = new UiFixture(1080, 1920);
        var label = UiBuilder.Label(ui.Root, "L", "A rather long line of text", 80f, Color.White);
        var (full, wide, _) = FontMetrics.Measure(label, 1f, 10000f, 10000f);
        label.ShrinkToFit = true;
        var (size, width, height) = FontMetrics.Measure(label, 1f, wide / 2f, 200f);
        Assert.Equal(80, full);
        Assert.InRange(size, label.MinFontSize, 41);
        Assert.True(width < wide);
        Assert.Equal(size, height);
        var (multi, _, twoLines) = FontMetrics.Measure(new Label { Text = "a\nb", FontSize = 50f }, 1f, 1000f, 1000f);
        Assert.Equal(50 + MathF.Round(50 * 1.15f), twoLines);
        Assert.Equal(50, multi);
    }
}
