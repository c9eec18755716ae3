namespace FareRun.Engine.Ads;

/// <summary>The simulated banner: once loaded it stays at its edge of the screen.</summary>
public sealed class SimulatedBanner : SimulatedAdvert, IBannerAdvert
{
    internal SimulatedBanner(SimulatedAdvertProvider provider, string unitId, AdPosition position)
        : base(provider, unitId) => Position = position;

    public AdPosition Position { get; }

    public bool IsLoaded => Loaded;

    private protected override void OnLoaded() => Provider.BannerLoaded(this);
}
