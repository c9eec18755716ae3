/*
 * Checks when adverts are started, shown and replaced, and how the advert component lives through
 * scene loads. A FakeAdverts stands in for the advert service and records each banner,
 * interstitial and show. The counting tests set the static Ads.created, build one component
 * through Create and call ShowInter, comparing the stored counter with the number of shows. The
 * scene tests register scenes of their own and watch how often the gameplay scene is built.
 * Ads.created and Ads._instance are static, so they outlast any single world.
 */
using FareRun.Engine;
using FareRun.Engine.Ads;
using FareRun.Game.Flow;
using FareRun.Game.Services;

namespace FareRun.Game.Tests.Services;

public sealed class AdsTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();
    private readonly FakeAdverts _adverts = new();

    /// <summary>
    /// The fake must be in place before an Ads component exists, because the component starts its
    /// adverts as soon as it runs.
    /// </summary>
    public AdsTests() => _world.Engine.Adverts = _adverts;

    /// <summary>
    /// Callers set Ads.created beforehand; the copy made here still becomes Ads._instance and
    /// requests its adverts. The delay is set while the node is being built, ahead of the first
    /// frame.
    /// </summary>
    private Ads Create(int adsDelay = 3)
    {
        Ads ads = null!;
        _world.Build(e =>
        {
            ads = e.CreateNode("ads").AddComponent<Ads>();
            ads.adsDelay = adsDelay;
        });
        // Only the start-up scene's copy loads the gameplay scene; these tests have none to load.
        _world.Frames(1);
        return ads;
    }

    // Read under the key players' saved files already hold.
    private int Counter => _world.Engine.Store.GetInt("adsCounter");

    [Fact]
    public void FirstEnabledStartsTheSdkTheBannerAndOneInterstitial()
    {
        Ads.created = true;
        var ads = Create();

        var settings = _world.Engine.Settings;
        Assert.Same(ads, Ads._instance);
        Assert.Equal(settings.Get(PlayerSettings.AdvertAppId), _adverts.ApplicationId);
        var banner = Assert.Single(_adverts.Banners);
        Assert.Equal((settings.Get(PlayerSettings.AdvertBannerUnitId), AdPosition.Bottom), (banner.UnitId, banner.Position));
        // A request on the banner shows that it was loaded and not merely created.
        Assert.Equal(["game"], banner.Request!.Keywords);
        var inter = Assert.Single(_adverts.Interstitials);
        Assert.Equal(settings.Get(PlayerSettings.AdvertInterstitialUnitId), inter.UnitId);
        Assert.Equal(["game"], inter.Request!.Keywords);
        // Only the banner is traced at this point: an interstitial is requested at the start but
        // leaves no event until it is shown.
        Assert.Equal("banner", Assert.Single(_world.Trace.Events("ad")).GetProperty("kind").GetString());
    }

    [Fact]
    public void TwoCallsPerGameEndShowTwoInterstitialsInEveryThreeGameEnds()
    {
        Ads.created = true;
        var ads = Create();
        int flushes = 0;
        // Counts flushes so that the test can see the counter saved on every call, including calls
        // that show nothing.
        _world.Engine.Store.Flushed += () => flushes++;

        var counters = new List<int>();
        var shown = new List<bool>();
        for (int gameEnd = 0; gameEnd < 5; gameEnd++)
        {
            for (int call = 0; call < 2; call++)
            {
                int before = _adverts.Shows;
                ads.ShowInter();
                counters.Add(Counter);
                shown.Add(_adverts.Shows > before);
            }
        }

        // With a delay of 3 the counter goes 1, 2, and the third call shows an advert and sets it
        // back to 0. Ten calls therefore show at the third, sixth and ninth, which is not once per
        // game end.
        Assert.Equal([1, 2, 0, 1, 2, 0, 1, 2, 0, 1], counters);
        Assert.Equal([false, false, true, false, false, true, false, false, true, false], shown);
        Assert.Equal(10, flushes);
        // Each advert shown is replaced by a freshly requested one.
        Assert.Equal(4, _adverts.Interstitials.Count);
        var traced = _world.Trace.Events("ad").Where(e => e.GetProperty("kind").GetString() == "interstitial").ToList();
        Assert.Equal(3, traced.Count);
        // The event carries the counter as it stood before the show reset it.
        Assert.All(traced, e => Assert.Equal(2, e.GetProperty("counter").GetInt32()));
    }

    [Fact]
    public void DueCallWithAFailedInterstitialShowsNothingKeepsTheCounterAndRequestsAnother()
    {
        Ads.created = true;
        // With the default delay of 3, a stored 2 makes the very next call due. It is stored
        // before the component is created, as if left by an earlier session.
        _world.Engine.Store.SetInt(SaveKeys.AdsCounter, 2);
        var ads = Create();
        _adverts.Interstitials[0].Fail();
        Assert.True(ads.interFailed);

        ads.ShowInter();

        Assert.Equal(0, _adverts.Shows);
        // Keeping the counter at 2 means that the next call is due again, so a failed load only
        // postpones the advert.
        Assert.Equal(2, Counter);
        Assert.Equal(2, _adverts.Interstitials.Count);
        Assert.Same(_adverts.Interstitials[1], ads.interstitial);
        Assert.False(ads.interFailed);

        // The new one has loaded by the next game end: it is shown at once.
        ads.ShowInter();
        Assert.Equal(1, _adverts.Shows);
        Assert.Equal(0, Counter);
    }

    [Fact]
    public void DueCallWhileStillLoadingChangesNothing()
    {
        Ads.created = true;
        // The request stays open, neither loaded nor failed. That must not be taken for a failure,
        // or each due call would ask for one more interstitial.
        _adverts.LoadInstantly = false;
        _world.Engine.Store.SetInt(SaveKeys.AdsCounter, 2);
        var ads = Create();

        ads.ShowInter();
        ads.ShowInter();

        Assert.Equal(2, Counter);
        Assert.Single(_adverts.Interstitials);
        Assert.Equal(0, _adverts.Shows);
    }

    [Fact]
    public void AdsDelayOneShowsOnEveryCallThatFindsOneLoaded()
    {
        Ads.created = true;
        var ads = Create(adsDelay: 1);

        // Every call is due at a delay of 1, and the fake loads each replacement at once, so the
        // next call finds one ready.
        for (int i = 0; i < 4; i++) ads.ShowInter();

        Assert.Equal(4, _adverts.Shows);
        Assert.Equal(0, Counter);
    }

    [Fact]
    public void StartUpCopyLoadsTheGameplaySceneOnceAndSurvivesEveryLoad()
    {
        var engine = _world.Engine;
        int gameplayBuilds = 0;
        engine.Scenes.Register("Startup", e => e.CreateNode("ads").AddComponent<Ads>());
        engine.Scenes.Register(Ads.GameplayScene, e =>
        {
            gameplayBuilds++;
            e.CreateNode("road");
        });
        // Ads.created is not set by this test: the start-up scene's own copy has to load the
        // gameplay scene and mark itself as created.
        engine.Scenes.LoadSceneNow("Startup");
        var ads = engine.FindComponent<Ads>()!;

        int frames = _world.FramesUntil(() => engine.Scenes.ActiveSceneName == Ads.GameplayScene);
        // The change of scene must not come before the minimum time, and may come at most two
        // frames after it.
        Assert.InRange(frames * _world.FrameTime, Ads.LoadMinimumSeconds, Ads.LoadMinimumSeconds + 2 * _world.FrameTime);

        engine.Scenes.ReloadActiveScene();
        _world.Frames(2);
        // One build comes from the start-up copy and one from the reload. A third would mean that
        // the surviving copy had loaded the scene again.
        Assert.Equal(2, gameplayBuilds);
        Assert.Same(ads, Ads._instance);
        Assert.False(ads.Node.IsDestroyed);
        Assert.True(Ads.created);
        // Still one banner, so the component was carried over and did not start its adverts anew.
        Assert.Single(_adverts.Banners);
    }

    [Fact]
    public void ACopyMadeForASceneOpenedOnItsOwnSurvivesLoadsWithoutLoadingTheGameplayScene()
    {
        var engine = _world.Engine;
        int gameplayBuilds = 0;
        engine.Scenes.Register("Alone", e => Ads.CreateWithoutLoadingGameplay(e));
        engine.Scenes.Register(Ads.GameplayScene, _ => gameplayBuilds++);
        engine.Scenes.LoadSceneNow("Alone");
        var ads = engine.FindComponent<Ads>()!;

        // Waits a second longer than a start-up copy would need, so that a gameplay build still at
        // zero proves something.
        _world.Seconds(Ads.LoadMinimumSeconds + 1f);
        Assert.Equal(0, gameplayBuilds);
        Assert.Equal("Alone", engine.Scenes.ActiveSceneName);
        Assert.True(Ads.created);
        Assert.Same(ads, Ads._instance);

        engine.Scenes.LoadSceneNow(Ads.GameplayScene);
        _world.Frames(1);
        Assert.Equal(1, gameplayBuilds);
        Assert.False(ads.Node.IsDestroyed);
        Assert.Same(ads, engine.FindComponent<Ads>());
        Assert.Single(_adverts.Banners);
    }

    [Fact]
    public void CreatedIsClearedOnlyWhenTheCopyThatSetItIsDestroyed()
    {
        var engine = _world.Engine;
        var first = Ads.CreateWithoutLoadingGameplay(engine);
        // Finds an advert component already created and stays out of the way.
        var second = Ads.CreateWithoutLoadingGameplay(engine);
        _world.Frames(1);

        // The later copy goes first: if it cleared the flag on its way out, created would be false
        // while the first copy is still alive.
        second.Node.Destroy();
        _world.Frames(1);
        Assert.True(Ads.created);

        first.Node.Destroy();
        _world.Frames(1);
        Assert.False(Ads.created);
        Assert.Null(Ads._instance);
    }
}
