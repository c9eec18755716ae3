/*
 * Runs DataFolder.Resolve against facts that say macOS, while the files it finds and moves are
 * real ones in a temp home. A test plants a save in the earlier folder, calls Resolve, and then
 * looks at both folders and at the log. The sink is shared by the Resolve calls of one test, so a
 * count of its lines covers them together.
 */
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Storage;

namespace FareRun.Engine.Tests.Storage;

/// <summary>A Mac whose home is a temp folder: the earlier versions' save sits in ~/.local/share/farerun.</summary>
public sealed class EarlierSaveTests : IDisposable
{
    private const string Save = """{"playerCash":125,"currentLevel":3}""";
    private const string Settings = """{"masterVolume":0.5}""";

    private readonly TempFolder _home = new();
    private readonly MemoryLogSink _sink = new();
    private readonly SystemFacts _mac;

    /// <summary>
    /// Only HOME has an answer and the account lookup gives null, so the result rests on the temp
    /// home and not on the machine running the test.
    /// </summary>
    public EarlierSaveTests() =>
        _mac = new SystemFacts(HostSystem.MacOS, name => name == "HOME" ? _home.Path : null, () => null, Directory.Exists);

    private string Earlier => Path.Combine(_home.Path, ".local", "share", "farerun");

    private string Target => Path.Combine(_home.Path, "Library", "Application Support", "FareRun");

    public void Dispose() => _home.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEarlierSaveMovesToTheSystemsPlaceOnceWithOneLine(bool targetAlreadyMade)
    {
        Plant(Earlier, Save, Settings);
        // An empty folder at the target must not pass for one that holds a save, or the earlier
        // save would stay behind.
        if (targetAlreadyMade) Directory.CreateDirectory(Target);

        Assert.Equal(Target, Resolve());
        // The second call finds the save already moved. It must give the same folder and add no
        // line, which the single Info line below proves.
        Assert.Equal(Target, Resolve());

        Assert.Equal(Save, File.ReadAllText(Path.Combine(Target, SavedStore.FileName)));
        Assert.Equal(Settings, File.ReadAllText(Path.Combine(Target, SettingsFile.FileName)));
        Assert.False(File.Exists(Path.Combine(Earlier, SavedStore.FileName)));
        var line = Assert.Single(_sink.LinesAt(LogLevel.Info));
        Assert.Contains($"'{Earlier}'", line);
        Assert.Contains($"'{Target}'", line);
    }

    [Theory]
    [InlineData("the new place holds a save")]
    [InlineData("the old place holds no save")]
    [InlineData("the data folder is given")]
    public void NothingMovesWhenThereIsNothingToRescue(string situation)
    {
        Plant(Earlier, situation == "the old place holds no save" ? null : Save, null);
        if (situation == "the new place holds a save") Plant(Target, """{"playerCash":9}""", null);
        var given = situation == "the data folder is given" ? _home.File("given") : null;
        var before = Snapshot();

        var folder = DataFolder.Resolve(given, _mac, new Log(_sink));

        Assert.Equal(given ?? Target, folder);
        // Only the folder itself (and the folders above it) may have been made.
        bool Above(KeyValuePair<string, string> entry) => folder.StartsWith(entry.Key, StringComparison.Ordinal);
        // A snapshot key that is a prefix of the folder is one of its parents: ".../Library" drops
        // out for ".../Library/Application Support/FareRun". A file inside the folder has a longer
        // path, so it is still compared.
        Assert.Equal(before.Where(e => !Above(e)), Snapshot().Where(e => !Above(e)));
        Assert.Empty(_sink.Lines);
    }

    // A copy of an earlier version still playing from the old folder would lose what it saves next.
    [Fact]
    public void AnOldFolderInUseIsRefusedAndLeftWhereItIs()
    {
        Plant(Earlier, Save, null);
        using var running = DataFolderLock.Acquire(Earlier, Log.Discard());

        var e = Assert.Throws<DataFolderException>(Resolve);

        Assert.Contains("in use", e.Message);
        Assert.Equal(Save, File.ReadAllText(Path.Combine(Earlier, SavedStore.FileName)));
        // The refusal has to come before the target is made.
        Assert.False(Directory.Exists(Target));
    }

    private string Resolve() => DataFolder.Resolve(null, _mac, new Log(_sink));

    private static void Plant(string folder, string? save, string? settings)
    {
        Directory.CreateDirectory(folder);
        if (save is not null) File.WriteAllText(Path.Combine(folder, SavedStore.FileName), save);
        if (settings is not null) File.WriteAllText(Path.Combine(folder, SettingsFile.FileName), settings);
    }

    /// <summary>
    /// Files map to their text and folders to a marker, so a moved, changed or added entry makes
    /// two snapshots differ.
    /// </summary>
    private Dictionary<string, string> Snapshot() =>
        Directory.EnumerateFileSystemEntries(_home.Path, "*", SearchOption.AllDirectories)
            .ToDictionary(p => p, p => File.Exists(p) ? File.ReadAllText(p) : "<dir>");
}
