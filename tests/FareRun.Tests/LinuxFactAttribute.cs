namespace FareRun.Tests;

/// <summary>A fact that stops the game with a POSIX signal; skipped, with the reason, elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "needs Linux signals";
    }
}
