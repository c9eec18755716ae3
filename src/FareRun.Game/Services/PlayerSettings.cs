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

    /// <summary>Accessibility: no camera shake and no flash at a crash.</summary>
    public static readonly SettingKey<bool> ReduceMotion = SettingKey.Flag("reduceMotion", false);

    /// <summary>The UI's text size in percent: 100, 125 or 150 (a value between is read as the nearest).</summary>
    public static readonly SettingKey<int> TextSize = SettingKey.WholeNumber("textSize", 100, 100, 150);

    /// <summary>The small line naming the throttle's key or pad button under the title.</summary>
    public static readonly SettingKey<bool> KeyHints = SettingKey.Flag("keyHints", true);

    /// <summary>The see-through car of the row's best attempt, and the splits against it at the stops.</summary>
    public static readonly SettingKey<bool> Ghosts = SettingKey.Flag("ghosts", true);

    /// <summary>The text sizes the settings offer, in percent.</summary>
    public static readonly int[] TextSizes = [100, 125, 150];

    // The keys added later go last, so a file written before them keeps every line where it was.
    public static readonly SettingsTable Table = SettingsTable.Engine
        .Insert(EngineSettingKeys.WindowHeight, ThrottleToggle, AdvertAppId, AdvertBannerUnitId, AdvertInterstitialUnitId)
        .Insert(EngineSettingKeys.AdvertMinimumSeconds, ReduceMotion, TextSize, KeyHints)
        .Insert(KeyHints, Ghosts);

    /// <summary>The text size of <paramref name="settings"/> as a scale, snapped to the nearest size offered.</summary>
    public static float TextScale(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        int wanted = settings.Get(TextSize);
        int best = TextSizes[0];
        foreach (int size in TextSizes)
            if (Math.Abs(size - wanted) < Math.Abs(best - wanted)) best = size;
        return best / 100f;
    }
}
