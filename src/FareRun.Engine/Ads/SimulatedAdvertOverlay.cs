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

    private SimulatedAdvertProvider _provider = null!;
    private SceneNode _banner = null!;
    private SceneNode _interstitial = null!;
    private Button _close = null!;
    private Label _closeText = null!;
    private int _shownSecondsLeft = -1;

    /// <summary>Builds the overlay's canvas as a root that survives scene loads.</summary>
    public static SimulatedAdvertOverlay Create(GameEngine engine, SimulatedAdvertProvider provider)
    {
        var canvas = UiBuilder.Canvas(engine, "AdvertOverlay", sortOrder: 1000);
        engine.Scenes.DontDestroyOnLoad(canvas.Node);
        var root = canvas.Node;

        var banner = UiBuilder.Panel(root, "AdvertBanner", BannerColor);
        var bannerRect = banner.GetComponent<RectTransform>()!;
        bannerRect.AnchorMin = new Vector2(0f, 0f);
        bannerRect.AnchorMax = new Vector2(1f, 0f);
        bannerRect.Pivot = new Vector2(0.5f, 0f);
        bannerRect.Size = new Vector2(0f, 150f);
        bannerRect.AnchoredPosition = Vector2.Zero;
        var tag = UiBuilder.Panel(banner.Node, "AdTag", Accent, 10f);
        tag.GetComponent<RectTransform>()!.Place(UiAnchor.Left, new Vector2(90f, 0f), new Vector2(110f, 64f));
        tag.RaycastTarget = false;
        UiBuilder.Label(tag.Node, "Text", "AD", 40f, Ink);
        var bannerText = UiBuilder.Label(banner.Node, "Text", "Ride further with FareRun Plus - simulated advert", 40f, Color.White);
        bannerText.RaycastTarget = false;
        bannerText.GetComponent<RectTransform>()!.Stretch(new UiInsets(170f, 0f, 30f, 0f));
        banner.Node.SetActive(false);

        var dim = UiBuilder.Panel(root, "AdvertInterstitial", Dim);
        dim.GetComponent<RectTransform>()!.Stretch();
        var card = UiBuilder.Panel(dim.Node, "Card", CardColor, 48f);
        card.GetComponent<RectTransform>()!.Place(UiAnchor.Center, Vector2.Zero, new Vector2(860f, 1100f));
        var hero = UiBuilder.Panel(card.Node, "Hero", Accent, 36f);
        hero.GetComponent<RectTransform>()!.Place(UiAnchor.Top, new Vector2(0f, -330f), new Vector2(760f, 560f));
        hero.RaycastTarget = false;
        UiBuilder.Label(hero.Node, "Text", "Your ad here", 88f, Ink);
        var caption = UiBuilder.Label(card.Node, "Caption", "Simulated interstitial advert", 48f, Ink);
        caption.GetComponent<RectTransform>()!.Place(UiAnchor.Center, new Vector2(0f, -130f), new Vector2(800f, 90f));
        var close = UiBuilder.Button(card.Node, "AdvertClose", "Close", Accent, Ink, 56f);
        close.GetComponent<RectTransform>()!.Place(UiAnchor.Bottom, new Vector2(0f, 140f), new Vector2(480f, 140f));
        dim.Node.SetActive(false);

        var overlay = root.AddComponent<SimulatedAdvertOverlay>();
        overlay._provider = provider;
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
