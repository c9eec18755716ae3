namespace FareRun.Engine.Tests;

/// <summary>
/// A fact that needs folder permissions to be enforced. They are not for root (or on Windows), and a
/// test that "fails to write" there would only prove nothing, so it is skipped with the reason.
/// </summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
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
