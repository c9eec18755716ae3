using FareRun.Engine.Storage;

namespace FareRun.Engine.Tests.Storage;

public sealed class DirectorySyncTests
{
    // The sync is best effort and swallows a missing C library, so only this test would notice that the
    // rename of a save had silently stopped being made durable.
    [Fact]
    public void FolderSyncReachesTheOperatingSystemOnPosix()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var folder = new TempFolder();

        Assert.True(DirectorySync.Sync(folder.Path));
        Assert.False(DirectorySync.Sync(Path.Combine(folder.Path, "missing")));
    }
}
