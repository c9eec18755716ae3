using System.Numerics;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;

namespace FareRun.Engine.Ads;

/// <summary>
/// What the simulated advert service shows: a banner strip along the bottom once it has loaded, and the
/// interstitial over everything with a close control that wakes up after the minimum time. Lives on a canvas
/// that survives scene loads, drawn above the game's own UI.
/// </summary>
public sealed class SimulatedAdvertOverlay : Component
{
    private static readonly Color BannerColor = Color.FromHex(0x2B2F3A);
    private static readonly Color CardColor = Color.FromHex(0xFFFFFF);
    private static readonly Color Dim = Color.FromHex(0x10131A, 0.88f);
    private static readonly Color Ink = Color.FromHex(0x23262F);
    private static readonly Color Accent = Color.FromHex(0xFFC21A);

    /// <summary>The banner strip's height in canvas units.</summary>
    public const float BannerHeight = 150f;

    /// <summary>The banner's node name, as tools and tests find it.</summary>
    public const string BannerName = "AdBanner";

    private SimulatedAdvertProvider _provider = null!;
    private Canvas _canvas = null!;
    private SceneNode _banner = null!;
    private SceneNode _interstitial = null!;
    private Button _close = null!;
    private Label _closeText = null!;
    private int _shownSecondsLeft = -1;

    /// <summary>Builds the overlay's canvas as a root that survives scene loads.</summary>
    public static SimulatedAdvertOverlay Create(GameEngine engine, SimulatedAdvertProvider provider)
    {
        var canvas = UiBuilder.Canvas(engine, "AdvertOverlay", sortOrder: 1000);
        // The whole reference rectangle on any window: the interstitial's card fits a landscape window, and
        // the banner keeps the height the screens below it are drawn at.
        canvas.ScaleRule = CanvasScaleRule.Shrink;
        engine.Scenes.DontDestroyOnLoad(canvas.Node);
        var root = canvas.Node;

        var banner = UiBuilder.Panel(root, BannerName, BannerColor);
        var bannerRect = banner.GetComponent<RectTransform>()!;
        bannerRect.AnchorMin = new Vector2(0f, 0f);
        bannerRect.AnchorMax = new Vector2(1f, 0f);
        bannerRect.Pivot = new Vector2(0.5f, 0f);
        bannerRect.Size = new Vector2(0f, BannerHeight);
        bannerRect.AnchoredPosition = Vector2.Zero;
        var tag = UiBuilder.Panel(banner.Node, "AdTag", Accent, 10f);
        tag.GetComponent<RectTransform>()!.Place(UiAnchor.Left, new Vector2(90f, 0f), new Vector2(110f, 64f));
        tag.RaycastTarget = false;
        UiBuilder.Label(tag.Node, "Text", "AD", 44f, Ink);
        var bannerText = UiBuilder.Label(banner.Node, "Text", "Ride further with FareRun Plus - simulated advert", 44f, Color.White);
        bannerText.RaycastTarget = false;
        bannerText.GetComponent<RectTransform>()!.Stretch(new UiInsets(170f, 0f, 30f, 0f));
        banner.Node.SetActive(false);

        var dim = UiBuilder.Panel(root, "AdvertInterstitial", Dim);
        dim.GetComponent<RectTransform>()!.Stretch();
        // Over everything, the banner too: nothing behind the advert takes a press until it is closed.
        // The advert has stopped the game's clock; the pad's Start must not open the pause card behind it.
        var modal = dim.Node.AddComponent<Modal>();
        modal.HoldsPause = true;
        var card = UiBuilder.Panel(dim.Node, "Card", CardColor, 48f);
        card.GetComponent<RectTransform>()!.Place(UiAnchor.Center, Vector2.Zero, new Vector2(860f, 1100f));
        // Top to bottom: the advert, its caption, then the dark close control on the white card, well apart.
        var hero = UiBuilder.Panel(card.Node, "Hero", Accent, 36f);
        hero.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, -50f), new Vector2(760f, 560f));
        hero.RaycastTarget = false;
        UiBuilder.Label(hero.Node, "Text", "Your ad here", 88f, Ink);
        var caption = UiBuilder.Label(card.Node, "Caption", "Simulated interstitial advert", 48f, Ink);
        caption.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, -650f), new Vector2(800f, 90f));
        var close = UiBuilder.Button(card.Node, "AdvertClose", "Close", Ink, Color.White, 56f);
        close.GetComponent<RectTransform>()!.Place(UiAnchor.Bottom, new Vector2(0f, 70f), new Vector2(480f, 140f));
        // Esc and B close the advert once it may be closed, and do nothing before (the game behind stays as it is).
        modal.Back = close;
        dim.Node.SetActive(false);

        var overlay = root.AddComponent<SimulatedAdvertOverlay>();
        overlay._provider = provider;
        overlay._canvas = canvas;
        overlay._banner = banner.Node;
        overlay._interstitial = dim.Node;
        overlay._close = close;
        overlay._closeText = close.Node.GetChild(0).GetComponent<Label>()!;
        close.OnClick.Add(() => provider.CloseShowing());
        return overlay;
    }

    protected internal override void Update()
    {
        bool bannerUp = _provider.Banner is { IsLoaded: true };
        if (_banner.ActiveSelf != bannerUp) _banner.SetActive(bannerUp);
        // The banner's strip is kept clear of every screen's controls while it is up.
        var reserved = bannerUp ? new UiInsets(0f, 0f, 0f, MathF.Ceiling(BannerHeight * _canvas.ScaleFactor)) : default;
        var ui = UiSystem.Of(Engine);
        if (ui.SafeInsets != reserved) ui.SafeInsets = reserved;

        var showing = _provider.Showing;
        bool covering = showing is not null;
        if (_interstitial.ActiveSelf != covering) _interstitial.SetActive(covering);
        if (showing is null)
        {
            _shownSecondsLeft = -1;
            return;
        }
        _close.Interactable = showing.CanClose;
        int left = (int)MathF.Ceiling(_provider.Options.MinimumSeconds - showing.ShownSeconds);
        if (left < 0) left = 0;
        if (left != _shownSecondsLeft)
        {
            // Text only changes once a second, so the countdown costs no per-frame allocation.
            _shownSecondsLeft = left;
            _closeText.Text = left > 0 ? $"Close in {left}" : "Close";
        }
    }
}
