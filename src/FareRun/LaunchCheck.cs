using FareRun.Engine.Storage;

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

        // Every file the run writes besides the save: none may land in the data folder, and no two may be one file.
        var written = new List<(string Option, string Real)>(4);
        foreach (var (option, given) in (ReadOnlySpan<(string, string?)>)[("--trace", options.TracePath), ("--screenshot", options.ScreenshotPath), ("--ui-dump", options.UiDumpPath), ("--record", options.RecordPath)])
        {
            if (given is null) continue;
            string real = RealPath.Of(given);
            if (OutputProblem(option, given, real, dataFolder, realData) is { } problem) return problem;
            foreach (var other in written)
            {
                if (string.Equals(other.Real, real, RealPath.Comparison))
                {
                    return $"{other.Option} and {option} both name '{EchoedText.Of(given)}'; give each its own file.";
                }
            }
            written.Add((option, real));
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

        // The trace is a stream of lines: a terminal or /dev/null takes it as it is, and /dev/full fails it like a
        // full disk, which the game answers by tracing no more.
        if (option == "--trace" && OutputFile.IsStreamDevice(given))
        {
            return null;
        }

        if (OutputFile.Problem(given) is { } held)
        {
            return $"{option} '{shown}' cannot be written: {held}.";
        }

        // A second name of the save is still the save: the rename would leave it alone, but a run that means to
        // write its output over the save is a mistake to point out.
        if (OutputFile.SameFileIn(given, realData) is { } same)
        {
            return $"{option} '{shown}' is the same file as '{EchoedText.Of(same)}' in the data folder '{EchoedText.Of(dataFolder)}'; write it elsewhere.";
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
