using System.Runtime.InteropServices;

namespace FareRun.Bench;

/// <summary>
/// The bare side of the window benchmarks: bench/FareRun.Bare, a plain raylib program with no reference to the game,
/// published as the game's download is (Native AOT for this machine's platform) and started as a program of its own,
/// as the download is. Published once per benchmark run; an unchanged one publishes in seconds.
/// </summary>
internal static class BareProgram
{
    private static string? _path;

    public static string Path()
    {
        if (_path is not null) return _path;
        string root = GameExecutable.Repository() ?? throw new InvalidOperationException("the repository was not found above the benchmark");
        string rid = RuntimeInformation.RuntimeIdentifier;
        string output = System.IO.Path.Combine(root, "bench", "FareRun.Bare", "bin", "publish", rid);
        TimedProcess.Run("dotnet", ["publish", System.IO.Path.Combine(root, "bench", "FareRun.Bare"), "-c", "Release", "-r", rid,
            "-o", output, "-v", "quiet", "-nologo"]);
        _path = System.IO.Path.Combine(output, OperatingSystem.IsWindows() ? "FareRun.Bare.exe" : "FareRun.Bare");
        return _path;
    }
}
