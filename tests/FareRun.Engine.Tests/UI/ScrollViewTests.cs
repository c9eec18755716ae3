/*
 * Checks the scroll view's normalized position, its drag and wheel input and its limits. The tests
 * share one list builder whose rows are 100 units high in a 400-unit viewport, so expected
 * positions follow from the row count. The vertical position runs from 1 at the top to 0 at the
 * bottom, and rectangles in units have y growing upwards.
 */
using System.Numerics;
using FareRun.Engine.UI;

namespace FareRun.Engine.Tests.UI;

public class ScrollViewTests
{
    private static (UiFixture Ui, ScrollView Scroll, List<Button> Items) List(int count)
    {
        var ui = new UiFixture();
        var scroll = UiBuilder.ScrollView(ui.Root, "List", new Vector2(200f, 100f), Vector2.Zero, 1);
        scroll.GetComponent<RectTransform>()!.Place(UiAnchor.Center, Vector2.Zero, new Vector2(200f, 400f));
        // Padding is cleared so that the content height is exactly 100 times the row count, which
        // the expected numbers rely on.
        scroll.Content!.GetComponent<GridLayout>()!.Padding = default;
        var items = new List<Button>();
        for (int i = 0; i < count; i++) items.Add(UiBuilder.Button(scroll.Content.Node, $"Item{i}", $"{i}"));
        return (ui, scroll, items);
    }

    /// <summary>
    /// NaN needs its own handling, because an ordinary clamp passes it through. It ends at 0, while
    /// positive infinity ends at 1.
    /// </summary>
    [Theory]
    [InlineData(7f / 6f, 1f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-3f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void NormalizedPositionIsClampedToTheUnitRange(float requested, float expected)
    {
        var (_, scroll, _) = List(10);
        scroll.NormalizedPosition = new Vector2(0f, requested);
        Assert.Equal(expected, scroll.NormalizedPosition.Y);
        Assert.Equal(expected, scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void NormalizedPositionMovesTheContentOverItsRange()
    {
        // Ten rows of 100 in a 400 viewport: 600 units of travel; 1 shows the top, 0 the bottom.
        var (_, scroll, items) = List(10);
        var top = scroll.GetComponent<RectTransform>()!.Rect.YMax;
        // Rect.Y is the lower edge, so the first row sits 100 below the viewport's top.
        Assert.Equal(top - 100f, items[0].GetComponent<RectTransform>()!.Rect.Y, 3);
        Assert.Equal(600f, scroll.ScrollRange, 3);

        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(top - 100f + 300f, items[0].GetComponent<RectTransform>()!.Rect.Y, 3);

        scroll.VerticalNormalizedPosition = 0f;
        // The tenth row's lower edge is 1000 below the top before scrolling; moved up by 600 it
        // meets the viewport's bottom edge, 400 below the top.
        Assert.Equal(top - 1000f + 600f, items[9].GetComponent<RectTransform>()!.Rect.Y, 3);
    }

    [Fact]
    public void DragAndWheelScrollAndStopAtTheEnds()
    {
        var (ui, scroll, items) = List(10);
        var start = UiFixture.CenterOf(items[1]);
        ui.Press(start);
        // Dragging up by 300 pixels (1 px per unit at 1080 × 1920) shows 300 units more of the bottom.
        ui.MoveTo(start - new Vector2(0f, 150f));
        ui.MoveTo(start - new Vector2(0f, 300f));
        Assert.True(scroll.IsDragging);
        // 300 of 600 units is half the range. Travel counts from the press point, so nothing is
        // lost to the drag threshold.
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 4);
        ui.MoveTo(start - new Vector2(0f, 5000f));
        Assert.Equal(0f, scroll.VerticalNormalizedPosition);
        ui.Release();
        Assert.False(scroll.IsDragging);

        ui.Pointer.Position = UiFixture.CenterOf(scroll);
        ui.Pointer.Wheel = 2f;
        ui.Step();
        // From the bottom, a wheel value of 2 moves 240 units, or 120 per unit of wheel. The later
        // 10 asks for 1200 with only 360 left, so it stops at 1.
        Assert.Equal(240f / 600f, scroll.VerticalNormalizedPosition, 4);
        ui.Pointer.Wheel = 10f;
        ui.Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void ContentThatFitsDoesNotMove()
    {
        var (ui, scroll, items) = List(3);
        var before = items[0].GetComponent<RectTransform>()!.Rect;
        // Three rows fill 300 of 400 units. The range is 0 rather than -100, and neither setting
        // the position nor the wheel may shift the rows.
        Assert.Equal(0f, scroll.ScrollRange);
        scroll.VerticalNormalizedPosition = 0f;
        ui.Pointer.Position = UiFixture.CenterOf(scroll);
        ui.Pointer.Wheel = -3f;
        ui.Step();
        Assert.Equal(before, items[0].GetComponent<RectTransform>()!.Rect);
    }
}
