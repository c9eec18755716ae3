using FareRun.Engine.Diagnostics;
using FareRun.Engine.Storage;

namespace FareRun.Engine.Tests.Storage;

public sealed class SettingsFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log;

    public SettingsFileTests() => _log = new Log(_sink);

    private string FilePath => _folder.File(SettingsFile.FileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void FirstRunWritesTheDefaultsWhole()
    {
        var settings = SettingsFile.Load(_folder.Path, _log);

        Assert.Equal(new GameSettings(), settings);
        Assert.Equal(540, settings.WindowWidth);
        Assert.Equal(960, settings.WindowHeight);
        Assert.False(settings.ThrottleToggle);
        Assert.Equal(0.2f, settings.AdvertFailureRate);
        Assert.Empty(_sink.Lines);

        var text = File.ReadAllText(FilePath);
        foreach (var key in new[]
                 {
                     "masterVolume", "effectsVolume", "musicVolume", "muted", "fullscreen", "windowWidth", "windowHeight",
                     "throttleToggle", "advertAppId", "advertBannerUnitId", "advertInterstitialUnitId",
                     "advertFailureRate", "advertMinimumSeconds",
                 })
        {
            Assert.Contains($"\"{key}\"", text);
        }

        Assert.Equal(settings, SettingsFile.Load(_folder.Path, _log));
    }

    [Fact]
    public void SavedSettingsLoadBackEqual()
    {
        var changed = new GameSettings
        {
            MasterVolume = 0.25f,
            EffectsVolume = 0.5f,
            MusicVolume = 0f,
            Muted = true,
            Fullscreen = true,
            WindowWidth = 720,
            WindowHeight = 1280,
            ThrottleToggle = true,
            AdvertAppId = "app",
            AdvertBannerUnitId = "banner",
            AdvertInterstitialUnitId = "inter",
            AdvertFailureRate = 1f,
            AdvertMinimumSeconds = 0.5f,
        };

        Assert.True(SettingsFile.Save(_folder.Path, changed, _log));

        Assert.Equal(changed, SettingsFile.Load(_folder.Path, _log));
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void MissingKeysTakeDefaultsAndUnknownKeysAreIgnored()
    {
        const string Text = """{"muted": true, "future": {"deep": [1, {"x": null}]}, "alsoFuture": "x", "musicVolume": 0.5}""";
        File.WriteAllText(FilePath, Text);

        var settings = SettingsFile.Load(_folder.Path, _log);

        Assert.Equal(new GameSettings { Muted = true, MusicVolume = 0.5f }, settings);
        Assert.Empty(_sink.Lines);
        Assert.Equal(Text, File.ReadAllText(FilePath));
    }

    public static TheoryData<string, GameSettings> OutOfRange => new()
    {
        { """{"masterVolume": 1.5}""", new GameSettings { MasterVolume = 1f } },
        { """{"effectsVolume": -0.5}""", new GameSettings { EffectsVolume = 0f } },
        { """{"musicVolume": 3}""", new GameSettings { MusicVolume = 1f } },
        { """{"windowWidth": 10}""", new GameSettings { WindowWidth = SettingsFile.MinWindowSide } },
        { """{"windowHeight": 100000}""", new GameSettings { WindowHeight = SettingsFile.MaxWindowSide } },
        { """{"windowWidth": 1e12}""", new GameSettings { WindowWidth = SettingsFile.MaxWindowSide } },
        { """{"advertFailureRate": 2}""", new GameSettings { AdvertFailureRate = 1f } },
        { """{"advertMinimumSeconds": -1}""", new GameSettings { AdvertMinimumSeconds = 0f } },
        { """{"advertAppId": "   "}""", new GameSettings() },
        { """{"masterVolume": 7, "advertFailureRate": -1, "windowWidth": 1}""",
            new GameSettings { MasterVolume = 1f, AdvertFailureRate = 0f, WindowWidth = SettingsFile.MinWindowSide } },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void OutOfRangeValuesAreClampedWithOneLine(string text, GameSettings expected)
    {
        File.WriteAllText(FilePath, text);

        var settings = SettingsFile.Load(_folder.Path, _log);

        Assert.Equal(expected, settings);
        var line = Assert.Single(_sink.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("clamped", line.Text);
        Assert.Equal(text, File.ReadAllText(FilePath));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"muted\": tru")]
    [InlineData("volume=1")]
    [InlineData("[]")]
    [InlineData("{\"muted\": \"yes\"}")]
    [InlineData("{\"masterVolume\": \"loud\"}")]
    [InlineData("{\"windowWidth\": 540.5}")]
    [InlineData("{\"advertAppId\": 12}")]
    [InlineData("{\"fullscreen\": null}")]
    public void DamagedFileIsKeptAsideAndDefaultsAreUsed(string text)
    {
        File.WriteAllText(FilePath, text);

        var settings = SettingsFile.Load(_folder.Path, _log);

        Assert.Equal(new GameSettings(), settings);
        var line = Assert.Single(_sink.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        var keptAs = Assert.Single(_folder.Names(), n => n.StartsWith("settings.json.bad-", StringComparison.Ordinal));
        Assert.Matches(@"^settings\.json\.bad-\d{8}T\d{6}Z$", keptAs);
        Assert.Contains(keptAs, line.Text);
        Assert.Equal(text, File.ReadAllText(_folder.File(keptAs)));
        Assert.Equal(new GameSettings(), SettingsFile.Load(_folder.Path, _log));
    }

    [ReadOnlyFolderFact]
    public void ReadOnlyFolderStillGivesDefaultsOnFirstRun()
    {
        _folder.MakeReadOnly();

        var settings = SettingsFile.Load(_folder.Path, _log);

        Assert.Equal(new GameSettings(), settings);
        Assert.Single(_sink.Lines);
        Assert.Empty(_folder.Names());
    }
}
