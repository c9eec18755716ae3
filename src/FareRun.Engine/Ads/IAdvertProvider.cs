namespace FareRun.Engine.Ads;

/// <summary>The advertising service the game talks to.</summary>
public interface IAdvertProvider
{
    bool IsInitialized { get; }

    void Initialize(string applicationId);

    IBannerAdvert CreateBanner(string unitId, AdPosition position);

    IInterstitialAdvert CreateInterstitial(string unitId);
}
