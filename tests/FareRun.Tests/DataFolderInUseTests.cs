using FareRun.App;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Storage;

namespace FareRun.Tests;

public sealed class DataFolderInUseTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("farerun-app-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Two copies on one folder once sent cash backwards; the second must leave everything as it found it.
    [Fact]
    public void ASecondCopyExitsWithOneLineAndTouchesNothing()
    {
        File.WriteAllText(Path.Combine(_folder, SavedStore.FileName), "{\"playerCash\": 7, \"broken\": \"x\"}");
        using var firstCopy = DataFolderLock.Acquire(_folder, Log.Discard());
        var before = Snapshot();
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        var code = GameApp.Run(["--headless", "--frames", "5", "--data-dir", _folder], stdout, stderr);

        Assert.Equal(GameApp.UsageError, code);
        var line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("in use", line);
        Assert.Contains($"process {Environment.ProcessId}", line);
        Assert.Equal(before, Snapshot());
    }

    // The lock file is held by the first copy and can't be opened here; its name is enough.
    private string Snapshot()
    {
        return string.Join("\n", Directory.GetFileSystemEntries(_folder).Order(StringComparer.Ordinal)
            .Select(p => Path.GetFileName(p) == DataFolderLock.FileName ? p : $"{p}: {File.ReadAllText(p)}"));
    }
}
