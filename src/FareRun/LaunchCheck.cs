namespace FareRun.App;

/// <summary>
/// The checks of a parsed command line that need the content's lists or a look at the disk: scene names, the
/// level range, and where the trace and the screenshot would be written. It reads and never writes, so a
/// command line it refuses has changed nothing, the player's data folder least of all.
/// </summary>
internal sealed class LaunchCheck
{
    private readonly IReadOnlyList<string> _sceneNames;
    private readonly int _levelCount;

    public LaunchCheck(IReadOnlyList<string> sceneNames, int levelCount)
    {
        _sceneNames = sceneNames;
        _levelCount = levelCount;
    }

    /// <summary>The first problem as one line, or null. <paramref name="dataFolder"/> is where the save would live.</summary>
    public string? FindProblem(AppOptions options, string dataFolder)
    {
        if (options.Scene is { } scene && !_sceneNames.Contains(scene, StringComparer.Ordinal))
        {
            return $"unknown scene '{EchoedText.Of(scene)}'. Use --list-scenes to see them.";
        }

        if (options.Level is { } level && level >= _levelCount)
        {
            return $"--level {level} is outside the level table (0 to {_levelCount - 1}).";
        }

        string realData = RealPath.Of(dataFolder);
        if (FolderProblem(realData) is { } dataProblem)
        {
            return $"cannot use the data folder '{EchoedText.Of(dataFolder)}': {dataProblem}.";
        }

        string? realTrace = null;
        if (options.TracePath is { } trace)
        {
            realTrace = RealPath.Of(trace);
            if (OutputProblem("--trace", trace, realTrace, dataFolder, realData) is { } problem) return problem;
        }

        if (options.ScreenshotPath is { } shot)
        {
            string realShot = RealPath.Of(shot);
            if (OutputProblem("--screenshot", shot, realShot, dataFolder, realData) is { } problem) return problem;
            if (realTrace is not null && string.Equals(realTrace, realShot, RealPath.Comparison))
            {
                return $"--trace and --screenshot both name '{EchoedText.Of(shot)}'; give each its own file.";
            }
        }

        if (options.RecordPath is { } record)
        {
            string realRecord = RealPath.Of(record);
            if (OutputProblem("--record", record, realRecord, dataFolder, realData) is { } problem) return problem;
            if (realTrace is not null && string.Equals(realTrace, realRecord, RealPath.Comparison))
            {
                return $"--trace and --record both name '{EchoedText.Of(record)}'; give each its own file.";
            }
        }

        return null;
    }

    private static string? OutputProblem(string option, string given, string real, string dataFolder, string realData)
    {
        string shown = EchoedText.Of(given);
        // Opening the output truncates it: inside the data folder that could be the save itself.
        if (RealPath.IsWithin(real, realData))
        {
            return $"{option} '{shown}' is inside the data folder '{EchoedText.Of(dataFolder)}', which holds the save and the settings; write it elsewhere.";
        }

        if (Directory.Exists(real))
        {
            return $"{option} '{shown}' is a folder; give a file name.";
        }

        return Path.GetDirectoryName(real) is { } folder && FolderProblem(folder) is { } problem
            ? $"{option} '{shown}' cannot be written: {problem}."
            : null;
    }

    /// <summary>Why <paramref name="folder"/> can't be (or be made) a folder: a file sits where it or a parent should be.</summary>
    private static string? FolderProblem(string folder)
    {
        for (string? at = folder; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (Directory.Exists(at)) return null;
            if (File.Exists(at)) return $"'{EchoedText.Of(at)}' is a file, not a folder";
        }
        return null;
    }
}
