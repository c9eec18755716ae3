/*
 * Checks which node UiSystem-style raycasts return for a point, given nesting, sibling order,
 * visibility switches, canvas order and clipping. The tests build boxes of known size on a 1080 ×
 * 1920 window, whose centre is (540, 960), and then ask Ui.Raycast. Window points count y
 * downwards while anchored offsets count it upwards, so an offset of +350 is looked up at 960 -
 * 350.
 */
using System.Numerics;
using FareRun.Engine.UI;

namespace FareRun.Engine.Tests.UI;

public class HitTestTests
{
    [Fact]
    public void TopMostNodeWinsThroughNestedPanels()
    {
        var ui = new UiFixture();
        var back = UiFixture.Box(ui.Root, "Back", UiAnchor.Center, Vector2.Zero, new Vector2(800f, 800f));
        var front = UiFixture.Box(back.Node, "Front", UiAnchor.Center, Vector2.Zero, new Vector2(400f, 400f));
        var deep = UiFixture.Box(front.Node, "Deep", UiAnchor.Center, Vector2.Zero, new Vector2(100f, 100f));
        // A later sibling of Back drawn over its left half.
        var overlay = UiFixture.Box(ui.Root, "Overlay", UiAnchor.Left, new Vector2(0f, 0f), new Vector2(300f, 1920f));
        // A child outside its parent's rectangle still takes the pointer (nothing clips it).
        var outside = UiFixture.Box(front.Node, "Outside", UiAnchor.Center, new Vector2(0f, 350f), new Vector2(50f, 50f));

        Assert.Same(deep.Node, ui.Engine.Ui.Raycast(new Vector2(540f, 960f)));
        // At x 690 the point has left Deep (490…590) but is within Front (340…740). The next
        // point, x 840, is only within Back (140…940).
        Assert.Same(front.Node, ui.Engine.Ui.Raycast(new Vector2(540f + 150f, 960f)));
        Assert.Same(back.Node, ui.Engine.Ui.Raycast(new Vector2(540f + 300f, 960f)));
        // Both Back (from x 140) and Overlay (0…300) cover x 200, and the later sibling wins.
        Assert.Same(overlay.Node, ui.Engine.Ui.Raycast(new Vector2(200f, 960f)));
        // At y 610 the point is above Front, which begins at y 760, yet inside Back. The child
        // must win over its grandparent there.
        Assert.Same(outside.Node, ui.Engine.Ui.Raycast(new Vector2(540f, 960f - 350f)));
        Assert.Null(ui.Engine.Ui.Raycast(new Vector2(1000f, 100f)));
    }

    [Fact]
    public void HiddenInvisibleAndPassThroughPanelsTakeNoPointer()
    {
        var ui = new UiFixture();
        var below = UiFixture.Box(ui.Root, "Below", UiAnchor.Center, Vector2.Zero, new Vector2(600f, 600f));
        var cover = UiFixture.Box(ui.Root, "Cover", UiAnchor.Center, Vector2.Zero, new Vector2(1080f, 1920f));
        var group = cover.Node.AddComponent<CanvasGroup>();
        var centre = new Vector2(540f, 960f);
        // Establishes that Cover takes the pointer at first, so the later results come from the
        // switch being tested. Each switch is set back before the next is tried, which keeps the
        // cases independent.
        Assert.Same(cover.Node, ui.Engine.Ui.Raycast(centre));

        group.Alpha = 0f;
        Assert.Same(below.Node, ui.Engine.Ui.Raycast(centre));

        group.Alpha = 1f;
        group.BlocksRaycasts = false;
        Assert.Same(below.Node, ui.Engine.Ui.Raycast(centre));

        group.BlocksRaycasts = true;
        cover.RaycastTarget = false;
        Assert.Same(below.Node, ui.Engine.Ui.Raycast(centre));

        cover.RaycastTarget = true;
        cover.Node.SetActive(false);
        Assert.Same(below.Node, ui.Engine.Ui.Raycast(centre));

        // Below was found until now, so the null shows that a disabled canvas takes its whole tree
        // out of the search.
        ui.Canvas.Enabled = false;
        Assert.Null(ui.Engine.Ui.Raycast(centre));
    }

    [Fact]
    public void LaterCanvasesAndHigherSortOrdersAreOnTop()
    {
        var ui = new UiFixture();
        var low = UiFixture.Box(ui.Root, "Low", UiAnchor.Center, Vector2.Zero, new Vector2(500f, 500f));
        var other = UiBuilder.Canvas(ui.Engine, "Second");
        var high = UiFixture.Box(other.Node, "High", UiAnchor.Center, Vector2.Zero, new Vector2(500f, 500f));
        var centre = new Vector2(540f, 960f);

        // With equal sort orders the canvas created later wins; raising the first one's order then
        // reverses the result.
        Assert.Same(high.Node, ui.Engine.Ui.Raycast(centre));
        ui.Canvas.SortOrder = 5;
        Assert.Same(low.Node, ui.Engine.Ui.Raycast(centre));
    }

    [Fact]
    public void ScrollViewClipsContentForThePointer()
    {
        var ui = new UiFixture();
        var scroll = UiBuilder.ScrollView(ui.Root, "List", new Vector2(200f, 200f), new Vector2(0f, 0f), 1);
        // The viewport shows two of the five 200-high cells, so the content of 1000 can scroll by
        // 600.
        scroll.GetComponent<RectTransform>()!.Place(UiAnchor.Center, Vector2.Zero, new Vector2(200f, 400f));
        var items = new List<Button>();
        for (int i = 0; i < 5; i++) items.Add(UiBuilder.Button(scroll.Content!.Node, $"Item{i}", $"{i}"));

        // The viewport spans y 760…1160 of the window: items 0 and 1 show, item 2 lies below it.
        var item2 = UiFixture.CenterOf(items[2]);
        // Guards the next check: the item's centre, at y 1260, really lies outside the viewport,
        // so the null is due to clipping.
        Assert.True(item2.Y > 1160f);
        Assert.Null(ui.Engine.Ui.Raycast(item2));
        Assert.Same(items[0].Node, ui.Engine.Ui.Raycast(UiFixture.CenterOf(items[0])));

        // Scrolled to the bottom, items 3 and 4 show and item 0 is clipped above the viewport.
        scroll.VerticalNormalizedPosition = 0f;
        // Scrolling by 600 moves the centre of item 0 from y 860 to 260, above the viewport, and
        // that of item 4 from 1660 to 1060, inside it.
        Assert.Null(ui.Engine.Ui.Raycast(UiFixture.CenterOf(items[0])));
        Assert.Same(items[4].Node, ui.Engine.Ui.Raycast(UiFixture.CenterOf(items[4])));
    }
}
