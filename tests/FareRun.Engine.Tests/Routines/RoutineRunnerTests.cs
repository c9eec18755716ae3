/*
 * Steps RoutineRunner by hand, without an engine, to pin down when iterator-based routines start,
 * wait, nest, stop and fail. StartRoutine runs a routine to its first yield at once; later steps
 * come from updates. Most tests use Update(dt), which advances time and resumes in one call, while
 * the timing test splits this into BeginFrame and Update so that it can start routines on either
 * side of the update. Local iterator functions write to a list or a counter, and the assertions
 * compare that record after a known number of updates.
 */
using System.Collections;
using FareRun.Engine.Routines;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Tests.Routines;

[Collection(AllocationCollection.Name)]
public class RoutineRunnerTests
{
    private sealed class Owner : Component { }

    /// <summary>
    /// Shared by several routines and tests, so the runner must keep a wait's progress elsewhere
    /// than in this object.
    /// </summary>
    private static readonly WaitForSeconds OneSecond = new(1f);

    private static void Run(RoutineRunner runner, int updates, float dt)
    {
        for (int i = 0; i < updates; i++) runner.Update(dt);
    }

    /// <summary>
    /// With updates of 0.1 s this logs "walk" on starting, "board" at update 20 and "in" at update
    /// 30. It mixes a fresh wait with the shared one.
    /// </summary>
    private static IEnumerator Boarding(List<string> log)
    {
        log.Add("walk");
        yield return new WaitForSeconds(2f);
        log.Add("board");
        yield return OneSecond;
        log.Add("in");
    }

    [Fact]
    public void RunsToTheFirstYieldAtOnceThenWaitsInGameTime()
    {
        var runner = new RoutineRunner();
        var log = new List<string>();
        var h = runner.StartRoutine(new Owner(), Boarding(log));
        Assert.Equal(["walk"], log);
        Assert.True(h.IsRunning);

        // 19 updates make 1.9 s, one short of the two-second wait; the single update that follows
        // completes it.
        Run(runner, 19, 0.1f);
        Assert.Equal(["walk"], log);
        runner.Update(0.1f);
        Assert.Equal(["walk", "board"], log);
        Run(runner, 9, 0.1f);
        Assert.Equal(2, log.Count);
        runner.Update(0.1f);
        Assert.Equal(["walk", "board", "in"], log);
        Assert.False(h.IsRunning);
        Assert.Equal(0, runner.Count);
    }

    [Fact]
    public void AWaitIsTimedFromTheFrameInWhichItWasYielded()
    {
        // Started from a hook of frame 1 (t = 0.1) or from a callback after the runner's update in frame 3
        // (t = 0.3): each resumes exactly one second of game time later.
        var runner = new RoutineRunner();
        var resumedAt = new List<(string, int)>();
        int frame = 0;

        IEnumerator Wait(string name)
        {
            yield return OneSecond;
            resumedAt.Add((name, frame));
        }

        while (frame < 20)
        {
            frame++;
            // The clock advances before the hook starts its routine, so the current frame's 0.1 s
            // is not taken off the new wait.
            runner.BeginFrame(0.1f);
            if (frame == 1) runner.StartRoutine(new Owner(), Wait("hook"));
            runner.Update();
            if (frame == 3) runner.StartRoutine(new Owner(), Wait("callback"));
        }
        Assert.Equal([("hook", 11), ("callback", 13)], resumedAt);
    }

    [Fact]
    public void OneCachedWaitServesSeveralRoutinesStartedAtDifferentTimes()
    {
        var runner = new RoutineRunner();
        var owner = new Owner();
        var ended = new List<string>();

        IEnumerator Wait(string name)
        {
            yield return OneSecond;
            ended.Add(name);
        }

        runner.StartRoutine(owner, Wait("a"));
        Run(runner, 5, 0.1f);
        runner.StartRoutine(owner, Wait("b"));
        Run(runner, 5, 0.1f);
        Assert.Equal(["a"], ended);
        Run(runner, 5, 0.1f);
        // a began at 0 and ended at 1.0 s; b began at 0.5 s and ended at 1.5 s. Had the two shared
        // their progress through the wait object, these times would have shifted.
        Assert.Equal(["a", "b"], ended);
    }

    [Fact]
    public void NullResumesAtTheNextUpdateOneStepAtATimeEvenWhenPaused()
    {
        var runner = new RoutineRunner();
        int steps = 0;

        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }

        runner.StartRoutine(new Owner(), Count());
        Assert.Equal(1, steps);
        runner.Update(0.1f);
        // A step of zero adds no game time, yet a routine waiting on null still resumes. That
        // makes three steps: one on starting and one for each update.
        runner.Update(0f);
        Assert.Equal(3, steps);
    }

    [Fact]
    public void NestedRoutinesRunAsSubRoutinesAndTheCallerGoesOnWhenTheyEnd()
    {
        var runner = new RoutineRunner();
        var log = new List<string>();

        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return OneSecond;
            log.Add("inner end");
        }

        IEnumerator Outer()
        {
            log.Add("outer start");
            // Yielding an iterator hands control to it immediately, which is why "inner start" is
            // logged before StartRoutine returns.
            yield return Inner();
            log.Add("outer end");
        }

        runner.StartRoutine(new Owner(), Outer());
        Assert.Equal(["outer start", "inner start"], log);
        Run(runner, 10, 0.1f);
        // "outer end" arrives in the same update as "inner end": returning to the caller costs no
        // extra frame.
        Assert.Equal(["outer start", "inner start", "inner end", "outer end"], log);
    }

    [Fact]
    public void StoppingEndsOnlyTheChosenRoutinesAndRunsTheirFinallyBlocks()
    {
        var runner = new RoutineRunner();
        var a = new Owner();
        var b = new Owner();
        var log = new List<string>();

        IEnumerator Forever(string name)
        {
            try
            {
                while (true) yield return null;
            }
            finally
            {
                // In a C# iterator this block runs on disposal when the loop is abandoned, so a
                // logged name proves that the runner disposed the stopped routine.
                log.Add(name);
            }
        }

        var a1 = runner.StartRoutine(a, Forever("a1"));
        runner.StartRoutine(a, Forever("a2"));
        var b1 = runner.StartRoutine(b, Forever("b1"));
        runner.StopRoutine(b1);
        runner.StopRoutine(b1); // an ended handle is harmless
        // A default handle refers to no routine, and stopping it must do nothing.
        runner.StopRoutine(default);
        runner.StopAllRoutines(a);
        Assert.False(a1.IsRunning);
        runner.Update(0.1f);
        // Sorted before comparing, so the test does not fix the order in which stopped routines
        // are cleaned up. Each name appears once, although b1 was stopped twice.
        Assert.Equal(["a1", "a2", "b1"], log.Order());
        Assert.Equal(0, runner.Count);
    }

    [Fact]
    public void ARoutineCanStopItselfAndStartOthersWhileTheRunnerUpdates()
    {
        var runner = new RoutineRunner();
        var owner = new Owner();
        var log = new List<string>();
        RoutineHandle self = default;

        IEnumerator Child()
        {
            log.Add("child step");
            yield return null;
            log.Add("child step");
        }

        IEnumerator Parent()
        {
            // The parent must wait here first: self is assigned only when StartRoutine returns, so
            // stopping it before this yield would use the default handle.
            yield return null;
            runner.StartRoutine(owner, Child());
            // Stopping itself does not interrupt the code already running; the body goes on to the
            // next yield and is not resumed after it.
            runner.StopRoutine(self);
            yield return null;
            log.Add("parent resumed after stopping itself");
        }

        self = runner.StartRoutine(owner, Parent());
        runner.Update(0.1f);
        // The child's first step ran inside StartRoutine; it is not stepped again in the same update.
        Assert.Equal(["child step"], log);
        Assert.False(self.IsRunning);
        Run(runner, 3, 0.1f);
        // The child takes its second step in the next update and ends, so further updates add
        // nothing.
        Assert.Equal(["child step", "child step"], log);
    }

    [Fact]
    public void ADestroyedOwnersRoutinesStopAndNoneStartForIt()
    {
        var runner = new RoutineRunner();
        var owner = new Owner();
        var log = new List<string>();
        runner.StartRoutine(owner, Boarding(log));
        owner.IsDestroyed = true;
        // Four seconds exceed the three that Boarding needs, so a surviving routine would have
        // logged all its entries.
        Run(runner, 40, 0.1f);
        Assert.Equal(["walk"], log);
        Assert.True(runner.StartRoutine(owner, Boarding(log)).IsEmpty);
        // Calling an iterator method runs none of its body. The log is unchanged because the
        // runner refused the routine without taking its first step.
        Assert.Equal(["walk"], log);
    }

    [Fact]
    public void AThrowingRoutineEndsAloneAndIsReported()
    {
        var runner = new RoutineRunner();
        var failures = new List<Exception>();
        runner.RoutineFailed += (e, _) => failures.Add(e);
        var log = new List<string>();

        IEnumerator Faulty()
        {
            // Delays the exception until an update, so it is thrown while the runner is stepping
            // its routines and not inside StartRoutine.
            yield return null;
            throw new InvalidOperationException();
        }

        runner.StartRoutine(new Owner(), Faulty());
        runner.StartRoutine(new Owner(), Boarding(log));
        Run(runner, 30, 0.1f);
        Assert.Single(failures);
        // Boarding was started after the faulty routine and still runs its full 3 s, so the
        // failure did not cut the update short.
        Assert.Equal(["walk", "board", "in"], log);
    }

    [Fact]
    public void ResumingRoutinesDoesNotAllocate()
    {
        var runner = new RoutineRunner();
        var owner = new Owner();
        // Created once and yielded repeatedly, because a new wait in each round would be an
        // allocation of the test's own.
        var tick = new WaitForSeconds(0.05f);

        IEnumerator Loop(WaitForSeconds wait)
        {
            while (true)
            {
                yield return wait;
                yield return null;
            }
        }

        for (int i = 0; i < 8; i++) runner.StartRoutine(owner, Loop(tick));
        // Takes the routines through several resumes before measuring, so that first-use costs are
        // not counted.
        Run(runner, 10, 0.02f);
        AllocationWarmup.WaitForQuiet();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(runner, 200, 0.02f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
