namespace FareRun.Tests;

/// <summary>
/// A fresh folder for one command-line test, holding a data folder with a save and settings in it, a regular
/// file, and room for outputs; beside it a folder for entries that must never be opened (a FIFO). Removed on
/// dispose.
/// </summary>
internal sealed class Sandbox : IDisposable
{
    public const string Save = """{"playerCash":125,"currentLevel":3}""";
    public const string Settings = """{"masterVolume":0.5}""";

    public Sandbox()
    {
        Root = Directory.CreateTempSubdirectory("farerun-cli-").FullName;
        Data = Path.Combine(Root, "data");
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "saved.json"), Save);
        File.WriteAllText(Path.Combine(Data, "settings.json"), Settings);
        File.WriteAllText(Path.Combine(Root, "plain.txt"), "not a folder");
        Specials = Root + "-specials";
        Directory.CreateDirectory(Specials);
        Run("mkfifo", Path.Combine(Specials, "fifo"));
        // A null device of the sandbox's own, never the system's: a fault that replaced it must not break the machine.
        // Without the right to make one (not root), a second FIFO stands in: it is not a regular file either.
        string device = Path.Combine(Specials, "device");
        using var mknod = System.Diagnostics.Process.Start("mknod", [device, "c", "1", "3"]);
        mknod.WaitForExit();
        if (mknod.ExitCode != 0) Run("mkfifo", device);
    }

    /// <summary>
    /// Outside <see cref="Root"/>, so <see cref="Snapshot"/> never opens them: the FIFO <c>fifo</c> and the
    /// character device <c>device</c>.
    /// </summary>
    public string Specials { get; }

    /// <summary>Runs a tool of the system (mkfifo, ln) and insists it worked.</summary>
    public static void Run(string tool, params string[] args)
    {
        using var process = System.Diagnostics.Process.Start(tool, args);
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed with {process.ExitCode}");
    }

    public string Root { get; }

    public string Data { get; }

    /// <summary>Replaces the placeholders <c>{root}</c>, <c>{data}</c> and <c>{specials}</c> in a command line.</summary>
    public string[] Expand(IEnumerable<string> args) =>
        args.Select(a => a.Replace("{root}", Root, StringComparison.Ordinal).Replace("{data}", Data, StringComparison.Ordinal)
            .Replace("{specials}", Specials, StringComparison.Ordinal)).ToArray();

    /// <summary>Every file under the root with its content, to prove a refused command line changed nothing.</summary>
    public SortedDictionary<string, string> Snapshot()
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in Directory.EnumerateFileSystemEntries(Root, "*", SearchOption.AllDirectories))
        {
            var info = new FileInfo(entry);
            files[Path.GetRelativePath(Root, entry)] = info.LinkTarget is { } target ? "-> " + target
                : Directory.Exists(entry) ? "<dir>" : File.ReadAllText(entry);
        }
        return files;
    }

    public void Dispose()
    {
        Directory.Delete(Root, recursive: true);
        Directory.Delete(Specials, recursive: true);
    }
}
