/*
 * Checks how settings travel between a GameSettings value and one JSON file in a folder. A test
 * usually plants some text, or nothing, calls SettingsFile.Load, then compares the settings, the
 * captured log lines and what is left on disk. Together the cases separate three outcomes: a
 * readable file is taken silently, a value outside its range is clamped with one log line and the
 * file left alone, and a damaged or unsuitable file is renamed aside while defaults are used.
 */
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Storage;

namespace FareRun.Engine.Tests.Storage;

public sealed class SettingsFileTests : IDisposable
{
    // Keys a game adds beside the engine's, to show that what a game contributes is read and written
    // by the same rules as the engine's own keys.
    private static readonly SettingKey<bool> Extra = SettingKey.Flag("extra", false);
    private static readonly SettingKey<string> Label = SettingKey.Text("label", "plain");
    /// <summary>
    /// Insert places the new keys directly after the key given first, so Extra and Label come
    /// between the window height and the advert keys. KeysAreWrittenInTableOrder relies on that
    /// position.
    /// </summary>
    private static readonly SettingsTable Table = SettingsTable.Engine.Insert(EngineSettingKeys.WindowHeight, Extra, Label);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so folder and sink start empty
    /// and the line counts below cover one case only.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _sink = new();
    private readonly Log _log;

    public SettingsFileTests() => _log = new Log(_sink);

    private string FilePath => _folder.File(SettingsFile.FileName);

    private static GameSettings Defaults => new(Table);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void FirstRunWritesTheDefaultsWhole()
    {
        var settings = SettingsFile.Load(_folder.Path, Table, _log);

        Assert.Equal(Defaults, settings);
        Assert.Equal(540, settings.WindowWidth);
        Assert.Equal(960, settings.WindowHeight);
        Assert.False(settings.Get(Extra));
        Assert.Equal("plain", settings.Get(Label));
        Assert.Equal(0.2f, settings.AdvertFailureRate);
        // A missing file is the normal first run, so nothing is logged.
        Assert.Empty(_sink.Lines);

        var text = File.ReadAllText(FilePath);
        foreach (var key in Table.Keys)
        {
            Assert.Contains($"\"{key.Name}\"", text);
        }

        // The second load reads what the first one wrote, which shows that the written defaults
        // parse back to equal values.
        Assert.Equal(settings, SettingsFile.Load(_folder.Path, Table, _log));
    }

    [Fact]
    public void SavedSettingsLoadBackEqual()
    {
        // MusicVolume 0 and AdvertFailureRate 1 sit exactly on their limits. The limits are
        // allowed values, so loading them must not log a clamp.
        var changed = new GameSettings(Table)
        {
            MasterVolume = 0.25f,
            EffectsVolume = 0.5f,
            MusicVolume = 0f,
            Muted = true,
            Fullscreen = true,
            WindowWidth = 720,
            WindowHeight = 1280,
            AdvertFailureRate = 1f,
            AdvertMinimumSeconds = 0.5f,
        }.With(Extra, true).With(Label, "fancy");

        Assert.True(SettingsFile.Save(_folder.Path, changed, _log));

        Assert.Equal(changed, SettingsFile.Load(_folder.Path, Table, _log));
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void KeysAreWrittenInTableOrder()
    {
        SettingsFile.Save(_folder.Path, Defaults, _log);
        var text = File.ReadAllText(FilePath);

        // A sorted copy equals the original only if each key starts later in the text than the key
        // before it in the table. The quotes keep a name from matching inside a longer one.
        var positions = Table.Keys.Select(k => text.IndexOf($"\"{k.Name}\"", StringComparison.Ordinal)).ToArray();
        Assert.Equal(positions.Order(), positions);
        Assert.True(text.IndexOf("\"windowHeight\"", StringComparison.Ordinal) < text.IndexOf("\"extra\"", StringComparison.Ordinal));
        Assert.True(text.IndexOf("\"label\"", StringComparison.Ordinal) < text.IndexOf("\"advertFailureRate\"", StringComparison.Ordinal));
    }

    [Fact]
    public void MissingKeysTakeDefaultsAndUnknownKeysAreIgnored()
    {
        // The unknown key holds nested objects, an array and a null, so the reader has to skip a
        // whole value, not just one token.
        const string Text = """{"muted": true, "future": {"deep": [1, {"x": null}]}, "alsoFuture": "x", "musicVolume": 0.5}""";
        File.WriteAllText(FilePath, Text);

        var settings = SettingsFile.Load(_folder.Path, Table, _log);

        Assert.Equal(new GameSettings(Table) { Muted = true, MusicVolume = 0.5f }, settings);
        Assert.Empty(_sink.Lines);
        // Loading an incomplete file does not write the missing defaults into it.
        Assert.Equal(Text, File.ReadAllText(FilePath));
    }

    [Fact]
    public void AKeyOutsideTheTableReadsItsDefaultAndCannotBeSet()
    {
        var engineOnly = new GameSettings();

        Assert.Equal("plain", engineOnly.Get(Label));
        // Setting an unlisted key throws, because a save writes the table's keys and the value
        // would silently vanish.
        Assert.Throws<ArgumentException>(() => engineOnly.With(Label, "lost on the next save"));
    }

    [Fact]
    public void ATableRefusesTwoKeysOfOneName()
    {
        Assert.Throws<ArgumentException>(() => SettingsTable.Engine.Insert(EngineSettingKeys.Muted, SettingKey.Flag("muted", true)));
        // No name repeats here: the call is refused because Label, the key to insert after, is not
        // in the engine table.
        Assert.Throws<ArgumentException>(() => SettingsTable.Engine.Insert(Label, Extra));
    }

    /// <summary>
    /// Three rows go beyond plain limits. 1e12 does not fit an int, yet must end at the maximum
    /// side instead of overflowing. A blank label falls back to its default. When a key appears
    /// twice and the later value is refused, the earlier one stands, so "kept" survives.
    /// </summary>
    public static TheoryData<string, GameSettings> OutOfRange => new()
    {
        { """{"masterVolume": 1.5}""", Defaults with { MasterVolume = 1f } },
        { """{"effectsVolume": -0.5}""", Defaults with { EffectsVolume = 0f } },
        { """{"musicVolume": 3}""", Defaults with { MusicVolume = 1f } },
        { """{"windowWidth": 10}""", Defaults with { WindowWidth = SettingsFile.MinWindowSide } },
        { """{"windowHeight": 100000}""", Defaults with { WindowHeight = SettingsFile.MaxWindowSide } },
        { """{"windowWidth": 1e12}""", Defaults with { WindowWidth = SettingsFile.MaxWindowSide } },
        { """{"advertFailureRate": 2}""", Defaults with { AdvertFailureRate = 1f } },
        { """{"advertMinimumSeconds": -1}""", Defaults with { AdvertMinimumSeconds = 0f } },
        { """{"label": "   "}""", Defaults },
        { """{"label": "kept", "label": ""}""", Defaults.With(Label, "kept") },
        { """{"masterVolume": 7, "advertFailureRate": -1, "windowWidth": 1}""",
            Defaults with { MasterVolume = 1f, AdvertFailureRate = 0f, WindowWidth = SettingsFile.MinWindowSide } },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void OutOfRangeValuesAreClampedWithOneLine(string text, GameSettings expected)
    {
        File.WriteAllText(FilePath, text);

        var settings = SettingsFile.Load(_folder.Path, Table, _log);

        Assert.Equal(expected, settings);
        // The last row has three values out of range and still gives a single line, so clamps are
        // reported per load, not per key.
        var line = Assert.Single(_sink.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("clamped", line.Text);
        Assert.Equal(text, File.ReadAllText(FilePath));
    }

    /// <summary>
    /// A value of the wrong kind condemns the whole file, unlike one that is merely out of range:
    /// width 10 is clamped, but 540.5 is damage because a width must be whole. Trailing text also
    /// discards the valid "muted" before it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"muted\": tru")]
    [InlineData("volume=1")]
    [InlineData("[]")]
    [InlineData("{\"muted\": \"yes\"}")]
    [InlineData("{\"masterVolume\": \"loud\"}")]
    [InlineData("{\"windowWidth\": 540.5}")]
    [InlineData("{\"label\": 12}")]
    [InlineData("{\"extra\": 1}")]
    [InlineData("{\"fullscreen\": null}")]
    [InlineData("{\"muted\": true} trailing")]
    public void DamagedFileIsKeptAsideAndDefaultsAreUsed(string text)
    {
        File.WriteAllText(FilePath, text);

        var settings = SettingsFile.Load(_folder.Path, Table, _log);

        Assert.Equal(Defaults, settings);
        var line = Assert.Single(_sink.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        // Single with a predicate also fails on a second match, so exactly one set-aside copy may
        // exist.
        var keptAs = Assert.Single(_folder.Names(), n => n.StartsWith("settings.json.bad-", StringComparison.Ordinal));
        Assert.Matches(@"^settings\.json\.bad-\d{8}T\d{6}Z$", keptAs);
        Assert.Contains(keptAs, line.Text);
        Assert.Equal(text, File.ReadAllText(_folder.File(keptAs)));
        Assert.Equal(Defaults, SettingsFile.Load(_folder.Path, Table, _log));
    }

    [Theory]
    [MemberData(nameof(HostileEntries.Kinds), MemberType = typeof(HostileEntries))]
    public async Task AnythingButASmallRegularFileIsSetAsideUnread(string kind)
    {
        using var victim = new TempFolder();
        // The planted text is well-formed settings, so a refusal must come from the kind of entry
        // and not from its content.
        var entry = HostileEntries.Plant(kind, FilePath, victim, """{"muted": true}""");

        // A FIFO at the name used to block the start for ever; the test must end to say so.
        var settings = await Task.Run(() => SettingsFile.Load(_folder.Path, Table, _log)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(Defaults, settings);
        var line = Assert.Single(_sink.Lines);
        var keptAs = Assert.Single(_folder.Names(), n => n.StartsWith("settings.json.bad-", StringComparison.Ordinal));
        Assert.Contains(keptAs, line.Text);
        Assert.Contains(entry.Reason, line.Text);
        entry.AssertUntouched();

        // The defaults now sit in a plain file of their own.
        Assert.Equal(FileAttributes.Normal, File.GetAttributes(FilePath) & ~FileAttributes.Archive);
        Assert.Equal(Defaults, SettingsFile.Load(_folder.Path, Table, _log));
    }

    [ReadOnlyFolderFact]
    public void ReadOnlyFolderStillGivesDefaultsOnFirstRun()
    {
        // The folder is locked before Load, so writing the first-run defaults has to fail.
        _folder.MakeReadOnly();

        var settings = SettingsFile.Load(_folder.Path, Table, _log);

        Assert.Equal(Defaults, settings);
        // The failed write costs one log line and no exception, and the next check shows that no
        // partial file stays behind.
        Assert.Single(_sink.Lines);
        Assert.Empty(_folder.Names());
    }
}
