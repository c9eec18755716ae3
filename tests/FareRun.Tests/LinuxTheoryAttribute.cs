namespace FareRun.Tests;

/// <summary>A theory about POSIX signals and X displays; skipped, with the reason, elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "needs Linux signals and X display names";
    }
}
