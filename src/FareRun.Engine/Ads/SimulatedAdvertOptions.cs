namespace FareRun.Engine.Ads;

/// <summary>How the built-in advert simulation behaves.</summary>
public sealed class SimulatedAdvertOptions
{
    /// <summary>Share of loads that fail, 0…1.</summary>
    public float FailureRate { get; init; } = 0.2f;

    /// <summary>Unscaled seconds a load takes.</summary>
    public float LoadSeconds { get; init; } = 1.5f;

    /// <summary>Unscaled seconds an interstitial stays before it can be closed.</summary>
    public float MinimumSeconds { get; init; } = 2f;

    /// <summary>Close interstitials by themselves after the minimum time (autoplay, headless runs).</summary>
    public bool AutoClose { get; init; }

    /// <summary>Seed for the failure draws; null for an unseeded source.</summary>
    public int? Seed { get; init; }
}
