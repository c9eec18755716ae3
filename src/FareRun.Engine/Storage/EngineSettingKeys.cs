namespace FareRun.Engine.Storage;

/// <summary>The settings the engine itself reads; their defaults are what a fresh install writes.</summary>
public static class EngineSettingKeys
{
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;

    public static readonly SettingKey<float> MasterVolume = SettingKey.Number("masterVolume", 1f, 0f, 1f);

    public static readonly SettingKey<float> EffectsVolume = SettingKey.Number("effectsVolume", 1f, 0f, 1f);

    public static readonly SettingKey<float> MusicVolume = SettingKey.Number("musicVolume", 1f, 0f, 1f);

    public static readonly SettingKey<bool> Muted = SettingKey.Flag("muted", false);

    public static readonly SettingKey<bool> Fullscreen = SettingKey.Flag("fullscreen", false);

    public static readonly SettingKey<int> WindowWidth =
        SettingKey.WholeNumber("windowWidth", DefaultWindowWidth, SettingsFile.MinWindowSide, SettingsFile.MaxWindowSide);

    public static readonly SettingKey<int> WindowHeight =
        SettingKey.WholeNumber("windowHeight", DefaultWindowHeight, SettingsFile.MinWindowSide, SettingsFile.MaxWindowSide);

    /// <summary>Share of simulated advert loads that fail, 0 to 1.</summary>
    public static readonly SettingKey<float> AdvertFailureRate = SettingKey.Number("advertFailureRate", 0.2f, 0f, 1f);

    /// <summary>Seconds an interstitial stays before the player can close it.</summary>
    public static readonly SettingKey<float> AdvertMinimumSeconds =
        SettingKey.Number("advertMinimumSeconds", 2f, 0f, SettingsFile.MaxAdvertMinimumSeconds);
}
