/*
 * Checks the rectangles, scale factors and group alphas that the UI layout produces, against
 * values worked out by hand. The tests build small trees on a UiFixture, change anchors, sizes or
 * scales, and read the results back at once without stepping the engine. Two coordinate systems
 * appear: Rect is in canvas units with y upwards, ScreenRect in window pixels with y downwards.
 * The canvas is designed for 1080 × 1920.
 */
using System.Numerics;
using FareRun.Engine.UI;

namespace FareRun.Engine.Tests.UI;

public class LayoutTests
{
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1280, 720, 0.6666667f)]
    public void PanelAnchoredBottomCentreStaysThereOnEveryWindow(int width, int height, float expectedScale)
    {
        var ui = new UiFixture(width, height);
        var panel = UiFixture.Box(ui.Root, "Bar", UiAnchor.Bottom, new Vector2(0f, 40f), new Vector2(600f, 200f));

        // The default scale is the geometric mean of the two window ratios: for 1280 × 720,
        // √(1280/1080 × 720/1920) = √(1.1852 × 0.375) = 0.6667.
        Assert.Equal(expectedScale, ui.Canvas.ScaleFactor, 4);
        var rect = panel.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(width / 2f, rect.Center.X, 2);
        // YMax is the lower edge in window pixels, so the 40 units are taken off the height: 720 -
        // 26.67 = 693.33 in the last case.
        Assert.Equal(height - 40f * expectedScale, rect.YMax, 2);
        Assert.Equal(600f * expectedScale, rect.Width, 2);
        Assert.Equal(200f * expectedScale, rect.Height, 2);
    }

    /// <summary>
    /// For 1280 × 720 the width ratio is 1.1852 and the height ratio 0.375. A match of 0 takes the
    /// first and 1 the second; Shrink takes the smaller, Expand the larger. An empty window counts
    /// as 1 × 1, which gives √(1/1080 × 1/1920) = 1/1440 and keeps the scale above zero.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleRule.MatchWidthOrHeight, 0f, 1280, 720, 1.1851852f)]
    [InlineData(CanvasScaleRule.MatchWidthOrHeight, 1f, 1280, 720, 0.375f)]
    [InlineData(CanvasScaleRule.Shrink, 0.5f, 1280, 720, 0.375f)]
    [InlineData(CanvasScaleRule.Expand, 0.5f, 1280, 720, 1.1851852f)]
    [InlineData(CanvasScaleRule.ConstantPixelSize, 0.5f, 1280, 720, 1f)]
    [InlineData(CanvasScaleRule.MatchWidthOrHeight, 0.5f, 0, 0, 0.000694444f)]
    public void ScaleRules(CanvasScaleRule rule, float match, int width, int height, float expected)
    {
        var ui = new UiFixture(width, height);
        ui.Canvas.ScaleRule = rule;
        ui.Canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, ui.Canvas.ScaleFactor, 5);
        // The canvas always spans the whole window.
        Assert.Equal(Math.Max(width, 1), ui.Canvas.Size.X * ui.Canvas.ScaleFactor, 2);
    }

    [Fact]
    public void ChildrenFollowTheirParentsStretchInsetsAndScale()
    {
        var ui = new UiFixture(540, 960);
        var panel = UiFixture.Box(ui.Root, "Panel", UiAnchor.Center, Vector2.Zero, new Vector2(800f, 600f));
        var inner = UiBuilder.Panel(panel.Node, "Inner", Engine.Rendering.Color.White);
        // The insets run left, top, right, bottom: x = 140 + 10, y = 660 + 40, width 800 - 40 and
        // height 600 - 60.
        inner.GetComponent<RectTransform>()!.Stretch(new UiInsets(10f, 20f, 30f, 40f));
        var corner = UiFixture.Box(inner.Node, "Corner", UiAnchor.TopRight, new Vector2(-5f, -5f), new Vector2(50f, 50f));

        // Canvas 1080 × 1920: the panel spans x 140…940, y 660…1260.
        Assert.Equal(new UiRect(150f, 700f, 760f, 540f), inner.GetComponent<RectTransform>()!.Rect);
        // Inner ends at x 910 and y 1240; going back 5 for the offset and 50 for the size gives
        // 855 and 1185.
        Assert.Equal(new UiRect(855f, 1185f, 50f, 50f), corner.GetComponent<RectTransform>()!.Rect);

        // Moving the parent moves the whole subtree.
        panel.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -300f);
        Assert.Equal(885f, corner.GetComponent<RectTransform>()!.Rect.Y, 3);

        // Scaling a parent about its pivot (the centre) scales its children's rectangles with it.
        panel.Node.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var scaled = corner.GetComponent<RectTransform>()!.Rect;
        Assert.Equal(25f, scaled.Width, 3);
        Assert.Equal(540f + (855f - 540f) * 0.5f, scaled.X, 3);
        Assert.Equal(660f + (885f - 660f) * 0.5f, scaled.Y, 3);
    }

    [Fact]
    public void LocalPositionPlacesThePivotRelativeToTheParentsPivot()
    {
        // The progress row: indicators pivoted at their left edge, laid out around the parent's centre.
        var ui = new UiFixture();
        var row = UiFixture.Box(ui.Root, "Row", UiAnchor.Top, new Vector2(0f, -100f), new Vector2(500f, 75f));
        var slot = 166f;
        var xs = new List<float>();
        for (int k = 0; k < 3; k++)
        {
            // The offset and size given here are replaced below, so the final place must come from
            // LocalPosition alone, whatever the anchor.
            var indicator = UiFixture.Box(row.Node, $"P{k}", UiAnchor.BottomLeft, new Vector2(33f, 12f), new Vector2(0f, 0f));
            var rt = indicator.GetComponent<RectTransform>()!;
            // With the pivot on the left edge, LocalPosition places that edge, which is why Rect.X
            // can be compared with it directly.
            rt.Pivot = new Vector2(0f, 0.5f);
            rt.Size = new Vector2(slot - 10f, 75f);
            rt.LocalPosition = new Vector2(k * slot - 245f, 0f);
            Assert.Equal(new Vector2(k * slot - 245f, 0f), rt.LocalPosition);
            xs.Add(rt.Rect.X - row.GetComponent<RectTransform>()!.Rect.Center.X);
        }
        // Steps of 166 from -245: 166 - 245 = -79 and 332 - 245 = 87.
        Assert.Equal([-245f, -79f, 87f], xs);
    }

    [Fact]
    public void GroupAlphaMultipliesDownTheTree()
    {
        var ui = new UiFixture();
        var outer = UiFixture.Box(ui.Root, "Outer", UiAnchor.Center, Vector2.Zero, new Vector2(500f, 500f));
        outer.Node.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var middle = UiFixture.Box(outer.Node, "Middle", UiAnchor.Center, Vector2.Zero, new Vector2(400f, 400f));
        var inner = UiFixture.Box(middle.Node, "Inner", UiAnchor.Center, Vector2.Zero, new Vector2(300f, 300f));
        var group = inner.Node.AddComponent<CanvasGroup>();
        group.Alpha = 0.4f;

        // Middle has no group of its own and takes 0.5 from Outer; Inner multiplies in its own 0.4
        // to reach 0.2.
        Assert.Equal(0.5f, UiLayout.Query(middle.Node).Alpha, 5);
        Assert.Equal(0.2f, UiLayout.Query(inner.Node).Alpha, 5);

        // A disabled group counts as 1, so only the outer alpha is left.
        group.Enabled = false;
        Assert.Equal(0.5f, UiLayout.Query(inner.Node).Alpha, 5);
    }

    [Fact]
    public void GridPlacesActiveChildrenRowByRowAndFitsItsHeight()
    {
        var ui = new UiFixture();
        var content = UiBuilder.Rect(ui.Root, "Content");
        // The height starts at 0, so the 210 read at the end can only come from the grid.
        content.Place(UiAnchor.Top, Vector2.Zero, new Vector2(1000f, 0f));
        var grid = content.Node.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(200f, 100f);
        grid.Spacing = new Vector2(50f, 10f);
        grid.Columns = 3;
        var cells = new List<RectTransform>();
        for (int i = 0; i < 5; i++) cells.Add(UiBuilder.Rect(content.Node, $"C{i}"));
        cells[1].Node.SetActive(false);

        // Four active cells in three columns need two rows: 2 × 100 + 10 = 210.
        Assert.Equal(210f, grid.PreferredHeight);
        var top = content.Rect.YMax;
        // Visible cells 0, 2, 3 fill row 0; cell 4 starts row 1. The block of 700 is centred in 1000.
        Assert.Equal(new UiRect(190f, top - 100f, 200f, 100f), cells[0].Rect);
        // The content's left edge is at 40 and half of the spare 300 is added, so the block starts
        // at 190. Further columns follow every 250, the cell width plus the spacing.
        Assert.Equal(new UiRect(440f, top - 100f, 200f, 100f), cells[2].Rect);
        Assert.Equal(new UiRect(690f, top - 100f, 200f, 100f), cells[3].Rect);
        // The second row's lower edge is 100 + 10 + 100 below the top.
        Assert.Equal(new UiRect(190f, top - 210f, 200f, 100f), cells[4].Rect);
        Assert.Equal(210f, content.Rect.Height);
    }
}
