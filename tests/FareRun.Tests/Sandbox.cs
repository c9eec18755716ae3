namespace FareRun.Tests;

/// <summary>
/// A fresh folder for one command-line test, holding a data folder with a save and settings in it, a regular
/// file, and room for outputs. Removed on dispose.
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
    }

    public string Root { get; }

    public string Data { get; }

    /// <summary>Replaces the placeholders <c>{root}</c> and <c>{data}</c> in a command line.</summary>
    public string[] Expand(IEnumerable<string> args) =>
        args.Select(a => a.Replace("{root}", Root, StringComparison.Ordinal).Replace("{data}", Data, StringComparison.Ordinal)).ToArray();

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

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
