using FareRun.App;
using FareRun.Engine;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Hosting;
using FareRun.Engine.Scene;

namespace FareRun.Tests;

/// <summary>A run whose game code threw ends with exit code 1 and a last line saying how often and where first.</summary>
public sealed class HookFailureReportTests
{
    private sealed class Throws : Component
    {
        protected override void Update() => throw new KeyNotFoundException("no clip for sound 9");
    }

    public static TheoryData<int, int, int, string?> Runs => new()
    {
        // frames that throw, the code the run had, the code it ends with, the last line
        { 0, 0, 0, null },
        { 1, 0, 1, "farerun: the game logged 1 hook failure while it ran; the first was in Throws.Update on 'manager' (KeyNotFoundException: no clip for sound 9)." },
        { 3, 0, 1, "farerun: the game logged 3 hook failures while it ran; the first was in Throws.Update on 'manager'" },
        // A usage error or an unsaved run keeps its own code; the line still comes last.
        { 2, 2, 2, "farerun: the game logged 2 hook failures" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void TheRunEndsSayingHowManyHooksFailedAndWhereFirst(int throwingFrames, int code, int expectedCode, string? lastLine)
    {
        var engine = new GameEngine(new EngineOptions { Log = Log.Discard() });
        var watched = HookFailures.Watch(engine);
        if (throwingFrames > 0) engine.CreateNode("manager").AddComponent<Throws>();
        new HeadlessHost(engine).Run(Math.Max(1, throwingFrames));
        using var stderr = new StringWriter();
        stderr.WriteLine("farerun: an earlier line");

        int ended = HookFailureReport.Finish(engine, code, stderr);

        Assert.Equal(expectedCode, ended);
        Assert.Equal(throwingFrames, watched.Count);
        var lines = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (lastLine is null) Assert.Single(lines);
        else Assert.StartsWith(lastLine, lines[^1], StringComparison.Ordinal);
    }
}
