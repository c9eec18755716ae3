/*
 * Checks what AppOptionsParser.Parse makes of a command line, without starting the game: an
 * argument array goes in, and the outcome's Options, Error, HelpRequested and HelpText are
 * compared. The cases are split by result into refused lines, accepted lines and requests for
 * help. The first two groups take their rows from static tables through MemberData, and the help
 * cases are inline. The class keeps no state between cases, so a row can be added or moved without
 * affecting the others.
 */
using FareRun.App;

namespace FareRun.Tests;

public sealed class AppOptionsParserTests
{
    /// <summary>
    /// Each row pairs a command line with text its error must contain. That text is not always the
    /// option typed: `--levels 2` alone must name `--autoplay`, the option it depends on, and
    /// `--screenshot-frame 30` alone must name `--screenshot`. The match is a plain substring, so
    /// `--level` is also found in a message about `--levels`; a row that has to tell such messages
    /// apart needs a longer fragment, as the range and frame rows have.
    /// </summary>
    public static TheoryData<string[], string> BadCommandLines => new()
    {
        { ["--bogus"], "--bogus" },
        { ["stray"], "stray" },
        { ["--level", "abc"], "--level" },
        { ["--level", "1.5"], "--level" },
        { ["--level", "-1"], "--level" },
        { ["--level"], "--level" },
        { ["--level", "99999999999"], "--level" },
        { ["--seed", "x"], "--seed" },
        { ["--frames", "-5"], "--frames" },
        { ["--frames", "10", "--frames", "20"], "--frames" },
        { ["--autoplay", "--levels", "-1"], "--levels" },
        { ["--levels", "2"], "--autoplay" },
        { ["--screenshot-frame", "30"], "--screenshot" },
        { ["--screenshot", "shot.png", "--screenshot-frame", "soon"], "--screenshot-frame" },
        { ["--ui-dump-frame", "30"], "--ui-dump" },
        { ["--ui-dump", "ui.jsonl", "--ui-dump-frame", "-1"], "--ui-dump-frame" },
        { ["--ui-dump", ""], "--ui-dump" },
        { ["--window", "540"], "--window" },
        { ["--window", "540x"], "--window" },
        { ["--window", "540x960x2"], "--window" },
        { ["--window", "0x960"], "--window" },
        { ["--window", "-540x960"], "--window" },
        { ["--window", "540*960"], "--window" },
        { ["--scene", ""], "--scene" },
        { ["--trace"], "--trace" },
        { ["--data-dir", " "], "--data-dir" },
        { ["--headless", "maybe"], "maybe" },
        { ["@options.txt"], "@options.txt" },
        // A whole number too big for the option is out of range, not "not a whole number".
        { ["--seed", "9223372036854775808"], "--seed is out of range: 9223372036854775808" },
        { ["--frames", "-99999999999"], "--frames is out of range" },
        { ["--level", "1e3"], "--level expects a whole number" },
        // Past the settings' bounds the window system fails or the process crashes in the native call.
        { ["--window", "65536x100"], "200 to 16384" },
        { ["--window", "2147483647x2147483647"], "200 to 16384" },
        { ["--window", "99999999999x960"], "200 to 16384" },
        { ["--window", "16385x960"], "200 to 16384" },
        { ["--window", "540x199"], "200 to 16384" },
        { ["--screenshot", "a.png", "--headless"], "--headless" },
        { ["--screenshot", "a.png", "--frames", "59"], "--frames 59" },
        { ["--screenshot", "a.png", "--screenshot-frame", "200", "--frames", "120"], "frame 200" },
        // Every option counts frames from 1; a frame the run never reaches is refused before it starts.
        { ["--ui-dump", "ui.jsonl", "--frames", "59"], "--frames 59 stops the run before the UI dump at frame 60" },
        { ["--ui-dump", "ui.jsonl", "--ui-dump-frame", "200", "--frames", "120"], "UI dump at frame 200" },
        { ["--ui-dump", "ui.jsonl", "--ui-dump-frame", "0"], "--ui-dump-frame counts frames from 1" },
        { ["--screenshot", "a.png", "--screenshot-frame", "0"], "--screenshot-frame counts frames from 1" },
        { ["--screenshot", "a.png", "--ui-dump", "ui.jsonl", "--ui-dump-frame", "61"], "the screenshot at frame 60 ends the run before the UI dump at frame 61" },
        // Control characters in an echoed value would break the line or reach the terminal.
        { ["--level", "1\n2"], @"'1\n2'" },
        { ["--window", "540x\u001b[2J960"], @"\u001b[2J" },
        { ["--bo\ngus"], @"--bo\ngus" },
        { ["--fps", "-1"], "--fps" },
        { ["--fps", "fast"], "--fps" },
        { ["--fps", "60.5"], "--fps" },
        { ["--fps"], "--fps" },
        { ["--record"], "--record" },
        { ["--replay", ""], "--replay" },
        { ["--time-scale", "0.1"], "--time-scale" },
        { ["--time-scale", "20"], "--time-scale" },
        { ["--time-scale", "fast"], "--time-scale" },
        { ["--time-scale", "4", "--headless"], "--time-scale" },
        { ["--frame-times", "f.txt", "--headless"], "--frame-times" },
        { ["--frame-steps", "0"], "1 or more" },
        { ["--frame-steps", "8", "--headless"], "--headless" },
        { ["--frame-steps", "8", "--time-scale", "4"], "--time-scale" },
        { ["--frame-steps", "8", "--record", "run.rec"], "--record" },
        { ["--frame-steps", "8", "--replay", "run.rec"], "--replay" },
        // A replay brings its own seed, start, save and input.
        { ["--replay", "run.rec", "--autoplay"], "drop --autoplay" },
        { ["--replay", "run.rec", "--seed", "7"], "drop --seed" },
        { ["--replay", "run.rec", "--scene", "Endless"], "drop --scene" },
        { ["--replay", "run.rec", "--level", "2"], "drop --level" },
        { ["--replay", "run.rec", "--data-dir", "/tmp/fr"], "drop --data-dir" },
        { ["--replay", "run.rec", "--record", "again.rec"], "drop --record" },
        { ["--replay", "run.rec", "--no-ghost"], "drop --no-ghost" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void BadCommandLineGivesOneLineNamingTheCulprit(string[] args, string culprit)
    {
        // Parse has to report a bad line through its outcome: an exception here fails the case
        // before any assertion runs.
        var outcome = AppOptionsParser.Parse(args);

        // A refused line yields no options at all, so a caller can't go on with a half-read set.
        Assert.Null(outcome.Options);
        Assert.False(outcome.HelpRequested);
        Assert.NotNull(outcome.Error);
        // Line feeds and escape characters are control characters, so this check is what holds the
        // error to one line. It works together with the rows that pass such characters: for a
        // value of 1, line feed, 2 the expected text is a verbatim string, holding a backslash and
        // an n where the line feed was.
        Assert.DoesNotContain(outcome.Error, char.IsControl);
        Assert.Contains(culprit, outcome.Error);
    }

    /// <summary>
    /// Each row gives the whole expected result, so a property the row leaves out must keep its
    /// default; a parser that set something extra would fail too. Several rows are the accepted
    /// side of a limit refused in the table above: 200x16384 passes where 199 and 16385 don't, and
    /// `--screenshot` with `--frames 60` passes where 59 is refused. `--frames 0` passes with a
    /// screenshot as well, so zero is not treated as a run that ends too early.
    /// </summary>
    public static TheoryData<string[], AppOptions> GoodCommandLines => new()
    {
        { [], new AppOptions() },
        { ["--scene", "Endless", "--level", "0"], new AppOptions { Scene = "Endless", Level = 0 } },
        { ["--list-scenes"], new AppOptions { ListScenes = true } },
        { ["--level=12"], new AppOptions { Level = 12 } },
        { ["--data-dir", "/tmp/fr", "--seed", "-42"], new AppOptions { DataDir = "/tmp/fr", Seed = -42 } },
        {
            ["--headless", "--autoplay", "--frames", "0", "--levels", "3", "--trace", "run.jsonl"],
            new AppOptions { Headless = true, Autoplay = true, Frames = 0, Levels = 3, TracePath = "run.jsonl" }
        },
        { ["--screenshot", "a.png"], new AppOptions { ScreenshotPath = "a.png" } },
        {
            ["--screenshot-frame", "120", "--screenshot", "a.png"],
            new AppOptions { ScreenshotPath = "a.png", ScreenshotFrame = 120 }
        },
        { ["--window", "720X1280", "--fullscreen"], new AppOptions { Window = new WindowSize(720, 1280), Fullscreen = true } },
        { ["--window", "200x16384"], new AppOptions { Window = new WindowSize(200, 16384) } },
        { ["--screenshot", "a.png", "--frames", "60"], new AppOptions { ScreenshotPath = "a.png", Frames = 60 } },
        { ["--screenshot", "a.png", "--frames", "0"], new AppOptions { ScreenshotPath = "a.png", Frames = 0 } },
        { ["--scene", "Endless", "--headless", "--frames", "10"], new AppOptions { Scene = "Endless", Headless = true, Frames = 10 } },
        { ["--ui-dump", "ui.jsonl", "--ui-dump-frame", "5"], new AppOptions { UiDumpPath = "ui.jsonl", UiDumpFrame = 5 } },
        // One frame for all three: the dump and the screenshot are made in the run's last frame.
        { ["--ui-dump", "ui.jsonl", "--ui-dump-frame", "30", "--screenshot", "a.png", "--screenshot-frame", "30", "--frames", "30"],
            new AppOptions { UiDumpPath = "ui.jsonl", UiDumpFrame = 30, ScreenshotPath = "a.png", ScreenshotFrame = 30, Frames = 30 } },
        { ["--headless", "false"], new AppOptions() },
        { ["--fps", "0"], new AppOptions { Fps = 0 } },
        { ["--fps", "144", "--window", "1280x720"], new AppOptions { Fps = 144, Window = new WindowSize(1280, 720) } },
        { ["--version"], new AppOptions { ShowVersion = true } },
        { ["--record", "run.rec", "--autoplay"], new AppOptions { RecordPath = "run.rec", Autoplay = true } },
        {
            ["--replay", "run.rec", "--headless", "--trace", "t.jsonl", "--frames", "60"],
            new AppOptions { ReplayPath = "run.rec", Headless = true, TracePath = "t.jsonl", Frames = 60 }
        },
        { ["--verbose", "--headless"], new AppOptions { Verbose = true, Headless = true } },
        { ["--msaa", "--window", "1280x720"], new AppOptions { Msaa = true, Window = new WindowSize(1280, 720) } },
        { ["--no-ghost", "--level", "5"], new AppOptions { NoGhost = true, Level = 5 } },
        { ["--time-scale", "2.5", "--frame-times", "f.txt"], new AppOptions { TimeScale = 2.5f, FrameTimesPath = "f.txt" } },
        { ["--frame-steps", "8", "--autoplay", "--fps", "0"], new AppOptions { FrameSteps = 8, Autoplay = true, Fps = 0 } },
    };

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void GoodCommandLineGivesItsOptions(string[] args, AppOptions expected)
    {
        var outcome = AppOptionsParser.Parse(args);

        // Checked before the options, so that a line refused by mistake fails with the parser's
        // own message and not with a bare mismatch against null.
        Assert.Null(outcome.Error);
        // The expected object is a separate instance, so this passes only while AppOptions
        // compares by value. A property whose type compares by reference, such as an array, would
        // make equal-looking options differ.
        Assert.Equal(expected, outcome.Options);
    }

    /// <summary>
    /// The last case puts an unknown option before `--help`: the request for help must win over the
    /// error, even though the bad option comes first. The `params` array lets a case list one
    /// argument or several.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--bogus", "--help")]
    public void HelpListsEveryOption(params string[] args)
    {
        var outcome = AppOptionsParser.Parse(args);

        Assert.True(outcome.HelpRequested);
        Assert.Null(outcome.Error);
        // This list is kept by hand, so a new option's help entry is checked only after its name
        // is added here.
        foreach (var option in new[]
                 {
                     "--scene", "--list-scenes", "--level", "--data-dir", "--seed", "--headless", "--autoplay",
                     "--frames", "--levels", "--trace", "--screenshot", "--screenshot-frame", "--window", "--fullscreen",
                     "--fps", "--ui-dump", "--ui-dump-frame", "--verbose", "--msaa", "--no-ghost",
                 })
        {
            // The trailing space stops a longer name from standing in for a shorter one: `--level
            // ` is not found in `--levels`, nor `--screenshot ` in `--screenshot-frame`. The help
            // text must therefore put a space after each name.
            Assert.Contains(option + " ", outcome.HelpText);
        }
    }
}
