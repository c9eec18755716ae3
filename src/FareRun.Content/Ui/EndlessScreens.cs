using System.Numerics;
using FareRun.Content.Kit;
using FareRun.Content.Levels;
using FareRun.Engine;
using FareRun.Engine.Input;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;
using FareRun.Game.Feedback;
using FareRun.Game.Flow;

namespace FareRun.Content.Ui;

/// <summary>
/// The gameplay scene's screens on a 1080 × 1920 canvas, each panel at the resting place the screen flow
/// starts from: the cover over everything (faded away after loading), the title panel, the level card above
/// the top edge and the menu below the bottom edge (both slide in), the HUD above the top edge (slides in at
/// the start), and the garage to the left of the screen (slides in when opened).
/// Any window shape: the canvas always holds the whole 1080 × 1920 reference rectangle (wider or taller windows
/// get more room, never less), the menu and the garage's controls keep above the advert banner's strip, and the
/// panels that slide sideways span the canvas, so a slide by a panel's width takes it off at every width.
/// The start control carries the name <see cref="UIManager.StartControl"/>, so the autoplay driver and scripted runs can tap it by name.
/// </summary>
public static class EndlessScreens
{
    public const string StartControl = UIManager.StartControl;
    public const string GarageControl = "Garage";
    public const string SettingsControl = "OpenSettings";

    public const float HudHeight = 210f;
    public const float AppHeight = 400f;
    public const float BottomHeight = 620f;
    public const float Width = 1080f;

    /// <summary>
    /// Canvas units from the top edge to the free band between the title's how-to line and the menu, for a
    /// scene's own hint while the title shows.
    /// </summary>
    public const float FreeBandFromTop = 960f;

    public static ScreenPanels Build(GameEngine engine)
    {
        var canvas = UiBuilder.Canvas(engine, "Screens");
        // The screens stack from top to bottom: keep the whole height on any window, landscape too, and the
        // whole width on a window narrower than the reference.
        canvas.ScaleRule = CanvasScaleRule.Shrink;
        var root = canvas.Node;

        var hud = Hud(root, out var current, out var next, out var progress, out var marker);
        var title = TitlePanel(root);
        var app = LevelCard(root, out var levelTitle, out var orders, out var newDistrict);
        var bottom = Menu(root, out var cash, out var start, out var garageButton, out var settingsButton);
        var garage = GarageSheet(root, canvas.Size.X);
        RunFeedback.Build(root, canvas, hud);
        PauseButton(root);
        var load = Cover(root);

        return new ScreenPanels
        {
            Canvas = canvas,
            Load = load,
            Title = title,
            App = app,
            Bottom = bottom,
            Hud = hud,
            Garage = garage,

            LevelTitle = levelTitle,
            Orders = orders,
            NewDistrict = newDistrict,
            Cash = cash,
            CurrentLevel = current,
            NextLevel = next,
            Progress = progress,
            NextLevelMarker = marker,
            Start = start,
            OpenGarage = garageButton,
            OpenSettings = settingsButton,
        };
    }

    private static RectTransform Hud(SceneNode root, out Label current, out Label next, out Image[] progress, out Image marker)
    {
        var hud = UiBuilder.Rect(root, "HUD");
        hud.AnchorMin = hud.AnchorMax = UiAnchor.Top;
        hud.Pivot = UiAnchor.Center;
        hud.Size = new Vector2(Width, HudHeight);
        hud.AnchoredPosition = new Vector2(0f, HudHeight * 0.5f);

        var card = Card(hud.Node, "Card", 48f);
        card.GetComponent<RectTransform>()!.Stretch(new UiInsets(30f, 30f, 30f, 20f));

        current = LevelBadge(card.Node, "CurrentLevel", UiAnchor.Left, new Vector2(30f, 0f), Palette.UiAccent, out _);
        next = LevelBadge(card.Node, "NextLevel", UiAnchor.Right, new Vector2(-30f, 0f), Palette.Kerb, out var nextBadge);
        marker = DoneTick(nextBadge.Node);

        var bar = UiBuilder.Rect(card.Node, "Progress");
        bar.Place(UiAnchor.Center, Vector2.Zero, new Vector2(500f, 80f));
        var track = UiBuilder.Panel(bar.Node, "Track", Palette.Darker(Palette.UiPaper, 0.08f), 30f);
        track.GetComponent<RectTransform>()!.Stretch(new UiInsets(-8f, -6f, -8f, -6f));
        track.RaycastTarget = false;
        progress = new Image[LevelRow.MostCustomers];
        for (int i = 0; i < progress.Length; i++)
        {
            var leg = UiBuilder.Panel(bar.Node, $"Leg {i + 1}", Palette.Darker(Palette.UiPaper, 0.22f), 26f);
            leg.RaycastTarget = false;
            var rect = leg.GetComponent<RectTransform>()!;
            rect.AnchorMin = rect.AnchorMax = UiAnchor.Center;
            rect.Pivot = UiAnchor.Left;
            rect.Size = new Vector2(90f, 75f);
            rect.AnchoredPosition = new Vector2(-245f + i * 100f, 0f);
            // The level shows as many as it has customers.
            leg.Node.SetActive(false);
            progress[i] = leg;
        }
        return hud;
    }

    private static Label LevelBadge(SceneNode parent, string name, Vector2 anchor, Vector2 position, Color color, out Image badge)
    {
        badge = UiBuilder.Panel(parent, name, color, 62f);
        badge.ShadowColor = Palette.UiShadow;
        badge.ShadowOffset = new Vector2(0f, -6f);
        badge.RaycastTarget = false;
        badge.GetComponent<RectTransform>()!.Place(anchor, position, new Vector2(124f, 124f));
        var label = UiBuilder.Label(badge.Node, "Number", "1", 64f, Palette.UiInk);
        return label;
    }

    // A round pause control at the top left, below the HUD's card (which spans a portrait window), for a player
    // with the mouse alone; shown only while a run is under way.
    private static void PauseButton(SceneNode root)
    {
        var button = UiBuilder.Button(root, PauseControl.Name, "", Palette.UiPaper, Palette.UiInk);
        button.GetComponent<RectTransform>()!.Place(UiAnchor.TopLeft, new Vector2(40f, -(HudHeight + 20f)), new Vector2(136f, 136f));
        button.GetComponent<Image>()!.CornerRadius = 68f;
        foreach (float x in (float[])[-18f, 18f])
        {
            var bar = UiBuilder.Panel(button.Node, "Bar", Palette.UiInk, 6f);
            bar.RaycastTarget = false;
            bar.GetComponent<RectTransform>()!.Place(UiAnchor.Center, new Vector2(x, 0f), new Vector2(20f, 60f));
        }
        var pause = root.AddComponent(new PauseControl { control = button.Node });
        button.OnClick.Add(pause.Pause);
    }

    // The level's done picture sits on the badge's corner, over its edge, so the number stays readable under it.
    // Its box has the picture's shape and rounding, as the shadow is drawn as the box: a square box threw a grey
    // square over the number.
    private static Image DoneTick(SceneNode badge)
    {
        var tick = UiBuilder.Panel(badge, "Done", Palette.UiPaper, 13f);
        tick.RaycastTarget = false;
        tick.PreserveAspect = true;
        tick.ShadowColor = Palette.UiShadow;
        tick.ShadowOffset = new Vector2(0f, -4f);
        tick.GetComponent<RectTransform>()!.Place(UiAnchor.TopRight, new Vector2(24f, 16f), new Vector2(96f, 40f));
        badge.AddComponent(new FareRun.Game.Feedback.FinishMark { mark = tick.Node });
        return tick;
    }

    private static RectTransform TitlePanel(SceneNode root)
    {
        // As wide as the canvas, as the garage is: the run's start slides the title by the garage's width, which
        // is then its own, so it leaves the screen whatever the window's shape.
        var panel = UiBuilder.Rect(root, "Title");
        PlaceLikeTheTitle(panel);
        panel.Node.AddComponent<OffCanvasRest>();
        var sign = TitleSign(panel.Node);
        sign.ShadowColor = Palette.UiShadow;
        sign.ShadowOffset = new Vector2(0f, -14f);
        // White over the scene would vanish on a white roof or the sky: it sits on a pill like the how-to line.
        var taglinePill = UiBuilder.Panel(panel.Node, "TaglinePill", Palette.UiInk.WithAlpha(0.62f), 40f);
        taglinePill.RaycastTarget = false;
        taglinePill.GetComponent<RectTransform>()!.Place(UiAnchor.Bottom, new Vector2(0f, 10f), new Vector2(840f, 80f));
        var tagline = UiBuilder.Label(taglinePill.Node, "Tagline", "Pick up. Drop off. Get paid.", 54f, Palette.UiPaper);
        tagline.RaycastTarget = false;
        // Clear of the pill's rounded ends, where letters would stand over the scene.
        tagline.GetComponent<RectTransform>()!.Stretch(new UiInsets(40f, 0f, 40f, 0f));
        // A pill behind the how-to line keeps it readable over any road or roof.
        var hint = UiBuilder.Panel(panel.Node, "Hint", Palette.UiInk.WithAlpha(0.62f), 40f);
        hint.RaycastTarget = false;
        hint.GetComponent<RectTransform>()!.Place(UiAnchor.Bottom, new Vector2(0f, -90f), new Vector2(960f, 84f));
        var hintText = UiBuilder.Label(hint.Node, "Text", FirstLevelHint.HoldLine, 44f, Palette.UiPaper);
        hintText.RaycastTarget = false;
        hintText.GetComponent<RectTransform>()!.Stretch(new UiInsets(40f, 0f, 40f, 0f));
        hint.Node.AddComponent(new FirstLevelHint { line = hintText });
        KeyHint(panel.Node);
        return panel;
    }

    // Under the how-to line, the same gap below it as it keeps below the tagline: the throttle's key on the
    // keyboard or pad, once the player uses one.
    private static void KeyHint(SceneNode titlePanel) =>
        KeyHintPill.Build(titlePanel, "KeyHint", PadButton.A, DeviceKeyHint.KeyboardText, "Hold {0}", 68f, 44f, DeviceKeyHint.TapKeyboardText)
            .Place(UiAnchor.Bottom, new Vector2(0f, -184f), new Vector2(420f, 68f));

    // Where the title panel rests: across the canvas, above its middle.
    private static void PlaceLikeTheTitle(RectTransform panel)
    {
        panel.AnchorMin = new Vector2(0f, 0.5f);
        panel.AnchorMax = new Vector2(1f, 0.5f);
        panel.Pivot = UiAnchor.Center;
        panel.Size = new Vector2(0f, 420f);
        panel.AnchoredPosition = new Vector2(0f, 330f);
    }

    // The game's name on its taxi sign, as the title shows it and the cover repeats it in the same place.
    private static Image TitleSign(SceneNode parent)
    {
        var sign = UiBuilder.Panel(parent, "Sign", Palette.UiAccent, 60f);
        sign.RaycastTarget = false;
        sign.GetComponent<RectTransform>()!.Place(UiAnchor.Center, new Vector2(0f, 50f), new Vector2(760f, 250f));
        var name = UiBuilder.Label(sign.Node, "Name", LoadingScreen.GameName, 140f, Palette.UiInk);
        name.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, -14f), new Vector2(760f, 170f));
        Chequers(sign.Node, new Vector2(0f, -84f), 680f, 26f, 20);
        return sign;
    }

    private static RectTransform LevelCard(SceneNode root, out Label levelTitle, out Label orders, out RectTransform newDistrict)
    {
        var panel = UiBuilder.Rect(root, "Level");
        panel.AnchorMin = panel.AnchorMax = UiAnchor.Top;
        panel.Pivot = UiAnchor.Top;
        panel.Size = new Vector2(Width, AppHeight);
        panel.AnchoredPosition = new Vector2(0f, AppHeight);
        var card = Card(panel.Node, "Card", 56f);
        card.GetComponent<RectTransform>()!.Stretch(new UiInsets(40f, 50f, 40f, 30f));
        levelTitle = UiBuilder.Label(card.Node, "LevelTitle", "Level 1", 74f, Palette.UiInk);
        levelTitle.ShrinkToFit = true;
        levelTitle.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, -34f), new Vector2(940f, 100f));
        // The level's record under its name: best time, runs, crashes.
        var record = UiBuilder.Label(card.Node, "Record", "No runs yet", 46f, Palette.Darker(Palette.UiPaper, 0.55f));
        record.ShrinkToFit = true;
        record.MinFontSize = 44f;
        record.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, -134f), new Vector2(940f, 64f));
        panel.Node.AddComponent(new TitleRecord { line = record });
        var pill = UiBuilder.Panel(card.Node, "OrdersPill", Palette.UiTeal, 40f);
        pill.RaycastTarget = false;
        pill.GetComponent<RectTransform>()!.Place(UiAnchor.Bottom, new Vector2(0f, 34f), new Vector2(620f, 86f));
        orders = UiBuilder.Label(pill.Node, "Orders", "1 Order(s) Available", 48f, Palette.UiPaper);
        // A ribbon over the card's top edge, shown only on the first level of a district.
        var badge = UiBuilder.Panel(card.Node, "NewDistrict", Palette.UiAccent, 30f);
        badge.RaycastTarget = false;
        newDistrict = badge.GetComponent<RectTransform>()!;
        newDistrict.Place(UiAnchor.Top, new Vector2(0f, 34f), new Vector2(420f, 64f));
        UiBuilder.Label(badge.Node, "Text", "New district!", 44f, Palette.UiInk).RaycastTarget = false;
        badge.Node.SetActive(false);
        return panel;
    }

    private static RectTransform Menu(SceneNode root, out Label cash, out Button start, out Button garage, out Button settings)
    {
        // Above the banner's strip; slid out, its top edge rests on the banner, which hides it.
        var panel = UiBuilder.Rect(root, "Menu");
        panel.InsideSafeArea = true;
        panel.AnchorMin = panel.AnchorMax = UiAnchor.Bottom;
        panel.Pivot = UiAnchor.Bottom;
        panel.Size = new Vector2(Width, BottomHeight);
        panel.AnchoredPosition = new Vector2(0f, -BottomHeight);

        var wallet = Card(panel.Node, "Wallet", 44f);
        wallet.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(-340f, -10f), new Vector2(320f, 110f));
        var coin = UiBuilder.Panel(wallet.Node, "Coin", Palette.Gold, 36f);
        coin.RaycastTarget = false;
        coin.GetComponent<RectTransform>()!.Place(UiAnchor.Left, new Vector2(16f, 0f), new Vector2(72f, 72f));
        UiBuilder.Label(coin.Node, "Sign", "$", 52f, Palette.UiInk);
        cash = UiBuilder.Label(wallet.Node, "Cash", "0", 64f, Palette.UiInk, TextAlignment.Right);
        cash.GetComponent<RectTransform>()!.Stretch(new UiInsets(100f, 0f, 36f, 0f));

        start = UiBuilder.Button(panel.Node, StartControl, "DRIVE!", Palette.UiAccent, Palette.UiInk, 92f);
        start.GetComponent<RectTransform>()!.Place(UiAnchor.Center, new Vector2(0f, 60f), new Vector2(640f, 190f));
        // Whenever the title shows, Enter or A drives: the garage control slides into view first, but must not keep the keys.
        start.FocusFirst = true;
        garage = UiBuilder.Button(panel.Node, GarageControl, "GARAGE", Palette.UiPaper, Palette.UiInk, 56f);
        garage.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, -10f), new Vector2(320f, 110f));
        settings = UiBuilder.Button(panel.Node, SettingsControl, "SETTINGS", Palette.UiPaper, Palette.UiInk, 52f);
        settings.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(340f, -10f), new Vector2(320f, 110f));
        NewCarRibbon(panel.Node);
        return panel;
    }

    // Over the wallet and the garage control, shown a moment on the title after earnings reached a car's price.
    private static void NewCarRibbon(SceneNode menu)
    {
        var ribbon = UiBuilder.Panel(menu, NewCarName, Palette.Gold, 38f);
        ribbon.RaycastTarget = false;
        ribbon.ShadowColor = Palette.UiShadow;
        ribbon.ShadowOffset = new Vector2(0f, -6f);
        ribbon.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, 70f), new Vector2(620f, 80f));
        UiBuilder.Label(ribbon.Node, "Text", NewCarText, 48f, Palette.UiInk).RaycastTarget = false;
        var group = ribbon.Node.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        menu.AddComponent(new NewCarMoment { ribbon = group });
    }

    public const string NewCarName = "NewCar";
    public const string NewCarText = "New car in the garage!";

    /// <summary>
    /// The garage: an empty sheet over the whole canvas, resting its own width to the left of it until it slides
    /// in. It covers the title screen entirely and is modal, so nothing of the title can be pressed while any of
    /// it shows. Its contents (the car grid, the buy and close controls) are the car shop's, built into it by
    /// the garage dressing.
    /// </summary>
    private static RectTransform GarageSheet(SceneNode root, float canvasWidth)
    {
        var panel = UiBuilder.Rect(root, "GaragePanel");
        panel.Stretch();
        panel.Pivot = UiAnchor.Left;
        panel.AnchoredPosition = new Vector2(-canvasWidth, 0f);
        panel.Node.AddComponent<Modal>();
        // Resting off the canvas by its width, it must stay off when the window grows.
        panel.Node.AddComponent<OffCanvasRest>();
        return panel;
    }

    private static CanvasGroup Cover(SceneNode root)
    {
        var cover = UiBuilder.Panel(root, "Cover", Palette.UiAccent);
        cover.GetComponent<RectTransform>()!.Stretch();
        var group = cover.Node.AddComponent<CanvasGroup>();
        group.Alpha = 1f;
        // The name stands exactly where the title's own stands beneath: as the cover fades, one name shows, not two.
        var place = UiBuilder.Rect(cover.Node, "CoverSign");
        PlaceLikeTheTitle(place);
        TitleSign(place.Node);
        return group;
    }

    /// <summary>A white rounded card with a drop shadow.</summary>
    public static Image Card(SceneNode parent, string name, float radius)
    {
        var card = UiBuilder.Panel(parent, name, Palette.UiPaper, radius);
        card.ShadowColor = Palette.UiShadow;
        card.ShadowOffset = new Vector2(0f, -12f);
        return card;
    }

    /// <summary>A strip of two rows of black and white squares, the taxi's chequered band.</summary>
    public static void Chequers(SceneNode parent, Vector2 center, float width, float cell, int count)
    {
        var strip = UiBuilder.Rect(parent, "Chequers");
        strip.Place(UiAnchor.Center, center, new Vector2(width, cell * 2f));
        float step = width / count;
        for (int i = 0; i < count; i++)
        {
            for (int row = 0; row < 2; row++)
            {
                var color = (i + row) % 2 == 0 ? Palette.UiInk : Palette.UiPaper;
                var square = UiBuilder.Panel(strip.Node, "Square", color);
                square.RaycastTarget = false;
                square.GetComponent<RectTransform>()!.Place(UiAnchor.BottomLeft, new Vector2(i * step, row * cell), new Vector2(step, cell));
            }
        }
    }
}
