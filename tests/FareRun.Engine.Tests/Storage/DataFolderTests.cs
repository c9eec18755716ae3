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
        var folder = DataFolder.Locate(overrideDir, name => name == "XDG_DATA_HOME" ? xdg : null, Home);

        Assert.Equal(expected, folder);
    }

    [Fact]
    public void RelativeOverrideBecomesFullAndIsCreated()
    {
        using var temp = new TempFolder();
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, Path.Combine(temp.Path, "a", "b"));

        var folder = DataFolder.Resolve(relative);

        Assert.True(Path.IsPathFullyQualified(folder));
        Assert.True(Directory.Exists(Path.Combine(temp.Path, "a", "b")));
    }
}
