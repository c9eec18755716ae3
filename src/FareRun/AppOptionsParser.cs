/*
 * Reads the argument list into one options record, or returns help text or a one-line error
 * instead. Parse builds a fresh OptionSet, lets the library run the custom parser attached to each
 * valued option, and stops at the first error found. Those parsers judge one value at a time,
 * recording an error on the result and returning null. Only when all values are sound does
 * FindConflict compare them with each other. A new option has to be declared in OptionSet, added
 * to its Command, and copied into the record in Parse.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using FareRun.Engine.Storage;

namespace FareRun.App;

/// <summary>
/// Turns the command line into <see cref="AppOptions"/>. Checks the form of each value only; whether a
/// scene or level exists is for the caller, which knows the scene list and the level table.
/// </summary>
internal static class AppOptionsParser
{
    private const string CommandName = "farerun";

    public static ParseOutcome Parse(IReadOnlyList<string> args)
    {
        var o = new OptionSet();
        var result = o.Command.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });

        // Tested before the errors, so a help request is answered even if another value on the
        // line is bad.
        if (result.Action is HelpAction)
        {
            using var text = new StringWriter(CultureInfo.InvariantCulture);
            // Help is written into the string, not to the console, which leaves the printing to
            // the caller.
            result.Invoke(new InvocationConfiguration { Output = text, Error = text });
            return ParseOutcome.Help(text.ToString());
        }

        if (result.Errors.Count > 0)
        {
            // Further errors are dropped; the user meets them one at a time on later tries.
            return Failed(result.Errors[0].Message);
        }

        // Values are read only after the error check, because GetValue can throw for an option
        // whose value failed to parse. An omitted option reads as null, or false for a flag, which
        // is what the conflict checks rely on.
        var options = new AppOptions
        {
            Scene = result.GetValue(o.Scene),
            ListScenes = result.GetValue(o.ListScenes),
            Level = result.GetValue(o.Level),
            DataDir = result.GetValue(o.DataDir),
            Seed = result.GetValue(o.Seed),
            Headless = result.GetValue(o.Headless),
            Autoplay = result.GetValue(o.Autoplay),
            Frames = result.GetValue(o.Frames),
            Levels = result.GetValue(o.Levels),
            TracePath = result.GetValue(o.Trace),
            ScreenshotPath = result.GetValue(o.Screenshot),
            ScreenshotFrame = result.GetValue(o.ScreenshotFrame),
            Window = result.GetValue(o.Window),
            Fullscreen = result.GetValue(o.Fullscreen),
            Fps = result.GetValue(o.Fps),
            UiDumpPath = result.GetValue(o.UiDump),
            UiDumpFrame = result.GetValue(o.UiDumpFrame),
            RecordPath = result.GetValue(o.Record),
            ReplayPath = result.GetValue(o.Replay),
            ShowVersion = result.GetValue(o.Version),
            ExportIconPath = result.GetValue(o.ExportIcon),
            Verbose = result.GetValue(o.Verbose),
            Msaa = result.GetValue(o.Msaa),
            NoGhost = result.GetValue(o.NoGhost),
            FrameTimesPath = result.GetValue(o.FrameTimes),
            TimeScale = result.GetValue(o.TimeScale),
            FrameSteps = result.GetValue(o.FrameSteps),
        };

        // Runs on the finished record because each rule compares two or more options.
        var conflict = FindConflict(options);
        return conflict is null ? ParseOutcome.Run(options) : Failed(conflict);
    }

    /// <summary>Options that contradict each other, whatever the content and the disk hold; null when none.</summary>
    private static string? FindConflict(AppOptions options)
    {
        // Looks at the nullable frame, not at ScreenshotFrameOrDefault, which is 60 even when the
        // option was not given. The checks run from top to bottom and the first match supplies the
        // only message.
        if (options.ScreenshotFrame is not null && options.ScreenshotPath is null)
        {
            return "--screenshot-frame needs --screenshot FILE.";
        }

        if (options.UiDumpFrame is not null && options.UiDumpPath is null)
        {
            return "--ui-dump-frame needs --ui-dump FILE.";
        }

        if (options.Levels is not null && !options.Autoplay)
        {
            return "--levels counts finished levels of the autoplay driver; add --autoplay.";
        }

        if (options.TimeScale is not null && options.Headless)
        {
            return "--time-scale runs the window's clock faster; a headless run already runs as fast as it can.";
        }

        // The null test comes first, so the helper may take FrameSteps as given; a null from the
        // helper lets the later checks run.
        if (options.FrameSteps is not null && FrameStepsConflict(options) is { } clash)
        {
            return clash;
        }

        if (options.FrameTimesPath is not null && options.Headless)
        {
            return "--frame-times times the window's frames, which --headless leaves closed; drop one of them.";
        }

        if (options.ScreenshotPath is not null && options.Headless)
        {
            return "--screenshot needs the window, which --headless leaves closed; drop one of them.";
        }

        // The replay rules are consulted only when the frame numbers agree.
        return FrameConflict(options) ?? ReplayConflict(options);
    }

    /// <summary>
    /// Every option counts frames from 1, the run's first: <c>--frames N</c> plays frames 1 to N, and a screenshot or
    /// a dump at frame N is made in the N-th. One that the run would never reach is refused now, not after it.
    /// </summary>
    private static string? FrameConflict(AppOptions options)
    {
        // A null frame does not equal 0, so omitted options pass. Negative frames never get here,
        // since ParseCount refuses them.
        if (options.ScreenshotFrame == 0 || options.UiDumpFrame == 0)
        {
            return $"{(options.ScreenshotFrame == 0 ? "--screenshot-frame" : "--ui-dump-frame")} counts frames from 1, the run's first; 0 names none.";
        }

        // The pattern skips both a missing --frames and --frames 0. The default counts too:
        // "--frames 30 --screenshot a.png" is refused because 30 is less than 60, while --frames
        // 60 passes, as frame 60 is still played.
        if (options.ScreenshotPath is not null && options.Frames is > 0 and var frames && frames < options.ScreenshotFrameOrDefault)
        {
            return $"--frames {frames} stops the run before the screenshot at frame {options.ScreenshotFrameOrDefault}; raise --frames or lower --screenshot-frame.";
        }

        if (options.UiDumpPath is not null && options.Frames is > 0 and var last && last < options.UiDumpFrameOrDefault)
        {
            return $"--frames {last} stops the run before the UI dump at frame {options.UiDumpFrameOrDefault}; raise --frames or lower --ui-dump-frame.";
        }

        // The screenshot ends the run in its frame.
        if (options.UiDumpPath is not null && options.ScreenshotPath is not null && options.UiDumpFrameOrDefault > options.ScreenshotFrameOrDefault)
        {
            // Reached, for example, with --screenshot-frame 40 and the dump left at its default of
            // 60. Equal frames pass.
            return $"the screenshot at frame {options.ScreenshotFrameOrDefault} ends the run before the UI dump at frame {options.UiDumpFrameOrDefault}; give --ui-dump-frame at most --screenshot-frame.";
        }

        return null;
    }

    /// <summary>
    /// Expects FrameSteps to be set: a null would slip past the "less than 1" test, since comparing
    /// null that way gives false.
    /// </summary>
    private static string? FrameStepsConflict(AppOptions options)
    {
        // The lower bound is enforced here because the option is parsed as a count, and a count
        // may be 0.
        if (options.FrameSteps < 1) return "--frame-steps counts game frames per drawn frame, 1 or more.";
        if (options.Headless) return "--frame-steps sets the frames the window draws, which --headless leaves closed; drop one of them.";
        if (options.TimeScale is not null) return "--frame-steps steps the game by fixed frames, not the clock --time-scale speeds up; drop one of them.";
        // With both options given, --replay is the one named, and ReplayConflict is never asked
        // about the pair.
        string? clash = options.ReplayPath is not null ? "--replay" : options.RecordPath is not null ? "--record" : null;
        return clash is null ? null : $"--frame-steps runs the game ahead of the wall clock, which {clash} keeps frame by frame; drop one of them.";
    }

    /// <summary>A replay brings its own seed, start, save and input; options that would change them are refused.</summary>
    private static string? ReplayConflict(AppOptions options)
    {
        if (options.ReplayPath is null) return null;
        // Only the first clash in this order is named. --levels needs no entry: it is refused
        // without --autoplay, and --autoplay is refused here.
        string? clash = options.Autoplay ? "--autoplay"
            : options.Seed is not null ? "--seed"
            : options.Scene is not null ? "--scene"
            : options.Level is not null ? "--level"
            : options.DataDir is not null ? "--data-dir"
            : options.RecordPath is not null ? "--record"
            : options.NoGhost ? "--no-ghost"
            : null;
        return clash is null ? null
            : $"--replay plays the recorded run with its own seed, start, save and input; drop {clash}.";
    }

    // The library repeats stray tokens as given; escaping keeps its message on one line whatever they hold.
    private static ParseOutcome Failed(string message) => ParseOutcome.Failed(EchoedText.Of(message.Trim()) + " See --help.");

    /// <summary>
    /// Zero is accepted as a count. Options for which 0 makes no sense, such as --screenshot-frame
    /// and --frame-steps, are checked later among the conflicts.
    /// </summary>
    private static int? ParseCount(ArgumentResult result) => ParseInteger(result, allowNegative: false);

    private static int? ParseAnyInteger(ArgumentResult result) => ParseInteger(result, allowNegative: true);

    /// <summary>
    /// Returns null only after adding an error to the result, so Parse stops before that null could
    /// be taken for an option not given.
    /// </summary>
    private static int? ParseInteger(ArgumentResult result, bool allowNegative)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        var name = OptionName(result);
        // Accepts digits with an optional leading sign and nothing else, whatever the system's
        // culture: "+5" gives 5, while "1.5", "1,000" and " 5" fail. Among failures, "99999999999"
        // is reported as out of range and "12a" as not a whole number.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            // Any run of digits is a whole number, however long; only its size is wrong.
            result.AddError(IsWholeNumber(text)
                ? $"{name} is out of range: {EchoedText.Of(text)} ({(allowNegative ? int.MinValue : 0)} to {int.MaxValue})."
                : $"{name} expects a whole number, not '{EchoedText.Of(text)}'.");
            return null;
        }

        // Catches negatives that fit an int, such as -3. One too long for an int has already
        // failed above, with a range that starts at 0 for counts.
        if (!allowNegative && value < 0)
        {
            result.AddError($"{name} must not be negative, got {value}.");
            return null;
        }

        return value;
    }

    /// <summary>
    /// Strips at most one sign and then wants at least one ASCII digit and nothing else, so "-12"
    /// passes while "+" and "--5" do not. It says nothing about size, which lets callers tell an
    /// overlong number from a malformed one.
    /// </summary>
    private static bool IsWholeNumber(string text)
    {
        var digits = text.AsSpan();
        if (digits.Length > 0 && (digits[0] == '-' || digits[0] == '+')) digits = digits[1..];
        return digits.Length > 0 && !digits.ContainsAnyExceptInRange('0', '9');
    }

    /// <summary>
    /// The text is returned as typed, with surrounding spaces kept; only a value made up wholly of
    /// white space is refused.
    /// </summary>
    private static string? ParseText(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        if (string.IsNullOrWhiteSpace(text))
        {
            result.AddError($"{OptionName(result)} needs a non-empty value.");
            return null;
        }

        return text;
    }

    /// <summary>
    /// A file or folder name. The system hands the program bytes, and bytes that are not UTF-8 arrive as U+FFFD:
    /// opening that text would reach another name than the one given, so such a name is refused.
    /// </summary>
    private static string? ParsePath(ArgumentResult result)
    {
        var text = ParseText(result);
        // A null here means ParseText has already recorded its error, so no second one is added
        // for the same value.
        if (text is not null && UnreadableName.In(text))
        {
            result.AddError(UnreadableName.Message(OptionName(result), text));
            return null;
        }

        return text;
    }

    /// <summary>
    /// Both limits are inclusive. The help text of --time-scale states them by hand, so change it
    /// along with these.
    /// </summary>
    private const float MinTimeScale = 0.25f;
    private const float MaxTimeScale = 16f;

    private static float? ParseTimeScale(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        // Only digits and a decimal point are allowed: "0.5" and "4" pass, while "+4", "1e1" and
        // "0,5" fail. The range is written as two tests that must hold, so a NaN, which fails
        // every such comparison, is refused as well.
        if (float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float scale)
            && scale >= MinTimeScale && scale <= MaxTimeScale)
            return scale;
        result.AddError($"--time-scale expects a number from {MinTimeScale.ToString(CultureInfo.InvariantCulture)} to {MaxTimeScale.ToString(CultureInfo.InvariantCulture)}, such as 4, not '{EchoedText.Of(text)}'.");
        return null;
    }

    private static WindowSize? ParseWindow(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        // Either case of the letter separates the sides, so "540X960" gives 540 and 960.
        // "540x960x2" splits into three parts and fails the length test.
        var parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || width <= 0 || height <= 0)
        {
            // An overlong side fails the parse too; it is still a size, so it gets the size message.
            bool sized = parts.Length == 2 && parts.All(p => IsWholeNumber(p) && char.IsAsciiDigit(p[0]) && p.TrimStart('0').Length > 0);
            // "99999999999x960" counts as sized and gets the limits message. "0x960" and
            // "+540x960" get the format message: a side of nothing but zeros leaves no digits
            // after trimming, and a sign is not a digit.
            result.AddError(sized
                ? WindowSideMessage(text)
                : $"--window expects WIDTHxHEIGHT in pixels, such as 540x960, not '{EchoedText.Of(text)}'.");
            return null;
        }

        // Past what the settings allow, the window system fails or the process crashes inside the native call.
        if (width < SettingsFile.MinWindowSide || height < SettingsFile.MinWindowSide
            || width > SettingsFile.MaxWindowSide || height > SettingsFile.MaxWindowSide)
        {
            // Both sides parsed as positive numbers here, so only the limits can be at fault; a
            // side exactly on a limit is accepted.
            result.AddError(WindowSideMessage(text));
            return null;
        }

        return new WindowSize(width, height);
    }

    /// <summary>
    /// Shared by the overflow case and the range check, so a side too long for an int reads the
    /// same as one that is merely too large.
    /// </summary>
    private static string WindowSideMessage(string text) =>
        $"--window sides must be {SettingsFile.MinWindowSide} to {SettingsFile.MaxWindowSide} pixels, not '{EchoedText.Of(text)}'.";

    /// <summary>
    /// The name comes with its dashes, such as "--level", ready to open a message. The fallback
    /// words keep the sentence readable if the argument does not belong to an option.
    /// </summary>
    private static string OptionName(ArgumentResult result) =>
        result.Parent is OptionResult option ? option.Option.Name : "the option";

    /// <summary>The options, built fresh for each parse so no parse state is shared.</summary>
    private sealed class OptionSet
    {
        /// <summary>
        /// The options are kept as fields because Parse looks up each value by its option object,
        /// not by a name string.
        /// </summary>
        public readonly Option<string?> Scene = Text("--scene", "NAME", "Start on this scene instead of the start-up scene.");
        public readonly Option<bool> ListScenes = Flag("--list-scenes", "Print the names of the scenes and exit.");
        public readonly Option<int?> Level = Count("--level", "Start on level N.");
        public readonly Option<string?> DataDir = Path("--data-dir", "DIR", "Keep the save and the settings in DIR.");
        public readonly Option<int?> Seed = Integer("--seed", "Seed the random source so a run can be repeated.");
        public readonly Option<bool> Headless = Flag("--headless", "Run without a window, sound or GPU.");
        public readonly Option<bool> Autoplay = Flag("--autoplay", "Let a driver hold and release the throttle.");
        public readonly Option<int?> Frames = Count("--frames", "Stop after N frames.");
        public readonly Option<int?> Levels = Count("--levels", "With --autoplay: stop after N finished levels.");
        public readonly Option<string?> Trace = Path("--trace", "FILE", "Write one JSON line per game event to FILE.");
        public readonly Option<string?> Screenshot = Path("--screenshot", "FILE", "Save a screenshot to FILE (PNG).");
        public readonly Option<int?> ScreenshotFrame = Count("--screenshot-frame", "Take the screenshot at frame N.");
        /// <summary>
        /// Built by hand, as is --time-scale below, because the helper methods cover only text,
        /// paths, whole numbers and flags.
        /// </summary>
        public readonly Option<WindowSize?> Window = new("--window")
        {
            HelpName = "WxH",
            Description = "Window size in pixels, such as 540x960.",
            CustomParser = ParseWindow,
        };

        public readonly Option<bool> Fullscreen = Flag("--fullscreen", "Start in full screen.");
        /// <summary>
        /// Relies on Count letting 0 through, since 0 is a meaningful value here.
        /// </summary>
        public readonly Option<int?> Fps = Count("--fps", "Hold the window to N frames per second (0 = uncapped; default the game's 60).");
        public readonly Option<string?> UiDump = Path("--ui-dump", "FILE", "Write the visible UI to FILE as JSON lines.");
        public readonly Option<int?> UiDumpFrame = Count("--ui-dump-frame", "Write the UI dump at frame N (default 60).");
        public readonly Option<string?> Record = Path("--record", "FILE", "Write the run's input, seed and frame times to FILE.");
        public readonly Option<string?> Replay = Path("--replay", "FILE", "Play back a run written by --record.");
        /// <summary>
        /// An ordinary flag: it triggers no action in the library and only sets ShowVersion for the
        /// caller.
        /// </summary>
        public readonly Option<bool> Version = Flag("--version", "Print the game's version and exit.");
        public readonly Option<string?> ExportIcon = Path("--export-icon", "FILE", "Write the game's icon to FILE (PNG; a .ico or .icns FILE gets that kind) and exit.");
        public readonly Option<bool> Verbose = Flag("--verbose", "Also print the game's debug lines.");
        public readonly Option<bool> Msaa = Flag("--msaa", "Smooth edges with 4x multisampling (costly under software OpenGL).");
        public readonly Option<bool> NoGhost = Flag("--no-ghost", "Race without your best attempt's ghost this run (it is still kept).");

        public readonly Option<float?> TimeScale = new("--time-scale")
        {
            HelpName = "X",
            Description = "Run the window's game clock X times as fast as real time (0.25 to 16).",
            CustomParser = ParseTimeScale,
        };

        public readonly Option<int?> FrameSteps = Count("--frame-steps", "With a window: step the game N frames of 1/60 s for each frame drawn, whatever the clock says (benchmarks).");

        public readonly Option<string?> FrameTimes = Path("--frame-times", "FILE", "When the window closes, write each frame's wall time in ms to FILE.");

        /// <summary>
        /// Field initialisers run before this body, so the options exist by the time they are added
        /// to the command. One left out of the list would be rejected on the command line as
        /// unknown.
        /// </summary>
        public OptionSet()
        {
            // A plain Command does not bring a help option the way a RootCommand does, so one is
            // added explicitly; without it the help branch in Parse would never be taken.
            Command = new Command(CommandName, "FareRun: drive the taxi, pick up fares, avoid the traffic.")
            {
                new HelpOption(),
                Scene, ListScenes, Level, DataDir, Seed, Headless, Autoplay, Frames, Levels,
                Trace, Screenshot, ScreenshotFrame, Window, Fullscreen, Fps, UiDump, UiDumpFrame, Verbose, Msaa, FrameTimes, TimeScale, FrameSteps, NoGhost,
                Record, Replay,
                Version,
                ExportIcon,
            };
        }

        public Command Command { get; }

        private static Option<string?> Text(string name, string helpName, string description) =>
            new(name) { HelpName = helpName, Description = description, CustomParser = ParseText };

        /// <summary>
        /// Differs from Text only in its parser, which also refuses names that could not be
        /// decoded. Use it for options that name a file or folder.
        /// </summary>
        private static Option<string?> Path(string name, string helpName, string description) =>
            new(name) { HelpName = helpName, Description = description, CustomParser = ParsePath };

        private static Option<int?> Count(string name, string description) =>
            new(name) { HelpName = "N", Description = description, CustomParser = ParseCount };

        /// <summary>
        /// The signed counterpart of Count, used where a negative number is valid, as for a seed.
        /// </summary>
        private static Option<int?> Integer(string name, string description) =>
            new(name) { HelpName = "N", Description = description, CustomParser = ParseAnyInteger };

        /// <summary>
        /// Needs no custom parser: the library gives true when the flag is present and false when
        /// it is absent.
        /// </summary>
        private static Option<bool> Flag(string name, string description) =>
            new(name) { Description = description };
    }
}
