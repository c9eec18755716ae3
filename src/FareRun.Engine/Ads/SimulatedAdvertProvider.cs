namespace FareRun.Engine.Ads;

/// <summary>
/// An advert service simulated inside the window: loads take a while and fail now and then, a banner strip
/// sits at the bottom, an interstitial covers the screen and pauses the game until it is closed.
/// It runs on unscaled time, since the game's own time stands still while an advert covers it.
/// </summary>
public sealed class SimulatedAdvertProvider : IAdvertProvider, IFrameService
{
    private readonly GameEngine _engine;
    private readonly Random _random;
    private readonly List<SimulatedAdvert> _adverts = [];
    private float _pausedTimeScale = 1f;

    public SimulatedAdvertProvider(GameEngine engine, SimulatedAdvertOptions options)
    {
        _engine = engine;
        Options = options;
        _random = options.Seed is { } seed ? new Random(seed) : new Random();
    }

    public SimulatedAdvertOptions Options { get; }

    public bool IsInitialized { get; private set; }

    public string? ApplicationId { get; private set; }

    /// <summary>The banner on screen, if one has loaded.</summary>
    public SimulatedBanner? Banner { get; private set; }

    /// <summary>The interstitial covering the screen, if any.</summary>
    public SimulatedInterstitial? Showing { get; private set; }

    public int InterstitialsShown { get; private set; }

    public void Initialize(string applicationId)
    {
        if (string.IsNullOrWhiteSpace(applicationId)) throw new ArgumentException("An advert application identifier is needed.", nameof(applicationId));
        ApplicationId = applicationId;
        IsInitialized = true;
        if (!_engine.FrameServices.Contains(this)) _engine.FrameServices.Add(this);
        Overlay ??= SimulatedAdvertOverlay.Create(_engine, this);
    }

    /// <summary>The on-screen part, made by <see cref="Initialize"/>.</summary>
    public SimulatedAdvertOverlay? Overlay { get; private set; }

    public IBannerAdvert CreateBanner(string unitId, AdPosition position)
    {
        var banner = new SimulatedBanner(this, unitId, position);
        _adverts.Add(banner);
        return banner;
    }

    public IInterstitialAdvert CreateInterstitial(string unitId)
    {
        var interstitial = new SimulatedInterstitial(this, unitId);
        _adverts.Add(interstitial);
        return interstitial;
    }

    /// <summary>The player's close control on the interstitial (honoured once the minimum time is up).</summary>
    public bool CloseShowing()
    {
        if (Showing is not { } showing || !showing.CanClose) return false;
        Showing = null;
        _engine.Time.TimeScale = _pausedTimeScale;
        showing.FinishShowing();
        return true;
    }

    void IFrameService.Update(EngineTime time)
    {
        float dt = time.UnscaledDeltaTime;
        for (int i = _adverts.Count - 1; i >= 0; i--)
        {
            var advert = _adverts[i];
            advert.Tick(dt);
            if (advert.IsSpent) _adverts.RemoveAt(i);
        }
        if (Showing is { CanClose: true } && Options.AutoClose) CloseShowing();
    }

    internal bool DrawLoadFailure() => _random.NextDouble() < Options.FailureRate;

    internal void BannerLoaded(SimulatedBanner banner) => Banner = banner;

    internal void BeginShowing(SimulatedInterstitial interstitial)
    {
        if (Showing is not null) return;
        Showing = interstitial;
        InterstitialsShown++;
        _pausedTimeScale = _engine.Time.TimeScale;
        _engine.Time.TimeScale = 0f;
    }
}
