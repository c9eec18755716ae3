using System.Text.Json;

namespace FareRun.Tests;

/// <summary>The ways a real process is told to stop; each must end like a normal quit.</summary>
public sealed class ShutdownTests
{
    /// <summary>
    /// Used separately for the wait for a flush and the wait for exit, so one test can spend it
    /// twice.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [SignalTheory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public void SignalFlushesTheSaveClosesTheTraceAndExitsZero(string signal)
    {
        using var box = new Sandbox();
        string trace = Path.Combine(box.Root, "run.jsonl");
        // The game is right to play on through a signal its starter chose to ignore: the test's own runner may be one.
        using var game = new GameProcess(["--headless", "--autoplay", "--seed", "7", "--data-dir", box.Data, "--trace", trace], defaultSignals: true);

        // A store flush pushes the trace to disk, so a flush line there means the game is well into a level.
        Assert.True(WaitFor(() => File.Exists(trace) && File.ReadAllText(trace).Contains("\"ev\":\"flush\"", StringComparison.Ordinal), Patience),
            $"no flush reached the trace: {game.StandardError}");
        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit(Patience));
        Assert.Empty(game.StandardError);
        var text = File.ReadAllText(trace);
        Assert.EndsWith("\n", text, StringComparison.Ordinal);
        var lines = text.TrimEnd('\n').Split('\n');
        var lastStored = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var line in lines)
        {
            using var ev = JsonDocument.Parse(line);
            if (ev.RootElement.GetProperty("ev").GetString() == "store")
            {
                lastStored[ev.RootElement.GetProperty("key").GetString()!] = ev.RootElement.GetProperty("value").GetInt32();
            }
        }

        // Whatever the game wrote before it was stopped is in the save: nothing pending was lost.
        using var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(box.Data, "saved.json")));
        Assert.NotEmpty(lastStored);
        foreach (var (key, value) in lastStored) Assert.Equal(value, save.RootElement.GetProperty(key).GetInt32());
    }

    [LinuxTheory]
    [InlineData("")]
    [InlineData(":4242")]
    public void WithoutADisplayTheWindowRunSaysOneLineAndTouchesNothing(string display)
    {
        using var box = new Sandbox();
        string fresh = Path.Combine(box.Root, "fresh");
        using var game = new GameProcess(["--scene", "DemoCube", "--data-dir", fresh], new Dictionary<string, string?> { ["DISPLAY"] = display });

        Assert.Equal(2, game.WaitForExit(Patience));
        var line = Assert.Single(game.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--headless", line);
        Assert.Contains("xvfb-run", line);
        Assert.False(Directory.Exists(fresh));
    }

    /// <summary>
    /// Polls every 50 milliseconds and checks once more after the deadline, so a condition that
    /// came true during the last sleep still counts.
    /// </summary>
    private static bool WaitFor(Func<bool> done, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            if (done()) return true;
            Thread.Sleep(50);
        }
        return done();
    }
}
