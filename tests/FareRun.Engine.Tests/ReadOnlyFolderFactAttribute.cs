using Xunit.Sdk;

namespace FareRun.Engine.Tests;

/// <summary>
/// A fact that needs folder permissions to be enforced. They are not for root (or on Windows), and a
/// test that "fails to write" there would only prove nothing, so it is skipped with the reason. Every such test
/// also carries the trait <see cref="Trait"/>=<see cref="TraitValue"/> (<see cref="ReadOnlyFolderTraitDiscoverer"/>):
/// CI, which runs as root, runs those again as an unprivileged user and fails when any of them is skipped there
/// (<c>.ci/folder-permission-tests</c>).
/// </summary>
[TraitDiscoverer("FareRun.Engine.Tests." + nameof(ReadOnlyFolderTraitDiscoverer), "FareRun.Engine.Tests")]
public sealed class ReadOnlyFolderFactAttribute : FactAttribute, ITraitAttribute
{
    public const string Trait = "Needs";
    public const string TraitValue = "FolderPermissions";

    private static readonly Lazy<bool> Enforced = new(Probe);

    public ReadOnlyFolderFactAttribute()
    {
        if (!Enforced.Value)
        {
            Skip = "folder permissions are not enforced for this user (root ignores them), so a read-only folder can't be made";
        }
    }

    private static bool Probe()
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        using var folder = new TempFolder();
        folder.MakeReadOnly();
        try
        {
            File.WriteAllText(folder.File("probe"), "x");
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }
}
