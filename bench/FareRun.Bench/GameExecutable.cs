using System.Runtime.InteropServices;

namespace FareRun.Bench;

/// <summary>
/// The game's executables that the whole-launch benchmarks start, found from the repository this benchmark was
/// built in: the download a player of this machine's platform runs (<c>packaging/publish.sh RID</c> makes it
/// under <c>dist/RID/</c>) and the Release build that <c>dotnet</c> starts (<c>src/FareRun/bin/Release</c>).
/// </summary>
internal sealed record GameExecutable(string Kind, string Path)
{
    /// <summary>
    /// The download of this machine's platform, if one has been published; <c>FARERUN_BENCH_DOWNLOAD</c> names another
    /// one instead (an earlier build's, to set figures side by side).
    /// </summary>
    public static GameExecutable? Download()
    {
        if (Environment.GetEnvironmentVariable("FARERUN_BENCH_DOWNLOAD") is { Length: > 0 } other)
            return File.Exists(other) ? new GameExecutable("download " + other, other) : null;
        string? root = Repository();
        if (root is null) return null;
        string rid = RuntimeInformation.RuntimeIdentifier;
        // As publish.sh names them: the Linux command in lower case (the Mac download is a zipped app, not run here).
        string name = OperatingSystem.IsWindows() ? "FareRun.exe" : OperatingSystem.IsLinux() ? "farerun" : "FareRun";
        string path = System.IO.Path.Combine(root, "dist", rid, name);
        return File.Exists(path) ? new GameExecutable("download " + rid, path) : null;
    }

    /// <summary>The Release build's FareRun.dll, started through dotnet.</summary>
    public static GameExecutable? ReleaseBuild()
    {
        string? root = Repository();
        if (root is null) return null;
        string path = System.IO.Path.Combine(root, "src", "FareRun", "bin", "Release", "net10.0", "FareRun.dll");
        return File.Exists(path) ? new GameExecutable("dotnet FareRun.dll", path) : null;
    }

    /// <summary>What a player starts: the download where there is one, else the Release build.</summary>
    public static GameExecutable? Player()
    {
        var download = Download();
        var build = ReleaseBuild();
        if (download is not null && build is not null && File.GetLastWriteTimeUtc(download.Path) < File.GetLastWriteTimeUtc(build.Path))
            Console.Error.WriteLine($"note: {download.Path} is older than the Release build; packaging/publish.sh makes it again");
        return download ?? build;
    }

    public bool RunsThroughDotnet => TimedProcess.RunsThroughDotnet(Path);

    internal static string? Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "FareRun.sln"))) return dir.FullName;
        return null;
    }
}
