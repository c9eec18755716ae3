using FareRun.Engine.Diagnostics;
using FareRun.Engine.Storage;

namespace FareRun.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    private const string Home = "/home/player";

    [Theory]
    [InlineData("/srv/saves", "/xdg", "/srv/saves")]
    [InlineData(null, "/xdg/data", "/xdg/data/farerun")]
    [InlineData(null, null, "/home/player/.local/share/farerun")]
    [InlineData(null, "", "/home/player/.local/share/farerun")]
    [InlineData(null, "relative/data", "/home/player/.local/share/farerun")]
    [InlineData("  ", null, "/home/player/.local/share/farerun")]
    public void PicksOverrideThenXdgThenHome(string? overrideDir, string? xdg, string expected)
    {
        var folder = DataFolder.Locate(overrideDir, Linux(xdg, Home, _ => true));

        Assert.Equal(expected, folder);
    }

    // Without a home the folder used to fall back to the current directory, and a missing home was
    // named as ''. Each case must be one line naming what is missing and the way out.
    [Theory]
    [InlineData(null, null, "HOME")]
    [InlineData("", null, "HOME")]
    [InlineData("relative/home", null, "HOME")]
    [InlineData(null, "relative/data", "XDG_DATA_HOME")]
    [InlineData("/nonexistent/home", null, "'/nonexistent/home' does not exist")]
    public void NoKnownFolderIsAOneLineErrorNamingTheWayOut(string? home, string? xdg, string names)
    {
        var e = Assert.Throws<DataFolderException>(() =>
            DataFolder.Resolve(null, Linux(xdg, home, Directory.Exists), Log.Discard()));

        Assert.Contains(names, e.Message);
        Assert.Contains("--data-dir", e.Message);
        Assert.DoesNotContain("''", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    // The runtime names the root folder as the home of an account it has no entry for.
    [Fact]
    public void NoHomeVariableAndNoAccountEntryIsTheSameOneLine()
    {
        var facts = new SystemFacts(HostSystem.Linux, _ => null, () => "/", _ => true);

        var e = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(null, facts, Log.Discard()));

        Assert.Contains("HOME is not set", e.Message);
        Assert.Contains("--data-dir", e.Message);
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsNamedInTheError()
    {
        using var temp = new TempFolder();
        // A file where a parent folder is needed makes creation fail whatever rights the user has.
        var blocker = temp.File("a-file");
        File.WriteAllText(blocker, "x");
        var wanted = Path.Combine(blocker, "saves");

        var e = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(wanted));

        Assert.Contains($"'{wanted}'", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void RelativeOverrideBecomesFullAndIsCreated()
    {
        using var temp = new TempFolder();
        // Relative to the current directory, with two missing levels, so Resolve has to create
        // both.
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, Path.Combine(temp.Path, "a", "b"));

        var folder = DataFolder.Resolve(relative);

        Assert.True(Path.IsPathFullyQualified(folder));
        Assert.True(Directory.Exists(Path.Combine(temp.Path, "a", "b")));
    }

    // HOME is consulted first; only an environment without it asks the account.
    private static SystemFacts Linux(string? xdg, string? home, Func<string, bool> folderExists) =>
        new(HostSystem.Linux, name => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null }, () => null, folderExists);
}
