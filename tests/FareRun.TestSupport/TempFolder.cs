namespace FareRun.TestSupport;

/// <summary>A fresh folder under the system temp folder, removed (permissions restored) on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    private const UnixFileMode Writable = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode ReadOnly = UnixFileMode.UserRead | UnixFileMode.UserExecute;

    public TempFolder() => Path = Directory.CreateTempSubdirectory("farerun-test-").FullName;

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] Names() =>
        Directory.GetFileSystemEntries(Path).Select(p => System.IO.Path.GetFileName(p)!).Order(StringComparer.Ordinal).ToArray();

    // Windows has no such modes; the tests that need them are skipped there.
    public void MakeReadOnly()
    {
        if (!OperatingSystem.IsWindows())
        {
            System.IO.File.SetUnixFileMode(Path, ReadOnly);
        }
    }

    public void MakeWritable()
    {
        if (!OperatingSystem.IsWindows())
        {
            System.IO.File.SetUnixFileMode(Path, Writable);
        }
    }

    public void Dispose()
    {
        MakeWritable();
        Directory.Delete(Path, recursive: true);
    }
}
