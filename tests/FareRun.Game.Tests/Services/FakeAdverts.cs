/*
 * Stands in for the advert service by recording each banner and interstitial it is asked for.
 * Interstitials report back to the rules set on the provider, and tests read the lists to see what
 * was requested, loaded and shown.
 */
using FareRun.Engine.Ads;

namespace FareRun.Game.Tests.Services;

/// <summary>An advert service whose interstitials load, fail and show exactly when the test says.</summary>
internal sealed class FakeAdverts : IAdvertProvider
{
    public bool IsInitialized { get; private set; }

    public string? ApplicationId { get; private set; }

    /// <summary>Whether a new interstitial reports loaded as soon as it is asked to load.</summary>
    public bool LoadInstantly { get; set; } = true;

    public List<FakeBanner> Banners { get; } = [];

    public List<FakeInterstitial> Interstitials { get; } = [];

    /// <summary>
    /// Summed over all interstitials ever made, so shows of adverts since replaced still count.
    /// </summary>
    public int Shows => Interstitials.Sum(i => i.Shows);

    public void Initialize(string applicationId)
    {
        ApplicationId = applicationId;
        IsInitialized = true;
    }

    public IBannerAdvert CreateBanner(string unitId, AdPosition position)
    {
        var banner = new FakeBanner(unitId, position);
        Banners.Add(banner);
        return banner;
    }

    public IInterstitialAdvert CreateInterstitial(string unitId)
    {
        var interstitial = new FakeInterstitial(unitId, this);
        Interstitials.Add(interstitial);
        return interstitial;
    }

    internal sealed class FakeBanner(string unitId, AdPosition position) : IBannerAdvert
    {
        public string UnitId { get; } = unitId;

        public AdPosition Position { get; } = position;

        public bool IsLoaded => Request is not null;

        public AdRequest? Request { get; private set; }

        public void Load(AdRequest request) => Request = request;

        /// <summary>
        /// Banners never fail here, so handlers are accepted and dropped.
        /// </summary>
        public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad { add { } remove { } }
    }

    internal sealed class FakeInterstitial(string unitId, FakeAdverts owner) : IInterstitialAdvert
    {
        public string UnitId { get; } = unitId;

        public bool Loaded { get; set; }

        public int Shows { get; private set; }

        public AdRequest? Request { get; private set; }

        /// <summary>
        /// A show is over as soon as it is counted, so no advert is ever seen as open and Closed is
        /// not raised.
        /// </summary>
        public bool IsShowing => false;

        public bool IsLoaded() => Loaded;

        public void Load(AdRequest request)
        {
            Request = request;
            // Read at the time of the call; changing the flag later does not affect an advert
            // already requested.
            Loaded = owner.LoadInstantly;
        }

        public void Show()
        {
            // Showing an advert that has not loaded is ignored. Loaded stays true afterwards, so a
            // second Show would count again.
            if (Loaded) Shows++;
        }

        public void Fail()
        {
            // Cleared before the event is raised, so a handler that asks IsLoaded already gets
            // false.
            Loaded = false;
            FailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs("no fill"));
        }

        public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

        public event EventHandler? Closed { add { } remove { } }
    }
}
