using FareRun.Engine;
using FareRun.Engine.Ads;
using FareRun.Engine.Scene;
using FareRun.Game.Events;
using FareRun.Game.Flow;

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
    /// (the start-up scene has its bar fill in 1.75, so it is seen full before the swap).
    /// </summary>
    public const float LoadMinimumSeconds = 2f;

    private const string Keyword = "game";

    private static readonly EngineLocal<Ads?> _instanceSlot = new();

    /// <summary>The running engine's advert component, or null before it starts.</summary>
    public static Ads _instance
    {
        get => _instanceSlot.Value!;
        set => _instanceSlot.Value = value;
    }
    public IInterstitialAdvert? interstitial;
    public IBannerAdvert? bannerView;
    private static readonly EngineLocal<bool> createdSlot = new(false);

    /// <summary>Whether the running engine has its advert component yet: the start-up scene makes one only once.</summary>
    public static bool created
    {
        get => createdSlot.Value;
        set => createdSlot.Value = value;
    }
    public bool interFailed = false;
    public int adsDelay = 3;

    private EventHandler<AdFailedToLoadEventArgs>? interFailedHandler;

    // Which component set `created`, so only its destruction clears it.
    private bool ownsCreated;

    // Off for a component made inside a scene that is already being built (see CreateWithoutLoadingGameplay).
    private bool loadsGameplayScene = true;

    /// <summary>
    /// The advert component for a scene opened without the start-up scene: on its own node, kept across loads
    /// like the start-up one, but it does not load the gameplay scene over the one being built.
    /// </summary>
    public static Ads CreateWithoutLoadingGameplay(GameEngine engine)
    {
        var node = engine.CreateNode(nameof(Ads));
        engine.Scenes.DontDestroyOnLoad(node);
        return node.AddComponent(new Ads { loadsGameplayScene = false });
    }

    protected override void Awake()
    {
        if (created) return;
        Engine.Scenes.DontDestroyOnLoad(Node);
        created = true;
        ownsCreated = true;
        if (loadsGameplayScene) Engine.Scenes.LoadSceneAsync(GameplayScene, LoadMinimumSeconds);
    }

    // A later start-up scene of this engine makes its own again, as a fresh launch would.
    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null!;
        if (ownsCreated) created = false;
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
        Engine.Events.Raise(new AdvertShown(AdvertKind.Banner, Engine.Store.GetInt(SaveKeys.AdsCounter)));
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
        int c = store.GetInt(SaveKeys.AdsCounter);
        if (c <= adsDelay - 2)
        {
            store.SetInt(SaveKeys.AdsCounter, c + 1);
            store.Flush();
            return;
        }
        if (interstitial is not null && interstitial.IsLoaded())
        {
            interstitial.Show();
            Engine.Events.Raise(new AdvertShown(AdvertKind.Interstitial, c));
            store.SetInt(SaveKeys.AdsCounter, 0);
            store.Flush();
            RequestInter();
        }
        if (interFailed) RequestInter();
    }
}
