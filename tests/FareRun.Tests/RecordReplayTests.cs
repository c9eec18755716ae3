/*
 * Records headless runs of the game in a child process, replays the recordings and compares what
 * lands on disk: traces, sandbox contents, the recording's first line. Each recording test owns a
 * Sandbox and follows one order: record, note or alter the state, replay, compare. Play does the
 * runs that must succeed and itself insists on exit code zero, so the refusals go through
 * GameApp.Run or a GameProcess directly. Replays get no --data-dir; what they know of the save
 * must come from the recording.
 */
using System.Text.Json;
using FareRun.App;

namespace FareRun.Tests;

/// <summary>
/// <c>--record</c> and <c>--replay</c> through the real executable: a replay reaches the recorded run's trace byte
/// for byte, from the save the run began with, and never opens the player's own data.
/// </summary>
public sealed class RecordReplayTests
{
    /// <summary>
    /// Bounds one process, not one test: a test that plays three times may wait three times this
    /// long.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(3);

    /// <summary>
    /// The flag movesTheSave says whether the recorded run itself changes saved.json. In the true
    /// row the folder has moved on by the time of the replay, so equal traces show that the replay
    /// began from the recorded save.
    /// </summary>
    [Theory]
    // Two levels from the sandbox's save (level 3, 125 cash), seeded; and a short run whose seed was drawn.
    [InlineData(true, "--levels", "2", "--seed", "7")]
    [InlineData(false, "--frames", "900")]
    public void AHeadlessReplayWritesTheRecordedRunsTraceByteForByte(bool movesTheSave, params string[] run)
    {
        using var box = new Sandbox();
        string recording = Path.Combine(box.Root, "run.rec"), recorded = Path.Combine(box.Root, "recorded.jsonl"), replayed = Path.Combine(box.Root, "replayed.jsonl");
        // Never created here, so its absence at the end shows that neither run made it. HOME
        // points into the sandbox too, where the snapshots would show a stray write by the replay.
        string playersData = Path.Combine(box.Root, "xdg");
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = playersData, ["HOME"] = box.Root };

        Assert.Equal(0, Play([.. run, "--headless", "--autoplay", "--data-dir", box.Data, "--trace", recorded, "--record", recording], environment));
        // Taken between the two runs: it already holds the recording and the first trace, so a
        // replay that touched either one, or the data folder, makes the snapshots differ.
        var afterRecording = box.Snapshot();
        Assert.Equal(0, Play(["--headless", "--replay", recording, "--trace", replayed], environment));

        Assert.Equal(File.ReadAllBytes(recorded), File.ReadAllBytes(replayed));
        // Two empty traces would also be equal; this shows that the run really wrote events.
        Assert.Contains("\"ev\":\"start\"", File.ReadAllText(recorded), StringComparison.Ordinal);
        // The run moved the save on; the replay began from where the run did and wrote to neither.
        Assert.Equal(movesTheSave, Sandbox.Save != afterRecording[Path.Combine("data", "saved.json")]);
        // The replay's trace is the one file it may add. The earlier snapshot predates it, so this
        // removal changes nothing and only keeps both sides alike.
        afterRecording.Remove("replayed.jsonl");
        var afterReplay = box.Snapshot();
        afterReplay.Remove("replayed.jsonl");
        Assert.Equal(afterRecording, afterReplay);
        Assert.False(Directory.Exists(playersData));
    }

    /// <summary>
    /// Three runs in order: seed 7 leaves a ghost for level 2, seed 8 races that ghost while
    /// recording, and the replay must repeat the race after the ghost file has been spoiled.
    /// </summary>
    [Fact]
    public void ARunThatRacesAGhostIsReplayedByteForByteFromTheGhostItBeganWith()
    {
        using var box = new Sandbox();
        string recording = Path.Combine(box.Root, "run.rec"), recorded = Path.Combine(box.Root, "recorded.jsonl"), replayed = Path.Combine(box.Root, "replayed.jsonl");
        var environment = new Dictionary<string, string?> { ["HOME"] = box.Root };
        string[] row = ["--headless", "--autoplay", "--levels", "1", "--level", "2", "--data-dir", box.Data];
        Assert.Equal(0, Play([.. row, "--seed", "7"], environment));
        string ghost = Path.Combine(box.Data, "ghosts", "row-02.ghost");
        string kept = File.ReadAllText(ghost);

        Assert.Equal(0, Play([.. row, "--seed", "8", "--trace", recorded, "--record", recording], environment));
        // The replay's ghost is the one the run began with, whatever the folder holds by now.
        File.WriteAllText(ghost, "not a ghost");
        Assert.Equal(0, Play(["--headless", "--replay", recording, "--trace", replayed], environment));

        Assert.Equal(File.ReadAllBytes(recorded), File.ReadAllBytes(replayed));
        var trace = File.ReadAllText(recorded);
        // Byte equality would also hold for a run that raced nothing, so the trace must show the
        // ghost and a split, and the recording must carry the ghost under its file name.
        Assert.Contains("\"ev\":\"ghost\",\"row\":2", trace, StringComparison.Ordinal);
        Assert.Contains("\"ev\":\"split\"", trace, StringComparison.Ordinal);
        Assert.Contains("\"shelf\":{\"row-02.ghost\":", File.ReadAllText(recording), StringComparison.Ordinal);
        Assert.StartsWith("{\"format\":\"farerun-ghost\"", kept, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first value picks the damage in the test's switch, the second is a fragment the error
    /// line must contain. The switch treats an unknown name as a damaged frame, so a new row needs
    /// an arm of its own there.
    /// </summary>
    public static TheoryData<string, string> UnplayableRecordings => new()
    {
        { "another build", "recorded by FareRun 0.0.1-old and this is FareRun " + AppVersion.Current + "; a replay plays only in the version that recorded it." },
        { "cut short", "is cut short after" },
        { "garbage", "line 1 is not JSON" },
        { "damaged frame", "line 2 is damaged" },
    };

    [Theory]
    [MemberData(nameof(UnplayableRecordings))]
    public void AnUnplayableRecordingIsOneLineAndExitTwo(string fault, string message)
    {
        using var box = new Sandbox();
        string good = Path.Combine(box.Root, "good.rec");
        Assert.Equal(0, Play(["--headless", "--autoplay", "--frames", "30", "--data-dir", box.Data, "--record", good]));
        var lines = File.ReadAllLines(good);
        string content = fault switch
        {
            "another build" => string.Join('\n', [lines[0].Replace(AppVersion.Current, "0.0.1-old", StringComparison.Ordinal), .. lines[1..]]),
            "cut short" => string.Join('\n', lines[..^1]),
            "garbage" => "\u007fELF\u0002\u0001\u0001 not a recording",
            _ => string.Join('\n', [lines[0], lines[1][..10], .. lines[2..]]),
        };
        string bad = Path.Combine(box.Root, "bad.rec");
        File.WriteAllText(bad, content);
        // Taken with bad.rec in place but before t.jsonl could exist, so the final comparison also
        // fails if a refused replay creates its trace file.
        var before = box.Snapshot();
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();

        // Runs inside the test process, where the exit code is simply the return value and the
        // writers catch the output; Play would fail on any code but zero.
        int code = GameApp.Run(["--headless", "--replay", bad, "--trace", Path.Combine(box.Root, "t.jsonl")], stdout, stderr);

        Assert.Equal(GameApp.UsageError, code);
        var line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"farerun: cannot replay '{bad}': ", line, StringComparison.Ordinal);
        Assert.Contains(message, line, StringComparison.Ordinal);
        Assert.Equal(before, box.Snapshot());
    }

    [Theory]
    [InlineData("missing", "it does not exist")]
    [InlineData("a file", "it is not a folder")]
    public void AReplayWithNowhereForItsScratchFolderIsOneLineAndExitTwo(string tmpdir, string reason)
    {
        using var box = new Sandbox();
        string recording = Path.Combine(box.Root, "run.rec");
        Play(["--headless", "--autoplay", "--frames", "30", "--data-dir", box.Data, "--record", recording]);
        // In the "missing" case nothing is ever made at this path. Only the replay gets it as
        // TMPDIR; the recording above ran with the inherited environment.
        string temp = Path.Combine(box.Root, "tmp");
        if (tmpdir == "a file") File.WriteAllText(temp, "not a folder");
        var before = box.Snapshot();

        using var game = new GameProcess(["--headless", "--replay", recording], new Dictionary<string, string?> { ["TMPDIR"] = temp });

        Assert.Equal(GameApp.UsageError, game.WaitForExit(Patience));
        var line = Assert.Single(game.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"no scratch folder can be made in the temporary folder '{temp}' (TMPDIR): {reason}", line, StringComparison.Ordinal);
        Assert.Equal(before, box.Snapshot());
    }

    [Fact]
    public void AReplayRemovesTheScratchFoldersOfReplaysThatDiedAndNothingElse()
    {
        using var box = new Sandbox();
        string recording = Path.Combine(box.Root, "run.rec");
        Play(["--headless", "--autoplay", "--frames", "30", "--data-dir", box.Data, "--record", recording]);
        string temp = Path.Combine(box.Root, "tmp");
        Directory.CreateDirectory(temp);
        int dead = DeadProcessId();
        // Each leftover holds a save, so removing one means deleting a folder that isn't empty.
        string Leftover(string name)
        {
            string folder = Path.Combine(temp, name);
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "saved.json"), Sandbox.Save);
            return folder;
        }
        string died = Leftover($"{ReplayRun.ScratchPrefix}{dead}-abc123");
        // A live process's folder (this test's), one without a process id, and a link named like a leftover stay.
        string live = Leftover($"{ReplayRun.ScratchPrefix}{Environment.ProcessId}-abc123");
        string unnamed = Leftover($"{ReplayRun.ScratchPrefix}abc123");
        // Carries the dead process's id, so by name alone it would be swept. It leads to the
        // sandbox's data folder: a sweep that followed it would delete the save checked below.
        string link = Path.Combine(temp, $"{ReplayRun.ScratchPrefix}{dead}-link");
        File.CreateSymbolicLink(link, box.Data);

        Play(["--headless", "--replay", recording], new Dictionary<string, string?> { ["TMPDIR"] = temp });

        Assert.False(Directory.Exists(died));
        Assert.True(Directory.Exists(live) && Directory.Exists(unnamed));
        Assert.Equal(box.Data, new FileInfo(link).LinkTarget);
        Assert.Equal(Sandbox.Save, File.ReadAllText(Path.Combine(box.Data, "saved.json")));
        // The replay's own folder went with it.
        Assert.Equal(3, Directory.GetFileSystemEntries(temp).Length);
    }

    // The id of a process that has ended (ids are reused only after the counter wraps).
    private static int DeadProcessId()
    {
        // The tool ends at once, and waiting for it makes sure the id belongs to no running
        // process when the replay looks.
        using var process = System.Diagnostics.Process.Start("true")!;
        process.WaitForExit();
        return process.Id;
    }

    // What sits at saved.json when a run is recorded, and the save the recording must then hold: exactly what the
    // store went on with (null: a fresh start), never a second read of the folder.
    public static TheoryData<string, string?> SavesAtRecording => new()
    {
        { "FIFO", null },
        { "link to /dev/zero", null },
        { "file over 1 MB", null },
        { "damaged after two whole values", """{"currentLevel":3,"playerCash":500}""" },
        { "sound", """{"currentLevel":3,"playerCash":125}""" },
    };

    [Theory]
    [MemberData(nameof(SavesAtRecording))]
    public void TheRecordingHoldsTheSaveAsTheStoreTookItIn(string planted, string? recorded)
    {
        using var box = new Sandbox();
        string save = Path.Combine(box.Data, "saved.json");
        // "sound" has no case: the save the Sandbox wrote stays as it is.
        switch (planted)
        {
            case "FIFO":
                // The path must be free first: mkfifo refuses an existing name, and so does the
                // creation of a symbolic link below.
                File.Delete(save);
                Sandbox.Run("mkfifo", save);
                break;
            case "link to /dev/zero":
                File.Delete(save);
                File.CreateSymbolicLink(save, "/dev/zero");
                break;
            case "file over 1 MB":
                // Well-formed JSON, padded with 2,097,152 spaces before the closing brace, so its
                // size and not its syntax is what gets it turned down.
                File.WriteAllText(save, "{\"playerCash\": 1" + new string(' ', 2 * 1024 * 1024) + "}");
                break;
            case "damaged after two whole values":
                // Breaks off inside the third key. The two values before it are whole, and the
                // recording must hold both: cash 500 and level 3.
                File.WriteAllText(save, """{"playerCash": 500, "currentLevel": 3, "adsCo""");
                break;
        }
        string recording = Path.Combine(box.Root, "run.rec");

        Play(["--headless", "--autoplay", "--frames", "30", "--data-dir", box.Data, "--record", recording]);

        using var header = JsonDocument.Parse(File.ReadLines(recording).First());
        // The header keeps the save as a string of JSON, or as a JSON null for a fresh start,
        // which GetString returns as null.
        string? saved = header.RootElement.GetProperty("saved").GetString();
        // Sorting the keys makes the comparison independent of the order they were written in: the
        // sandbox's save has playerCash first, the expected text currentLevel. Values must be
        // whole numbers to be read here.
        Assert.Equal(recorded, saved is null ? null : JsonSerializer.Serialize(JsonSerializer.Deserialize<SortedDictionary<string, int>>(saved)));
        Assert.Contains("masterVolume", header.RootElement.GetProperty("settings").GetString());
    }

    [Fact]
    public void AReplayOfAPlayStationPadSessionShowsItsHintOnTheTitle()
    {
        using var box = new Sandbox();
        string recording = Path.Combine(box.Root, "run.rec"), dump = Path.Combine(box.Root, "ui.jsonl");
        Assert.Equal(0, Play(["--headless", "--frames", "400", "--data-dir", box.Data, "--record", recording]));
        // Once the title is up, a pad that names itself as a DualShock 4 does on Linux is plugged in and its D-pad used.
        var lines = File.ReadAllLines(recording);
        // Index 301 is the 301st line after the header. It must be an empty frame, or the edit
        // would overwrite input that the run really had.
        Assert.Equal("{}", lines[301]);
        lines[301] = """{"pad":true,"padName":"Sony Interactive Entertainment Wireless Controller","padPressed":["Left"]}""";
        File.WriteAllLines(recording, lines);

        // Frame 380 lies after the edited frame and within the 400 recorded, so the hint has had
        // time to change before the dump.
        Assert.Equal(0, Play(["--headless", "--replay", recording, "--ui-dump", dump, "--ui-dump-frame", "380"]));

        Assert.Contains(File.ReadAllLines(dump), line => line.Contains("\"text\": \"Hold Cross\"", StringComparison.Ordinal));
    }

    [Fact]
    public void VersionPrintsTheGamesNameAndVersion()
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();

        Assert.Equal(0, GameApp.Run(["--version"], stdout, stderr));

        // The writer ends lines in the platform's way, so the endings are evened out before
        // comparing.
        Assert.Equal($"FareRun {AppVersion.Current}\n", stdout.ToString().ReplaceLineEndings("\n"));
        Assert.Matches(@"^\d+\.\d+\.\d+", AppVersion.Current);
    }

    /// <summary>
    /// Fails the test with the game's error output unless the code is zero; a null code fails too.
    /// Callers that ignore the result are therefore still checked.
    /// </summary>
    private static int? Play(string[] args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var game = new GameProcess(args, environment);
        int? code = game.WaitForExit(Patience);
        Assert.True(code == 0, $"exit {code}: {game.StandardError}");
        return code;
    }
}
