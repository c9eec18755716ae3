/*
 * Steps the simulated advert provider through loading, showing and closing on a headless host that
 * advances 0.1 seconds a frame. Make sets a load time of 1 second and a minimum showing time of 2,
 * so ten frames span a load and twenty the minimum. The tests run frames to either side of those
 * limits and read the provider, the time scale or the overlay's nodes.
 */
using FareRun.Engine.Ads;
using FareRun.Engine.Hosting;

namespace FareRun.Engine.Tests.Ads;

public class SimulatedAdvertTests
{
    private static (GameEngine engine, SimulatedAdvertProvider ads, HeadlessHost host) Make(float failureRate, bool autoClose = false)
    {
        using var world = new TestWorld(0.1f, seed: null);
        var engine = world.Engine;
        // The tests pass a failure rate of 0 or 1, which settles the outcome of a load whatever
        // the seed draws.
        var ads = new SimulatedAdvertProvider(engine, new SimulatedAdvertOptions { FailureRate = failureRate, LoadSeconds = 1f, MinimumSeconds = 2f, AutoClose = autoClose, Seed = 1 });
        engine.Adverts = ads;
        ads.Initialize("app");
        return (engine, ads, world.Host);
    }

    [Fact]
    public void AnInterstitialLoadsAfterItsDelayThenPausesTheGameUntilClosed()
    {
        var (engine, ads, host) = Make(failureRate: 0f);
        var inter = ads.CreateInterstitial("unit");
        inter.Load(new AdRequest("game"));
        // Nine frames are 0.9 seconds, just short of the load time; two more make 1.1.
        host.Run(9);
        Assert.False(inter.IsLoaded());
        host.Run(2);
        Assert.True(inter.IsLoaded());

        int closed = 0;
        inter.Closed += (_, _) => closed++;
        inter.Show();
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.False(ads.CloseShowing()); // not before the minimum time
        // 2.1 seconds, just past the minimum, so the same close call that was refused above now
        // succeeds.
        host.Run(21);
        Assert.True(ads.CloseShowing());
        Assert.Equal(1f, engine.Time.TimeScale);
        Assert.Equal(1, closed);
        Assert.False(inter.IsLoaded()); // an interstitial shows once
    }

    [Fact]
    public void FailedLoadsRaiseTheEventAndNeverReportLoaded()
    {
        var (_, ads, host) = Make(failureRate: 1f);
        var inter = ads.CreateInterstitial("unit");
        int failures = 0;
        inter.FailedToLoad += (_, _) => failures++;
        inter.Load(new AdRequest("game"));
        host.Run(20);
        Assert.Equal(1, failures);
        Assert.False(inter.IsLoaded());
        // Showing an advert that failed to load must leave nothing on screen.
        inter.Show();
        Assert.Null(ads.Showing);
    }

    [Fact]
    public void TheOverlayShowsTheBannerOnceLoadedAndTheInterstitialWhileShowing()
    {
        var (engine, ads, host) = Make(failureRate: 0f);
        var banner = ads.CreateBanner("banner", AdPosition.Bottom);
        banner.Load(new AdRequest("game"));
        var inter = ads.CreateInterstitial("unit");
        inter.Load(new AdRequest("game"));
        var overlay = ads.Overlay!.Node;
        var bannerNode = overlay.FindChild(SimulatedAdvertOverlay.BannerName)!;
        var cover = overlay.FindChild("AdvertInterstitial")!;
        host.Run(2);
        Assert.False(bannerNode.ActiveSelf);
        // Twelve frames in all, or 1.2 seconds, so both adverts have loaded by now.
        host.Run(10);
        Assert.True(bannerNode.ActiveSelf);
        inter.Show();
        host.Run(1);
        Assert.True(cover.ActiveSelf);
        // With the frame above, 2.1 seconds since Show, so the close control takes the click.
        host.Run(20);
        Assert.True(engine.Ui.ClickNamed("AdvertClose"));
        host.Run(1);
        Assert.False(cover.ActiveSelf);
        Assert.Null(ads.Showing);
    }

    [Fact]
    public void AutoCloseEndsTheAdvertAfterItsMinimumTime()
    {
        var (engine, ads, host) = Make(failureRate: 0f, autoClose: true);
        var inter = ads.CreateInterstitial("unit");
        inter.Load(new AdRequest("game"));
        host.Run(11);
        inter.Show();
        // 2.5 seconds with no close call: the provider must end the advert itself and set the
        // clock going again.
        host.Run(25);
        Assert.Null(ads.Showing);
        Assert.Equal(1f, engine.Time.TimeScale);
    }
}
