using System.Numerics;
using FareRun.Engine.Rendering;
using FareRun.Engine.UI;

namespace FareRun.Engine.Tests.UI;

[Collection(AllocationCollection.Name)]
public class AllocationTests
{
    [Fact]
    public void RoutingThePointerOverABusyCanvasAllocatesNothingPerFrame()
    {
        var ui = new UiFixture(540, 960);
        var list = BusyCanvas(ui);
        var pointer = ui.Pointer;
        float lowest = 1f;

        // Hover, press, drag the list and release, over and over.
        void Frame(int i)
        {
            int phase = i % 20;
            pointer.Position = new Vector2(270f, 600f - (phase > 2 && phase < 15 ? phase * 8f : 0f));
            pointer.Pressed = phase == 2;
            pointer.Down = phase >= 2 && phase < 15;
            pointer.Released = phase == 15;
            pointer.Wheel = phase == 18 ? 1f : 0f;
            ui.Engine.Step(1f / 60f);
            lowest = MathF.Min(lowest, list.VerticalNormalizedPosition);
        }

        for (int i = 0; i < 120; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(lowest < 1f, "the drags should have scrolled the list");
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Every kind of control at once: a rounded panel with a title, a slider, a button, and below them a
    /// scroll view of 12 picture cards, four rows of three, taller than its well so it can scroll.
    /// </summary>
    private static ScrollView BusyCanvas(UiFixture ui)
    {
        UiBuilder.Panel(ui.Root, "Backdrop", Color.FromHex(0x7EC8F0)).GetComponent<RectTransform>()!.Stretch();
        var panel = UiBuilder.Panel(ui.Root, "Panel", UiBuilder.Paper, 56f);
        panel.ShadowColor = UiBuilder.Shadow;
        panel.ShadowOffset = new Vector2(0f, -16f);
        panel.GetComponent<RectTransform>()!.Stretch(new UiInsets(60f, 130f, 60f, 210f));
        var p = panel.Node;

        UiBuilder.Label(p, "Title", "Title", 96f, UiBuilder.Ink).GetComponent<RectTransform>()!
            .Place(UiAnchor.Top, new Vector2(0f, -40f), new Vector2(860f, 120f));
        UiBuilder.Slider(p, "Slider", 1f, 12f, 5f).GetComponent<RectTransform>()!
            .Place(UiAnchor.TopLeft, new Vector2(60f, -270f), new Vector2(520f, 56f));
        UiBuilder.Button(p, "Go", "GO!").GetComponent<RectTransform>()!
            .Place(UiAnchor.TopRight, new Vector2(-60f, -190f), new Vector2(260f, 140f));

        var scroll = UiBuilder.ScrollView(p, "Cards", new Vector2(260f, 300f), new Vector2(30f, 30f), 3);
        scroll.GetComponent<RectTransform>()!.Stretch(new UiInsets(30f, 450f, 30f, 40f));
        var well = scroll.Node.AddComponent<Image>();
        well.Color = Color.FromHex(0xF3F4F7);
        well.CornerRadius = 40f;
        var picture = Texture.CreateSolid("card picture", UiBuilder.Accent);
        for (int i = 0; i < 12; i++)
        {
            var card = UiBuilder.Button(scroll.Content!.Node, $"Card{i + 1}", $"Card {i + 1}", UiBuilder.Paper);
            card.PressOffset = new Vector2(0f, -4f);
            var icon = UiBuilder.Panel(card.Node, "Picture", Color.White);
            icon.Texture = picture;
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            icon.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, -30f), new Vector2(200f, 160f));
        }
        return scroll;
    }
}
