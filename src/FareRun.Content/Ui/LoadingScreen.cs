using System.Numerics;
using FareRun.Content.Kit;
using FareRun.Engine;
using FareRun.Engine.UI;

namespace FareRun.Content.Ui;

/// <summary>
/// The start-up scene's screen: the game's name on a taxi sign over the sky, and the loading bar. The bar
/// grows to 425 wide (the loading bar's full width) from its left edge; returns the bar's image.
/// </summary>
public static class LoadingScreen
{
    /// <summary>The game's name as its signs spell it.</summary>
    public const string GameName = "FARE RUN";

    public const float BarWidth = 425f;

    public static Image Build(GameEngine engine)
    {
        var canvas = UiBuilder.Canvas(engine, "Loading");
        // The screens stack from top to bottom: keep the whole height on any window, landscape too, and the
        // whole width on a window narrower than the reference.
        canvas.ScaleRule = CanvasScaleRule.Shrink;
        var root = canvas.Node;
        UiBuilder.Panel(root, "Sky", Palette.Sky).GetComponent<RectTransform>()!.Stretch();
        // Across the whole width, standing on the advert banner's strip rather than under it.
        var road = UiBuilder.Panel(root, "Road", Palette.Asphalt);
        var roadRect = road.GetComponent<RectTransform>()!;
        roadRect.InsideSafeArea = true;
        roadRect.AnchorMin = UiAnchor.BottomLeft;
        roadRect.AnchorMax = UiAnchor.BottomRight;
        roadRect.Pivot = UiAnchor.Bottom;
        roadRect.Size = new Vector2(0f, 560f);
        // Dashes every 300 units out from the middle, enough for the widest window.
        for (int i = -8; i <= 8; i++)
        {
            var dash = UiBuilder.Panel(road.Node, "Dash", Palette.LaneMark, 8f);
            dash.GetComponent<RectTransform>()!.Place(UiAnchor.Center, new Vector2(i * 300f - 150f, 40f), new Vector2(160f, 26f));
        }

        var sign = UiBuilder.Panel(root, "Sign", Palette.UiAccent, 70f);
        sign.ShadowColor = Palette.UiShadow;
        sign.ShadowOffset = new Vector2(0f, -16f);
        sign.GetComponent<RectTransform>()!.Place(UiAnchor.Center, new Vector2(0f, 260f), new Vector2(860f, 300f));
        var name = UiBuilder.Label(sign.Node, "Name", GameName, 180f, Palette.UiInk);
        name.GetComponent<RectTransform>()!.Stretch(new UiInsets(0f, 0f, 0f, 60f));
        EndlessScreens.Chequers(sign.Node, new Vector2(0f, -100f), 780f, 36f, 20);
        var tagline = UiBuilder.Label(root, "Tagline", "Your city. Your fares.", 60f, Palette.UiInk);
        tagline.GetComponent<RectTransform>()!.Place(UiAnchor.Center, new Vector2(0f, 40f), new Vector2(1000f, 90f));

        var track = UiBuilder.Panel(root, "BarTrack", Palette.UiPaper, 30f);
        track.ShadowColor = Palette.UiShadow;
        track.ShadowOffset = new Vector2(0f, -8f);
        track.GetComponent<RectTransform>()!.Place(UiAnchor.Center, new Vector2(0f, -220f), new Vector2(BarWidth + 30f, 76f));
        var bar = UiBuilder.Panel(track.Node, "Bar", Palette.UiTeal, 23f);
        var rect = bar.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = UiAnchor.Left;
        rect.Pivot = UiAnchor.Left;
        rect.AnchoredPosition = new Vector2(15f, 0f);
        rect.Size = new Vector2(0f, 46f);
        var caption = UiBuilder.Label(root, "Caption", "Warming up the engine...", 46f, Palette.UiInk);
        // Between the tagline and the bar, on the sky: below the bar the road reaches it on a landscape window,
        // and dark text on the asphalt does not read.
        caption.GetComponent<RectTransform>()!.Place(UiAnchor.Center, new Vector2(0f, -105f), new Vector2(1000f, 70f));
        return bar;
    }
}
