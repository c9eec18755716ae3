/*
 * Builds a canvas under the engine passed in and exposes the parts tests need: the title, the list
 * and the card nodes. The constructor works from the back to the front, since later siblings are
 * drawn over earlier ones, and fills the list only after its scroll view has created the content
 * node. The badge is separate: it is drawn in OnGui and not laid out with the rest.
 */
using System.Numerics;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;

namespace FareRun.Engine.Tests.UI;

/// <summary>
/// Every kind of UI piece at once on a sky backdrop: a rounded panel with a title, a slider, a button, a scroll
/// view of 12 picture cards in four rows of three (taller than its well, so it scrolls and its fourth row is
/// cut at the bottom edge), and an accent badge in the top-right corner drawn by the GUI pass.
/// </summary>
internal sealed class BusyCanvas
{
    public static readonly Color Sky = Color.FromHex(0x7EC8F0);

    private sealed class Badge : Component
    {
        public Texture? Picture;

        protected internal override void OnGui()
        {
            // Only the first GUI pass draws, so the badge appears once a frame however many passes
            // the engine runs.
            if (Picture is null || Engine.GuiPass != 0) return;
            var gui = Gui.Of(Engine);
            var screen = Engine.Screen;
            // A twentieth of the shorter side in whole pixels: 27 on a 540 × 960 window. Drawing
            // from 1.5 sizes left of the right edge leaves a margin of half a size.
            float size = MathF.Round(MathF.Min(screen.Width, screen.Height) * 0.05f);
            // The sine moves alpha between 0.5 and 1.
            gui.Color = gui.Color with { A = 0.75f + 0.25f * (float)Math.Sin(Time.Time * 3.0) };
            gui.Depth = -10;
            gui.DrawTexture(new UiRect(screen.Width - size * 1.5f, size * 0.5f, size, size), Picture);
        }
    }

    public BusyCanvas(GameEngine engine)
    {
        var root = UiBuilder.Canvas(engine, "Canvas").Node;
        UiBuilder.Panel(root, "Backdrop", Sky).GetComponent<RectTransform>()!.Stretch();

        var panel = UiBuilder.Panel(root, "Panel", UiBuilder.Paper, 56f);
        panel.ShadowColor = UiBuilder.Shadow;
        panel.ShadowOffset = new Vector2(0f, -16f);
        var panelRect = panel.GetComponent<RectTransform>()!;
        panelRect.AnchorMin = new Vector2(0.5f, 0f);
        panelRect.AnchorMax = new Vector2(0.5f, 1f);
        panelRect.Pivot = new Vector2(0.5f, 0.5f);
        // The anchors span the parent's full height, so the height is a difference from it: 1660
        // on a canvas 1920 high.
        panelRect.Size = new Vector2(960f, -260f);
        panelRect.AnchoredPosition = new Vector2(0f, 40f);
        var p = panel.Node;

        Title = UiBuilder.Label(p, "Title", "Title", 96f, UiBuilder.Ink);
        Title.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, -40f), new Vector2(860f, 120f));
        UiBuilder.Slider(p, "Slider", 1f, 12f, 5f).GetComponent<RectTransform>()!
            .Place(UiAnchor.TopLeft, new Vector2(60f, -270f), new Vector2(520f, 56f));
        UiBuilder.Button(p, "Go", "GO!").GetComponent<RectTransform>()!
            .Place(UiAnchor.TopRight, new Vector2(-60f, -190f), new Vector2(260f, 140f));

        List = UiBuilder.ScrollView(p, "Cards", new Vector2(260f, 300f), new Vector2(30f, 30f), 3);
        // The 450 at the top clears the title, slider and button. On a canvas 1920 high the well
        // is 1660 - 490 = 1170 high, while four rows need 4 × 300 + 3 × 30 = 1290, so the list can
        // scroll.
        List.GetComponent<RectTransform>()!.Stretch(new UiInsets(30f, 450f, 30f, 40f));
        var well = List.Node.AddComponent<Image>();
        well.Color = Color.FromHex(0xF3F4F7);
        well.CornerRadius = 40f;
        var picture = Texture.CreateSolid("card picture", UiBuilder.Accent);
        Cards = new SceneNode[12];
        for (int i = 0; i < Cards.Length; i++)
        {
            var card = UiBuilder.Button(List.Content!.Node, $"Card{i + 1}", $"Card {i + 1}", UiBuilder.Paper);
            card.PressOffset = new Vector2(0f, -4f);
            var icon = UiBuilder.Panel(card.Node, "Picture", Color.White);
            icon.Texture = picture;
            icon.PreserveAspect = true;
            // Lets a press on the picture reach the card's button beneath it.
            icon.RaycastTarget = false;
            icon.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, -30f), new Vector2(200f, 160f));
            Cards[i] = card.Node;
        }

        root.AddComponent<Badge>().Picture = Texture.CreateSolid("badge", UiBuilder.Accent);
    }

    public Label Title { get; }

    public ScrollView List { get; }

    public SceneNode[] Cards { get; }
}
