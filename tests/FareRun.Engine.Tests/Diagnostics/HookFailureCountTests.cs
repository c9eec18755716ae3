/*
 * Checks that an engine keeps running when a component or a callback throws, and that it counts
 * those failures and describes the first. One test runs a scene per kind of failure and compares
 * the engine's count and text with what HookFailures.Watch collected. The other calls the guard
 * attribute by hand around an unwatched failure, to see that it reports it.
 */
using System.Reflection;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Hosting;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Tests.Diagnostics;

/// <summary>
/// The engine counts every failure it carries on past, and remembers the first, so a run can end saying so; a
/// test that did not ask to see one fails.
/// </summary>
public sealed class HookFailureCountTests
{
    private sealed class Throws : Component
    {
        /// <summary>
        /// The line break in the message is deliberate: the expected text has a space in its place,
        /// which keeps the description on one line.
        /// </summary>
        protected internal override void Update() => throw new InvalidOperationException("no clip for sound 9\nsecond line");
    }

    /// <summary>
    /// The counts follow from a run of three frames: an update throws in each, giving 3, while a
    /// tween completes once, giving 1. With no failure the description stays null.
    /// </summary>
    public static TheoryData<string, int, string?> Failures => new()
    {
        { "nothing throws", 0, null },
        { "an update throws every frame", 3, "Throws.Update on 'thrower' (InvalidOperationException: no clip for sound 9 second line)" },
        { "a tween callback throws", 1, "a tween callback (InvalidOperationException: at the end)" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void EveryFailureIsCountedAndTheFirstNamedOnOneLine(string what, int count, string? first)
    {
        var engine = new GameEngine(new EngineOptions { Log = Log.Discard() });
        // Watching starts before anything can throw; without it the failures caused here on
        // purpose would count against the test.
        var watched = HookFailures.Watch(engine);
        if (what == "an update throws every frame") engine.CreateNode("thrower").AddComponent<Throws>();
        if (what == "a tween callback throws")
        {
            var node = engine.CreateNode("moved");
            engine.Tweens.MoveX(node, 1f, 0.01f).OnComplete(() => throw new InvalidOperationException("at the end"));
        }

        new HeadlessHost(engine).Run(3);

        Assert.Equal(count, engine.HookFailureCount);
        Assert.Equal(first, engine.FirstHookFailure);
        Assert.Equal(count, watched.Count);
    }

    [Fact]
    public void ATestThatDidNotWatchFailsWithWhereItThrew()
    {
        // Before and After are called directly, so the guard's complaint can be caught here
        // instead of failing this test.
        var guard = new FailOnUnwatchedHookFailuresAttribute();
        var method = MethodBase.GetCurrentMethod() as MethodInfo;
        guard.Before(method!);
        var engine = new GameEngine(new EngineOptions { Log = Log.Discard() });
        engine.CreateNode("thrower").AddComponent<Throws>();

        new HeadlessHost(engine).Run(1);

        // Accepts any exception type and checks only that the message names the hook and the node,
        // which is what a reader needs to find the fault.
        var e = Assert.ThrowsAny<Exception>(() => guard.After(method!));
        Assert.Contains("Throws.Update on 'thrower'", e.Message);
    }
}
