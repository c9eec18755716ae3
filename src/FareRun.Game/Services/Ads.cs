using FareRun.Engine.Ads;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Scene;

namespace FareRun.Game.Services;

/// <summary>
/// Lives for the whole process from the start-up scene on: loads the gameplay scene, keeps the banner up and
/// one interstitial loaded, and paces interstitials over game ends with a counter kept in the saved store.
/// </summary>
public sealed class Ads : Component
{
    /// <summary>Name of the gameplay scene the start-up scene hands over to.</summary>
    public const string GameplayScene = "Endless";

    /// <summary>
    /// Game seconds the start-up load takes at least, so the loading bar is seen growing rather than flashed
    /// (the bar itself fills in four).
    /// </summary>
    public const float LoadMinimumSeconds = 2f;

    private const string CounterKey = "adsCounter";
    private const string Keyword = "game";

    public static Ads _instance = null!;
    public IInterstitialAdvert? interstitial;
    public IBannerAdvert? bannerView;
    public static bool created = false;
    public bool interFailed = false;
    public int adsDelay = 3;

    private EventHandler<AdFailedToLoadEventArgs>? interFailedHandler;

    protected override void Awake()
    {
        if (created) return;
        Engine.Scenes.DontDestroyOnLoad(Node);
        created = true;
        Engine.Scenes.LoadSceneAsync(GameplayScene, LoadMinimumSeconds);
    }

    protected override void Start()
    {
        _instance = this;
        Engine.Adverts.Initialize(Engine.Settings.Get(PlayerSettings.AdvertAppId));
        RequestBanner();
        RequestInter();
    }

    public void RequestBanner()
    {
        bannerView = Engine.Adverts.CreateBanner(Engine.Settings.Get(PlayerSettings.AdvertBannerUnitId), AdPosition.Bottom);
        bannerView.Load(new AdRequest(Keyword));
        Engine.Trace.Write("ad", new TraceField("kind", "banner"), new TraceField("counter", Engine.Store.GetInt(CounterKey)));
    }

    public void RequestInter()
    {
        interFailed = false;
        interstitial = Engine.Adverts.CreateInterstitial(Engine.Settings.Get(PlayerSettings.AdvertInterstitialUnitId));
        var request = new AdRequest(Keyword);
        interFailedHandler ??= HandleInterFailed;
        interstitial.FailedToLoad += interFailedHandler;
        interstitial.Load(request);
    }

    public void HandleInterFailed(object? sender, AdFailedToLoadEventArgs args) => interFailed = true;

    public void ShowInter()
    {
        var store = Engine.Store;
        int c = store.GetInt(CounterKey);
        if (c <= adsDelay - 2)
        {
            store.SetInt(CounterKey, c + 1);
            store.Flush();
            return;
        }
        if (interstitial is not null && interstitial.IsLoaded())
        {
            interstitial.Show();
            Engine.Trace.Write("ad", new TraceField("kind", "interstitial"), new TraceField("counter", c));
            store.SetInt(CounterKey, 0);
            store.Flush();
            RequestInter();
        }
        if (interFailed) RequestInter();
    }
}
