using FareRun.Engine.Storage;

namespace FareRun.Game.Services;

/// <summary>
/// The game's own keys of <c>settings.json</c>, beside the engine's. <see cref="Table"/> is what the
/// executable loads and saves with, in the order the file has always been written.
/// </summary>
public static class PlayerSettings
{
    /// <summary>Accessibility: a tap toggles the throttle instead of having to hold it.</summary>
    public static readonly SettingKey<bool> ThrottleToggle = SettingKey.Flag("throttleToggle", false);

    /// <summary>Identifiers given to the advert provider. The defaults name the built-in simulated provider.</summary>
    public static readonly SettingKey<string> AdvertAppId = SettingKey.Text("advertAppId", "farerun-sim-app");

    public static readonly SettingKey<string> AdvertBannerUnitId = SettingKey.Text("advertBannerUnitId", "farerun-sim-banner");

    public static readonly SettingKey<string> AdvertInterstitialUnitId = SettingKey.Text("advertInterstitialUnitId", "farerun-sim-interstitial");

    public static readonly SettingsTable Table = SettingsTable.Engine.Insert(
        EngineSettingKeys.WindowHeight, ThrottleToggle, AdvertAppId, AdvertBannerUnitId, AdvertInterstitialUnitId);
}
