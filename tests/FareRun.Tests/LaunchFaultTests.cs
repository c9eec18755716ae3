using FareRun.App;

namespace FareRun.Tests;

/// <summary>Command lines that must be refused in one line, exit 2, with nothing on disk changed.</summary>
public sealed class LaunchFaultTests
{
    public static TheoryData<string[], string> RefusedCommandLines => new()
    {
        // Opening an output truncates it: the save, the settings and their folder are off limits.
        { ["--headless", "--data-dir", "{data}", "--trace", "{data}/saved.json"], "inside the data folder" },
        { ["--headless", "--data-dir", "{data}", "--trace", "{data}/settings.json"], "inside the data folder" },
        { ["--headless", "--data-dir", "{data}", "--trace", "{data}/logs/t.jsonl"], "inside the data folder" },
        { ["--headless", "--data-dir", "{data}", "--trace", "{data}"], "inside the data folder" },
        { ["--headless", "--data-dir", "{root}/./data/../data/.", "--trace", "{root}/data/saved.json"], "inside the data folder" },
        { ["--headless", "--data-dir", "{data}", "--trace", "{root}/link-to-data/saved.json"], "inside the data folder" },
        { ["--headless", "--data-dir", "{data}", "--trace", "{root}/link-to-save"], "inside the data folder" },
        { ["--headless", "--data-dir", "{data}", "--trace", "{root}/link-to-root/data/../data/saved.json"], "inside the data folder" },
        { ["--headless", "--data-dir", "{root}/link-to-data", "--trace", "{data}/saved.json"], "inside the data folder" },
        { ["--data-dir", "{data}", "--screenshot", "{data}/saved.json"], "inside the data folder" },
        { ["--data-dir", "{data}", "--screenshot", "{root}/link-to-data/shot.png"], "inside the data folder" },
        // A file where a folder should be is found before the run, not as a crash at the screenshot frame.
        { ["--data-dir", "{data}", "--screenshot", "{root}/plain.txt/x.png"], "plain.txt' is a file, not a folder" },
        { ["--headless", "--data-dir", "{data}", "--trace", "{root}/plain.txt/deeper/t.jsonl"], "plain.txt' is a file, not a folder" },
        { ["--headless", "--data-dir", "{data}", "--trace", "{root}"], "is a folder" },
        { ["--headless", "--data-dir", "{root}/plain.txt/data"], "plain.txt' is a file, not a folder" },
        { ["--data-dir", "{data}", "--trace", "{root}/out.x", "--screenshot", "{root}/out.x"], "give each its own file" },
        { ["--headless", "--data-dir", "{data}", "--ui-dump", "{data}/saved.json"], "inside the data folder" },
        { ["--headless", "--data-dir", "{data}", "--trace", "{root}/out.x", "--ui-dump", "{root}/out.x"], "--trace and --ui-dump both name" },
        { ["--headless", "--data-dir", "{data}", "--record", "{data}/saved.json"], "--record '" },
        { ["--headless", "--data-dir", "{data}", "--record", "{root}"], "is a folder" },
        { ["--headless", "--data-dir", "{data}", "--trace", "{root}/out.x", "--record", "{root}/out.x"], "give each its own file" },
        // An output replaces its name with a file of its own: a device, FIFO or link there is refused, not replaced.
        { ["--export-icon", "{specials}/device"], "not a regular file" },
        { ["--export-icon", "{specials}/fifo"], "not a regular file" },
        { ["--export-icon", "{root}/link-to-plain"], "symbolic link" },
        { ["--export-icon", "{root}"], "is a folder" },
        { ["--headless", "--data-dir", "{data}", "--trace", "{specials}/fifo"], "fifo' cannot be written: it is not a regular file" },
        { ["--headless", "--data-dir", "{data}", "--record", "{specials}/fifo"], "not a regular file" },
        { ["--headless", "--data-dir", "{data}", "--ui-dump", "{root}/link-to-plain"], "symbolic link" },
        { ["--data-dir", "{data}", "--screenshot", "{root}/link-to-plain"], "symbolic link" },
        // A second name of the save is the save, wherever it lives.
        { ["--headless", "--data-dir", "{data}", "--trace", "{root}/hard-link-to-save"], "is the same file as 'saved.json' in the data folder" },
        { ["--headless", "--data-dir", "{data}", "--record", "{root}/hard-link-to-save"], "is the same file as 'saved.json'" },
        { ["--headless", "--data-dir", "{data}", "--ui-dump", "{root}/hard-link-to-save"], "is the same file as 'saved.json'" },
        { ["--data-dir", "{data}", "--screenshot", "{root}/hard-link-to-save"], "is the same file as 'saved.json'" },
        // Bytes that are not UTF-8 reach the program as U+FFFD, which would name another file.
        { ["--headless", "--data-dir", "{root}/bad\uFFFD"], "is not valid UTF-8" },
        { ["--headless", "--data-dir", "{data}", "--trace", "{root}/t\uFFFD.jsonl"], "is not valid UTF-8" },
        { ["--export-icon", "{root}/icon\uFFFD.png"], "is not valid UTF-8" },
        // A replay is read whole before anything runs; one that can't be played is refused like a bad option.
        { ["--headless", "--replay", "{root}/plain.txt"], "cannot replay '" },
        { ["--headless", "--replay", "{root}/none.rec"], "no such file" },
        { ["--headless", "--replay", "/dev/zero"], "not a regular file" },
        { ["--headless", "--replay", "{specials}/fifo"], "not a regular file" },
        { ["--headless", "--replay", "{root}"], "not a regular file" },
        // The content's lists are checked before the data folder is opened.
        { ["--headless", "--data-dir", "{root}/fresh", "--level", "999"], "--level 999 is outside the level table (0 to 29)" },
        { ["--headless", "--data-dir", "{root}/fresh", "--scene", "Nope"], "unknown scene 'Nope'" },
        { ["--headless", "--data-dir", "{data}", "--scene", "Nope\nEndless"], @"unknown scene 'Nope\nEndless'" },
        { ["--headless", "--data-dir", "{data}", "--scene", "endless"], "unknown scene 'endless'" },
    };

    [Theory]
    [MemberData(nameof(RefusedCommandLines))]
    public void RefusedCommandLineSaysOneLineAndTouchesNothing(string[] args, string reason)
    {
        using var box = new Sandbox();
        File.CreateSymbolicLink(Path.Combine(box.Root, "link-to-data"), box.Data);
        File.CreateSymbolicLink(Path.Combine(box.Root, "link-to-save"), Path.Combine(box.Data, "saved.json"));
        File.CreateSymbolicLink(Path.Combine(box.Root, "link-to-root"), box.Root);
        File.CreateSymbolicLink(Path.Combine(box.Root, "link-to-plain"), Path.Combine(box.Root, "plain.txt"));
        Sandbox.Run("ln", Path.Combine(box.Data, "saved.json"), Path.Combine(box.Root, "hard-link-to-save"));
        var before = box.Snapshot();
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();

        // Should a case slip through, it ends after a few frames instead of playing for ever.
        string[] bounded = [.. args, "--frames", args.Contains("--screenshot") || args.Contains("--ui-dump") ? "60" : "1"];

        int code = GameApp.Run(box.Expand(bounded), stdout, stderr);

        Assert.Equal(GameApp.UsageError, code);
        var line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.DoesNotContain(line, char.IsControl);
        Assert.Contains(reason, line);
        Assert.Empty(stdout.ToString());
        Assert.Equal(before, box.Snapshot());
    }

    /// <summary>The trace is written into a terminal or a device, never replacing it; one that refuses the bytes is a full disk.</summary>
    [Fact]
    public void ATraceIntoAFullDeviceSaysSoOnceAndTheGamePlaysOn()
    {
        if (!File.Exists("/dev/full")) return;
        using var box = new Sandbox();
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();

        int code = GameApp.Run(["--headless", "--autoplay", "--levels", "1", "--data-dir", box.Data, "--trace", "/dev/full"], stdout, stderr);

        Assert.Equal(0, code);
        var line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("'/dev/full' could not be written", line);
        Assert.Contains("tracing stopped", line);
    }

    [Fact]
    public void ListingTheScenesTouchesNothing()
    {
        using var box = new Sandbox();
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();

        // Neither --headless nor a frame limit is given, so listing has to return by itself
        // instead of starting the game.
        int code = GameApp.Run(["--list-scenes", "--data-dir", Path.Combine(box.Root, "fresh")], stdout, stderr);

        Assert.Equal(0, code);
        Assert.Contains("Endless\n", stdout.ToString().ReplaceLineEndings("\n"));
        // The test never creates this folder, so finding it would mean that the launch had.
        Assert.False(Directory.Exists(Path.Combine(box.Root, "fresh")));
    }
}
