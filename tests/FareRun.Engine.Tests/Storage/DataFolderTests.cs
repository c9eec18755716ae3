/*
 * Checks how the data folder is chosen and what the player is told when none can be used. Locate
 * gets the variables, the home and the existence check as arguments, so the order of choice is
 * tested without touching the real environment. Resolve also creates the folder and reports
 * failure as a DataFolderException with a message of one line.
 */
using FareRun.Engine.Storage;

namespace FareRun.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    private const string Home = "/home/player";

    /// <summary>
    /// An override is taken as it stands, while the other two get a farerun folder appended. Blank
    /// overrides and empty or relative XDG paths count as not set, so the choice falls through to
    /// the home.
    /// </summary>
    [Theory]
    [InlineData("/srv/saves", "/xdg", "/srv/saves")]
    [InlineData(null, "/xdg/data", "/xdg/data/farerun")]
    [InlineData(null, null, "/home/player/.local/share/farerun")]
    [InlineData(null, "", "/home/player/.local/share/farerun")]
    [InlineData(null, "relative/data", "/home/player/.local/share/farerun")]
    [InlineData("  ", null, "/home/player/.local/share/farerun")]
    public void PicksOverrideThenXdgThenHome(string? overrideDir, string? xdg, string expected)
    {
        var folder = DataFolder.Locate(overrideDir, name => name == "XDG_DATA_HOME" ? xdg : null, Home, _ => true);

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
        // Uses the real Directory.Exists, so that the missing home is really looked up.
        var e = Assert.Throws<DataFolderException>(() =>
            DataFolder.Resolve(null, name => name == "XDG_DATA_HOME" ? xdg : null, home, Directory.Exists));

        Assert.Contains(names, e.Message);
        Assert.Contains("--data-dir", e.Message);
        Assert.DoesNotContain("''", e.Message);
        Assert.DoesNotContain('\n', e.Message);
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
}
