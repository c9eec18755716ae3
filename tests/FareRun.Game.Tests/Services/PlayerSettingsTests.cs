/*
 * Pins the settings file as players have it on disk, using whole files kept as text. Each test
 * works in a new temporary folder: it writes a file or leaves the folder empty, loads it with the
 * game's table of keys, and checks the values, the file and the log lines. A sound file must load
 * without a single log line, even when newer keys are missing from it, while a damaged value
 * leaves exactly one. Adding, renaming or reordering keys, or changing a default, breaks these
 * texts.
 */
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Storage;
using FareRun.Game.Services;

namespace FareRun.Game.Tests.Services;

/// <summary>
/// The game's settings file must stay what players already have on disk: same keys, same order, same
/// defaults, and an existing file reads the same values.
/// </summary>
public sealed class PlayerSettingsTests : IDisposable
{
    // Written by a fresh install before the settings panel's keys, byte for byte: it must read as the defaults.
    private const string OlderInstallFile = """
        {
          "masterVolume": 1,
          "effectsVolume": 1,
          "musicVolume": 1,
          "muted": false,
          "fullscreen": false,
          "windowWidth": 540,
          "windowHeight": 960,
          "throttleToggle": false,
          "advertAppId": "farerun-sim-app",
          "advertBannerUnitId": "farerun-sim-banner",
          "advertInterstitialUnitId": "farerun-sim-interstitial",
          "advertFailureRate": 0.2,
          "advertMinimumSeconds": 2
        }

        """;

    // Written by a fresh install: the older file's lines where they were, the settings panel's keys after them.
    private const string FreshInstallFile = """
        {
          "masterVolume": 1,
          "effectsVolume": 1,
          "musicVolume": 1,
          "muted": false,
          "fullscreen": false,
          "windowWidth": 540,
          "windowHeight": 960,
          "throttleToggle": false,
          "advertAppId": "farerun-sim-app",
          "advertBannerUnitId": "farerun-sim-banner",
          "advertInterstitialUnitId": "farerun-sim-interstitial",
          "advertFailureRate": 0.2,
          "advertMinimumSeconds": 2,
          "reduceMotion": false,
          "textSize": 100,
          "keyHints": true,
          "ghosts": true
        }

        """;

    /// <summary>
    /// Every value differs from the fresh install's, so a key that was not read would show up as
    /// its default.
    /// </summary>
    private const string ChangedFile = """
        {
          "masterVolume": 0.25,
          "effectsVolume": 0.5,
          "musicVolume": 0,
          "muted": true,
          "fullscreen": true,
          "windowWidth": 720,
          "windowHeight": 1280,
          "throttleToggle": true,
          "advertAppId": "app",
          "advertBannerUnitId": "banner",
          "advertInterstitialUnitId": "inter",
          "advertFailureRate": 1,
          "advertMinimumSeconds": 0.5,
          "reduceMotion": true,
          "textSize": 150,
          "keyHints": false,
          "ghosts": false
        }

        """;

    /// <summary>
    /// xUnit creates the class anew for each test case, so no case sees another's file or log
    /// lines.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("farerun-settings-").FullName;
    private readonly List<string> _lines = [];
    private readonly Log _log;

    /// <summary>
    /// The sink writes into _lines, which exists by now because field initializers run before the
    /// constructor body.
    /// </summary>
    public PlayerSettingsTests() => _log = new Log(new ListSink(_lines));

    private string FilePath => Path.Combine(_folder, SettingsFile.FileName);

    /// <summary>
    /// Recursive, because besides the settings file the folder can hold a damaged file's kept copy.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AFreshInstallWritesTheFileItAlwaysWrote()
    {
        var settings = SettingsFile.Load(_folder, PlayerSettings.Table, _log);

        // Raw strings take the line endings of this source file, so they are brought to a plain
        // newline, which is what the game writes. The blank last line in the text stands for the
        // newline at the end of the file.
        Assert.Equal(FreshInstallFile.ReplaceLineEndings("\n"), File.ReadAllText(FilePath));
        Assert.False(settings.Get(PlayerSettings.ThrottleToggle));
        Assert.Equal("farerun-sim-app", settings.Get(PlayerSettings.AdvertAppId));
        Assert.Equal("farerun-sim-banner", settings.Get(PlayerSettings.AdvertBannerUnitId));
        Assert.Equal("farerun-sim-interstitial", settings.Get(PlayerSettings.AdvertInterstitialUnitId));
        // A missing file is the normal first start and must not be logged as a problem.
        Assert.Empty(_lines);
    }

    [Fact]
    public void AnExistingFileReadsTheSameAndIsWrittenBackTheSame()
    {
        File.WriteAllText(FilePath, ChangedFile.ReplaceLineEndings("\n"));

        var settings = SettingsFile.Load(_folder, PlayerSettings.Table, _log);

        // These values have properties of their own on GameSettings; the game's own keys are read
        // through Get with an entry from PlayerSettings.
        Assert.Equal((0.25f, 0.5f, 0f, true, true), (settings.MasterVolume, settings.EffectsVolume, settings.MusicVolume, settings.Muted, settings.Fullscreen));
        Assert.Equal((720, 1280, 1f, 0.5f), (settings.WindowWidth, settings.WindowHeight, settings.AdvertFailureRate, settings.AdvertMinimumSeconds));
        Assert.True(settings.Get(PlayerSettings.ThrottleToggle));
        Assert.Equal((true, 150, false), (settings.Get(PlayerSettings.ReduceMotion), settings.Get(PlayerSettings.TextSize), settings.Get(PlayerSettings.KeyHints)));
        Assert.False(settings.Get(PlayerSettings.Ghosts));
        Assert.Equal(
            ("app", "banner", "inter"),
            (settings.Get(PlayerSettings.AdvertAppId), settings.Get(PlayerSettings.AdvertBannerUnitId), settings.Get(PlayerSettings.AdvertInterstitialUnitId)));
        Assert.Empty(_lines);

        // The file is removed first so that the comparison sees what Save wrote and not the text
        // put there above.
        File.Delete(FilePath);
        Assert.True(SettingsFile.Save(_folder, settings, _log));
        Assert.Equal(ChangedFile.ReplaceLineEndings("\n"), File.ReadAllText(FilePath));
    }

    [Fact]
    public void AFileFromBeforeTheSettingsPanelReadsAsTheDefaults()
    {
        File.WriteAllText(FilePath, OlderInstallFile.ReplaceLineEndings("\n"));

        var settings = SettingsFile.Load(_folder, PlayerSettings.Table, _log);

        // GameSettings compares by value, so this one line covers all keys, including the four
        // that the older file does not have.
        Assert.Equal(new GameSettings(PlayerSettings.Table), settings);
        Assert.Empty(_lines);
    }

    /// <summary>
    /// Taking 100, 125 and 150 as the sizes offered, 110 is 10 from 100 and 15 from 125, so it
    /// reads as 1. The closest case is 137, which is 12 from 125 and 13 from 150 and so reads as
    /// 1.25.
    /// </summary>
    [Theory]
    [InlineData(100, 1f)]
    [InlineData(110, 1f)]
    [InlineData(120, 1.25f)]
    [InlineData(137, 1.25f)]
    [InlineData(140, 1.5f)]
    [InlineData(150, 1.5f)]
    public void ATextSizeBetweenTheOnesOfferedReadsAsTheNearest(int percent, float scale)
        => Assert.Equal(scale, PlayerSettings.TextScale(new GameSettings(PlayerSettings.Table).With(PlayerSettings.TextSize, percent)));

    /// <summary>
    /// Each text is valid JSON with the wrong type for one key: a string for a flag, a string for a
    /// number, and a number for a string.
    /// </summary>
    [Theory]
    [InlineData("""{"throttleToggle": "yes"}""")]
    [InlineData("""{"textSize": "big"}""")]
    [InlineData("""{"advertAppId": 12}""")]
    public void AWrongTypeInAGameKeyIsDamageLikeAnyOther(string text)
    {
        File.WriteAllText(FilePath, text);

        var settings = SettingsFile.Load(_folder, PlayerSettings.Table, _log);

        // Damage does not stop the load: the defaults come back, one line is logged and the file
        // is kept under a .bad- name.
        Assert.Equal(new GameSettings(PlayerSettings.Table), settings);
        Assert.Single(_lines);
        Assert.Single(Directory.GetFiles(_folder, SettingsFile.FileName + ".bad-*"));
    }

    [Fact]
    public void AnEmptyAdvertIdKeepsTheDefaultWithOneLine()
    {
        // Three spaces have the right type but count as empty, so the log calls the value clamped.
        File.WriteAllText(FilePath, """{"advertAppId": "   "}""");

        var settings = SettingsFile.Load(_folder, PlayerSettings.Table, _log);

        Assert.Equal("farerun-sim-app", settings.Get(PlayerSettings.AdvertAppId));
        Assert.Contains("clamped", Assert.Single(_lines));
    }

    /// <summary>
    /// Keeps only the text and drops the level, so the tests count lines whatever their severity.
    /// The list belongs to the test, which reads it directly.
    /// </summary>
    private sealed class ListSink(List<string> lines) : ILogSink
    {
        public void Write(LogLevel level, string text) => lines.Add(text);
    }
}
