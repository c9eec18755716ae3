namespace FareRun.Engine.Ads;

/// <summary>A banner strip that stays on screen once loaded.</summary>
public interface IBannerAdvert
{
    string UnitId { get; }

    AdPosition Position { get; }

    bool IsLoaded { get; }

    void Load(AdRequest request);

    event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;
}
