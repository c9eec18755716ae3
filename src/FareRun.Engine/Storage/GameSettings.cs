namespace FareRun.Engine.Storage;

/// <summary>
/// The player's settings from <c>settings.json</c>. The defaults here are what a fresh install writes.
/// </summary>
public sealed record GameSettings
{
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;

    public float MasterVolume { get; init; } = 1f;

    public float EffectsVolume { get; init; } = 1f;

    public float MusicVolume { get; init; } = 1f;

    public bool Muted { get; init; }

    public bool Fullscreen { get; init; }

    public int WindowWidth { get; init; } = DefaultWindowWidth;

    public int WindowHeight { get; init; } = DefaultWindowHeight;

    /// <summary>Accessibility: a tap toggles the throttle instead of having to hold it.</summary>
    public bool ThrottleToggle { get; init; }

    /// <summary>Identifiers given to the advert provider. The defaults name the built-in simulated provider.</summary>
    public string AdvertAppId { get; init; } = "farerun-sim-app";

    public string AdvertBannerUnitId { get; init; } = "farerun-sim-banner";

    public string AdvertInterstitialUnitId { get; init; } = "farerun-sim-interstitial";

    /// <summary>Share of simulated advert loads that fail, 0 to 1.</summary>
    public float AdvertFailureRate { get; init; } = 0.2f;

    /// <summary>Seconds an interstitial stays before the player can close it.</summary>
    public float AdvertMinimumSeconds { get; init; } = 2f;
}
