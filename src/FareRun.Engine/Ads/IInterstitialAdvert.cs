namespace FareRun.Engine.Ads;

/// <summary>A full-screen advert: load it, ask whether it is loaded, show it once.</summary>
public interface IInterstitialAdvert
{
    string UnitId { get; }

    bool IsLoaded();

    bool IsShowing { get; }

    void Load(AdRequest request);

    /// <summary>Covers the screen if loaded; does nothing otherwise.</summary>
    void Show();

    event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    event EventHandler? Closed;
}
