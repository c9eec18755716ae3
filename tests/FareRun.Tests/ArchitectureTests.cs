using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;

namespace FareRun.Tests;

/// <summary>
/// The layers point one way (app, prototypes, content, game, engine; the samples on the engine alone) and the
/// packages the engine wraps stop at the engine. Read from the built assemblies' metadata, so a reference that
/// slips in through any route fails here, not only one added to a project file. Inside the engine each package is
/// named by one folder only, and no source of the engine names an idea of the game: both read from the sources.
/// </summary>
public sealed partial class ArchitectureTests
{
    private const string Raylib = "Raylib-cs";
    private const string Jitter = "Jitter2";

    public static TheoryData<string, string[]> ForbiddenReferences => new()
    {
        { "FareRun.Game", [Raylib, Jitter, "FareRun.Content", "FareRun", "FareRun.Samples", "FareRun.Prototypes"] },
        { "FareRun.Content", [Raylib, Jitter, "FareRun", "FareRun.Samples", "FareRun.Prototypes"] },
        { "FareRun.Prototypes", [Raylib, Jitter, "FareRun", "FareRun.Samples"] },
        { "FareRun.Samples", [Raylib, Jitter, "FareRun", "FareRun.Game", "FareRun.Content", "FareRun.Prototypes"] },
        { "FareRun", [Raylib, Jitter] },
    };

    [Theory]
    [MemberData(nameof(ForbiddenReferences))]
    public void LayerReferencesNothingAboveItNorTheWrappedPackages(string assembly, string[] forbidden)
    {
        var offending = ReferencesOf(assembly).Intersect(forbidden, StringComparer.OrdinalIgnoreCase).ToArray();

        Assert.True(offending.Length == 0, $"{assembly} references {string.Join(", ", offending)}");
    }

    [Fact]
    public void EngineReferencesNoOtherFareRunAssembly()
    {
        // By prefix, so a project added later (samples, test support) is covered the day it appears.
        var offending = ReferencesOf("FareRun.Engine")
            .Where(name => name.Equals("FareRun", StringComparison.OrdinalIgnoreCase)
                || name.StartsWith("FareRun.", StringComparison.OrdinalIgnoreCase))
            .ToArray();

        Assert.True(offending.Length == 0, $"FareRun.Engine references {string.Join(", ", offending)}");
    }

    [Fact]
    public void EngineIsWhereTheWrappedPackagesAreReferenced()
    {
        // Guards the reader itself: if it saw no references at all, every check above would pass.
        var references = ReferencesOf("FareRun.Engine");

        Assert.Contains(Raylib, references);
        Assert.Contains(Jitter, references);
    }

    /// <summary>Each wrapped package's namespace, and the one folder of the shipped sources that may name it.</summary>
    public static TheoryData<string, string> PackageFolders => new()
    {
        { "Raylib_cs", "src/FareRun.Engine/Backends/Raylib/" },
        { "Jitter2", "src/FareRun.Engine/Physics/" },
    };

    [Theory]
    [MemberData(nameof(PackageFolders))]
    public void AWrappedPackageIsNamedOnlyInItsOwnFolder(string ns, string folder)
    {
        // A using directive (plain, static, global or aliased) or a name qualified by the package's namespace.
        var uses = new Regex($@"^\s*(global\s+)?using\s+(static\s+)?(\w+\s*=\s*)?{ns}\b|\b{ns}\.\w", RegexOptions.Multiline);
        var sources = Sources("src", "samples").ToList();

        var inside = sources.Where(f => f.Path.StartsWith(folder, StringComparison.Ordinal) && uses.IsMatch(Code(f.Text))).ToList();
        var outside = sources.Where(f => !f.Path.StartsWith(folder, StringComparison.Ordinal) && uses.IsMatch(Code(f.Text))).Select(f => f.Path).ToList();

        Assert.NotEmpty(inside);
        Assert.True(outside.Count == 0, $"{ns} is named outside {folder}: {string.Join(", ", outside)}");
    }

    [Fact]
    public void NoEngineSourceNamesAnIdeaOfTheGame()
    {
        var found = Sources("src/FareRun.Engine")
            .SelectMany(f => f.Text.Split('\n').Select((line, i) => (f.Path, Line: i + 1, Text: line)))
            .Where(l => GameWords().IsMatch(l.Text))
            .Select(l => $"{l.Path}:{l.Line}: {l.Text.Trim()}")
            .ToList();

        Assert.True(found.Count == 0, "the engine speaks of the game:\n" + string.Join("\n", found));
    }

    [GeneratedRegex(@"\b(taxi|customers?|fares?|garage|traffic|hazards?|passengers?|junctions?|throttle|cash)\b", RegexOptions.IgnoreCase)]
    private static partial Regex GameWords();

    // Comments may name a package in passing ("the library's step"); only code counts for the folder rule.
    private static string Code(string text) => CommentLine().Replace(text, "");

    [GeneratedRegex(@"^\s*//.*$", RegexOptions.Multiline)]
    private static partial Regex CommentLine();

    /// <summary>The C# sources under the repository's folders, with paths relative to its root and '/' between parts.</summary>
    private static IEnumerable<(string Path, string Text)> Sources(params string[] folders)
    {
        string root = RepositoryRoot();
        foreach (string folder in folders)
        {
            foreach (string file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            {
                string relative = Path.GetRelativePath(root, file).Replace('\\', '/');
                if (relative.Contains("/bin/", StringComparison.Ordinal) || relative.Contains("/obj/", StringComparison.Ordinal)) continue;
                yield return (relative, File.ReadAllText(file));
            }
        }
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "FareRun.sln"))) return dir.FullName;
        throw new Xunit.Sdk.XunitException($"no FareRun.sln above {AppContext.BaseDirectory}");
    }

    private static string[] ReferencesOf(string assembly)
    {
        var path = Path.Combine(AppContext.BaseDirectory, assembly + ".dll");
        Assert.True(File.Exists(path), $"{path} was not built beside the tests");

        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        var metadata = pe.GetMetadataReader();
        return metadata.AssemblyReferences
            .Select(handle => metadata.GetString(metadata.GetAssemblyReference(handle).Name))
            .ToArray();
    }
}
