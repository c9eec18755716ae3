/*
 * Registers and builds a screen of UI controls wired together by event handlers. Build creates the
 * canvas, then the panel with its title, slider, button and status line, then the scrolling cards,
 * the footer and the badge. The handlers keep their state in captured locals: the slider drives
 * the amount text and the button's enabled state, while the button and the cards all write to the
 * one status label, so the latest tap wins. CarPicture paints the texture that the cards share and
 * Hue supplies each tint.
 */
using System.Numerics;
using FareRun.Engine;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;

namespace FareRun.Samples;

/// <summary>
/// A scene that shows every UI piece at once: a rounded panel with a title, a slider and its label, a button
/// with a click counter, a scroll view of 12 selectable cards, a footer pinned to the bottom centre, and a
/// badge drawn by the GUI pass. It reads well on portrait and landscape windows alike.
/// </summary>
public static class UiShowcaseScene
{
    public const string Name = "UiShowcase";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static readonly Color Sky = Color.FromHex(0x7EC8F0);
    private static readonly Color Muted = Color.FromHex(0x6B7080);
    private static readonly Color Card = Color.FromHex(0xF3F4F7);
    private static readonly Color Selected = Color.FromHex(0xFFE58A);

    private static void Build(GameEngine engine)
    {
        var canvas = UiBuilder.Canvas(engine, "Canvas");
        var root = canvas.Node;

        UiBuilder.Panel(root, "Backdrop", Sky).GetComponent<RectTransform>()!.Stretch();

        var panel = UiBuilder.Panel(root, "Panel", UiBuilder.Paper, 56f);
        panel.ShadowColor = UiBuilder.Shadow;
        panel.ShadowOffset = new Vector2(0f, -16f);
        var panelRect = panel.GetComponent<RectTransform>()!;
        panelRect.AnchorMin = new Vector2(0.5f, 0f);
        panelRect.AnchorMax = new Vector2(0.5f, 1f);
        panelRect.Pivot = new Vector2(0.5f, 0.5f);
        // The anchors span the parent's full height, so the negative height means 260 less than
        // the parent. With the shift of 40 that leaves 90 above and 170 below, where the footer
        // fits.
        panelRect.Size = new Vector2(960f, -260f);
        panelRect.AnchoredPosition = new Vector2(0f, 40f);
        var p = panel.Node;

        var title = UiBuilder.Label(p, "Title", "Garage", 96f, UiBuilder.Ink);
        title.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, -40f), new Vector2(860f, 120f));

        var amount = UiBuilder.Label(p, "Amount", "", 52f, Muted, TextAlignment.Left);
        amount.GetComponent<RectTransform>()!.Place(UiAnchor.TopLeft, new Vector2(60f, -180f), new Vector2(560f, 70f));

        var slider = UiBuilder.Slider(p, "Slider", 1f, 12f, 5f);
        slider.WholeNumbers = true;
        slider.GetComponent<RectTransform>()!.Place(UiAnchor.TopLeft, new Vector2(60f, -270f), new Vector2(520f, 56f));
        slider.ValueChanged += s => amount.Text = $"Cars: {s.Value:0}";
        // The handler runs only on a change, so the starting text must be set by hand.
        amount.Text = $"Cars: {slider.Value:0}";

        var go = UiBuilder.Button(p, "Go", "GO!");
        go.GetComponent<RectTransform>()!.Place(UiAnchor.TopRight, new Vector2(-60f, -190f), new Vector2(260f, 140f));
        // Fewer than three cars and the button goes grey: the disabled look.
        slider.ValueChanged += s => go.Interactable = s.Value >= 3f;

        var status = UiBuilder.Label(p, "Status", "Tap a car", 44f, Muted);
        status.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, -370f), new Vector2(860f, 60f));
        // Captured by the click handler, so the count lasts as long as the button and starts at 0
        // with each build.
        int clicks = 0;
        go.Clicked += _ => status.Text = $"GO! pressed {++clicks}×";

        var scroll = UiBuilder.ScrollView(p, "Cars", new Vector2(260f, 300f), new Vector2(30f, 30f), 3);
        var scrollRect = scroll.GetComponent<RectTransform>()!;
        // The 450 at the top clears the status line, which ends 430 below the panel's top.
        scrollRect.Stretch(new UiInsets(30f, 450f, 30f, 40f));
        var well = scroll.Node.AddComponent<Image>();
        well.Color = Card;
        well.CornerRadius = 40f;

        // One white texture serves all cards; the icon's colour tints it.
        var picture = CarPicture();
        var cards = new List<Image>();
        for (int i = 0; i < 12; i++)
        {
            var card = UiBuilder.Button(scroll.Content!.Node, $"Car{i + 1}", "", UiBuilder.Paper);
            card.PressOffset = new Vector2(0f, -4f);
            var image = card.GetComponent<Image>()!;
            image.CornerRadius = 32f;
            image.ShadowOffset = new Vector2(0f, -8f);
            cards.Add(image);

            var icon = UiBuilder.Panel(card.Node, "Picture", Hue(i));
            icon.Texture = picture;
            icon.PreserveAspect = true;
            // Lets a tap on the picture reach the card's button beneath it.
            icon.RaycastTarget = false;
            icon.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, -30f), new Vector2(200f, 160f));

            // Relies on the button's own label being the first child, ahead of the picture added
            // above.
            var caption = card.Node.GetChild(0).GetComponent<Label>()!;
            caption.Text = $"Car {i + 1}";
            caption.FontSize = 44f;
            caption.GetComponent<RectTransform>()!.Place(UiAnchor.Bottom, new Vector2(0f, 24f), new Vector2(240f, 60f));

            // The loop variable is shared by all the lambdas; without this copy each handler would
            // see 12 after the loop.
            int index = i;
            card.Clicked += _ =>
            {
                // Repaints the whole list, so exactly one card stays highlighted. The list is read
                // at the time of the click, when it holds all the cards.
                for (int k = 0; k < cards.Count; k++) cards[k].Color = k == index ? Selected : UiBuilder.Paper;
                status.Text = $"Selected Car {index + 1}";
            };
        }
        // Highlights the first card directly, so the status line still shows its opening hint.
        cards[0].Color = Selected;

        var footer = UiBuilder.Label(root, "Footer", "Drag the list, or use the wheel", 40f, UiBuilder.Ink);
        footer.GetComponent<RectTransform>()!.Place(UiAnchor.Bottom, new Vector2(0f, 40f), new Vector2(1000f, 70f));

        // The badge draws nothing until its picture is assigned.
        root.AddComponent<UiShowcaseBadge>().Picture = Texture.CreateSolid("badge", UiBuilder.Accent);
    }

    private static Color Hue(int i)
    {
        Color[] palette =
        [
            Color.FromHex(0xFFC21A), Color.FromHex(0xE94F4F), Color.FromHex(0x3FA7E0), Color.FromHex(0x5BC46A),
            Color.FromHex(0x9B6BDB), Color.FromHex(0xF28C38),
        ];
        // Colours repeat after six, so cards 1 and 7 match.
        return palette[i % palette.Length];
    }

    /// <summary>A white side view of a small car, tinted by each card.</summary>
    private static Texture CarPicture()
    {
        const int w = 96, h = 64;
        var pixels = new byte[w * h * 4];
        // Transparent pixels stay white so filtering does not darken the outline.
        for (int i = 0; i < pixels.Length; i += 4) pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
        // Writes one opaque pixel at four bytes each, row by row: x = 24, y = 50 starts at byte
        // (50 × 96 + 24) × 4 = 19296. It checks no bounds, so callers must stay inside the
        // picture.
        void Put(int x, int y, byte r, byte g, byte b)
        {
            int i = (y * w + x) * 4;
            pixels[i] = r; pixels[i + 1] = g; pixels[i + 2] = b; pixels[i + 3] = 255;
        }
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // The last condition cuts the two upper corners, 4 by 4 pixels each.
                bool body = y >= 28 && y < 50 && x >= 4 && x < 92 && !(y < 32 && (x < 8 || x > 87));
                // Integer halves slope the sides: row 10 covers x 33 to 64 and row 27 covers 24 to
                // 73.
                bool cabin = y >= 10 && y < 28 && x >= 24 + (28 - y) / 2 && x < 74 - (28 - y) / 2;
                // Inset 6 from the cabin's sides; columns 48 and 49 stay white as a pillar.
                bool window = cabin && y >= 14 && x >= 30 + (28 - y) / 2 && x < 68 - (28 - y) / 2 && x != 48 && x != 49;
                // Squared distances from the wheel centres avoid a root; the limit 110 is a radius
                // of about 10.5, and 20 about 4.5.
                float wheelL = (x - 24) * (x - 24) + (y - 50) * (y - 50), wheelR = (x - 72) * (x - 72) + (y - 50) * (y - 50);
                bool wheel = wheelL < 110f || wheelR < 110f;
                bool hub = wheelL < 20f || wheelR < 20f;
                // The shapes overlap, so the order decides: hub over wheel, wheel over body,
                // window over cabin. Pixels that match nothing stay transparent.
                if (hub) Put(x, y, 200, 200, 205);
                else if (wheel) Put(x, y, 40, 42, 50);
                else if (window) Put(x, y, 70, 90, 120);
                else if (body || cabin) Put(x, y, 255, 255, 255);
            }
        }
        return new Texture("showcase car", w, h, pixels);
    }
}
