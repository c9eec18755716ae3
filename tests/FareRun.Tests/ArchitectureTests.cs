using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace FareRun.Tests;

/// <summary>
/// The layers point one way (app, prototypes, content, game, engine) and the packages the engine wraps stop at the engine.
/// Read from the built assemblies' metadata, so a reference that slips in through any route fails here, not
/// only one added to a project file.
/// </summary>
public sealed class ArchitectureTests
{
    private const string Raylib = "Raylib-cs";
    private const string Jitter = "Jitter2";

    public static TheoryData<string, string[]> ForbiddenReferences => new()
    {
        { "FareRun.Game", [Raylib, Jitter, "FareRun.Content", "FareRun", "FareRun.Samples", "FareRun.Prototypes"] },
        { "FareRun.Content", [Raylib, Jitter, "FareRun", "FareRun.Samples", "FareRun.Prototypes"] },
        { "FareRun.Prototypes", [Raylib, Jitter, "FareRun", "FareRun.Samples"] },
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
