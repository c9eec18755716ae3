using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Storage;

namespace FareRun.App;

/// <summary>
/// The run log of one start (<see cref="RunLogFile"/> in the system's logs folder), opened once the command line
/// has passed its checks, so a mistyped option leaves the last real run's log in place. It begins with what a bug
/// report needs first: the version, the system, how the game was started.
/// </summary>
internal static class RunLog
{
    /// <summary>The log for this start, or null when no logs folder is known, it can't be written, or another copy holds it.</summary>
    public static RunLogFile? Begin(IReadOnlyList<string> args)
    {
        if (AppFolders.Current.Logs is not { } folder) return null;
        if (RunLogFile.Open(Path.GetFullPath(folder)) is not { } log) return null;
        log.Write(LogLevel.Info, string.Create(CultureInfo.InvariantCulture, $"FareRun {AppVersion.Current}, process {Environment.ProcessId}"));
        var build = RuntimeFeature.IsDynamicCodeSupported ? "" : ", compiled ahead of time";
        log.Write(LogLevel.Info, $"system: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}{build}");
        log.Write(LogLevel.Info, $"command line: {EchoedText.Of(string.Join(' ', args))}");
        return log;
    }
}
