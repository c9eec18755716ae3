/*
 * Exercises RepeatService on its own, without an engine, by playing the part of the frame loop.
 * The Frame helper opens a frame, lets a hook start or cancel repetitions, and then updates the
 * service, which is where due actions are called. Tests count calls over a known number of frames
 * to pin down the first call, the interval, cancelling by owner and name, and the loss of an
 * owner. The last test measures that updating allocates nothing.
 */
using FareRun.Engine.Routines;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Tests.Routines;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which keeps the allocation
/// measurement below undisturbed by them.
/// </summary>
[Collection(AllocationCollection.Name)]
public class RepeatServiceTests
{
    private sealed class Owner : Component { }

    // One frame as the engine runs it: the frame begins, the hooks run (during), then the service updates.
    private static void Frame(RepeatService repeats, float dt, Action? during = null)
    {
        // The clock moves before the hook runs, so a repetition started in the hook counts its
        // delay from this frame's time.
        repeats.BeginFrame(dt);
        during?.Invoke();
        repeats.Update();
    }

    [Theory]
    [InlineData(0f, 0.5f, 0.25f, new[] { 1, 3, 5, 7 })]
    [InlineData(1f, 0.5f, 0.25f, new[] { 5, 7, 9 })]
    [InlineData(0f, 1f, 1f / 60f, new[] { 1, 61, 121 })]
    [InlineData(0.5f, 0.01f, 0.1f, new[] { 6, 7, 8, 9 })] // never more than one call per frame
    public void FirstCallComesAfterTheDelayThenOneEveryInterval(float delay, float interval, float dt, int[] expected)
    {
        // Started from a hook of frame 1, the way a spawner starts from Start or a trigger entry.
        var repeats = new RepeatService();
        var calls = new List<int>();
        int frame = 0;
        // With delay 1 and frames of 0.25 s, a start in frame 1 is due four frames later, in frame
        // 5, and then every second frame: 7, 9.
        while (frame < expected[^1])
        {
            frame++;
            Frame(repeats, dt, frame != 1 ? null : () =>
            {
                // The lambda captures the variable frame and not its value, so it records the
                // frame in which the call happens.
                repeats.Start(new Owner(), "SpawnCar", () => calls.Add(frame), delay, interval);
                Assert.Empty(calls); // never inside Start
            });
        }
        Assert.Equal(expected, calls);
    }

    [Fact]
    public void RepetitionsUnderOneNameRunSideBySideAndCancelTogether()
    {
        var repeats = new RepeatService();
        var spawner = new Owner();
        var other = new Owner();
        int spawns = 0, others = 0, honks = 0;
        Frame(repeats, 0.1f, () =>
        {
            repeats.Start(spawner, "SpawnCar", () => spawns++, 0f, 1f);
            repeats.Start(spawner, "Honk", () => honks++, 0f, 1f);
            repeats.Start(other, "SpawnCar", () => others++, 0f, 1f);
        });
        for (int i = 0; i < 4; i++) Frame(repeats, 0.1f);
        // A second entry of the player half a second later: one more car per interval beside the first.
        Frame(repeats, 0.1f, () => repeats.Start(spawner, "SpawnCar", () => spawns++, 0f, 1f));
        Assert.Equal(2, spawns);
        for (int i = 0; i < 5; i++) Frame(repeats, 0.1f); // t = 1.1: the first one's second call
        Assert.Equal(3, spawns);
        for (int i = 0; i < 5; i++) Frame(repeats, 0.1f); // t = 1.6: the second one's second call
        Assert.Equal(4, spawns);

        repeats.Cancel(spawner, "SpawnCar");
        Assert.False(repeats.IsRunning(spawner, "SpawnCar"));
        for (int i = 0; i < 30; i++) Frame(repeats, 0.1f);
        Assert.Equal(4, spawns);
        // Honk began at t = 0.1 and the clock now stands at 4.6, which gives calls at 0.1, 1.1,
        // 2.1, 3.1 and 4.1. Cancelling by owner and name left it, and the other owner's SpawnCar,
        // running.
        Assert.Equal(5, honks);
        Assert.Equal(5, others);

        repeats.CancelAll(other);
        Assert.Equal(1, repeats.Count);
    }

    [Fact]
    public void AnActionMayCancelItsOwnKeyAndStartAnother()
    {
        var repeats = new RepeatService();
        var owner = new Owner();
        int first = 0, second = 0;
        repeats.Start(owner, "a", () =>
        {
            first++;
            repeats.Cancel(owner, "a");
            repeats.Start(owner, "b", () => second++, 0f, 1f);
        }, 0f, 1f);
        Frame(repeats, 0.1f);
        Assert.Equal((1, 0), (first, second)); // b waits for the next frame
        // These 21 frames cover 2.1 s, enough for b's first call and two more at one-second
        // intervals.
        for (int i = 0; i < 21; i++) Frame(repeats, 0.1f);
        Assert.Equal((1, 3), (first, second));
    }

    [Fact]
    public void ADestroyedOwnerIsNeverCalledAgain()
    {
        var repeats = new RepeatService();
        var owner = new Owner();
        int calls = 0;
        repeats.Start(owner, "SpawnCar", () => calls++, 0f, 0.5f);
        Frame(repeats, 0.1f);
        owner.IsDestroyed = true;
        for (int i = 0; i < 20; i++) Frame(repeats, 0.1f);
        Assert.Equal(1, calls);
        // The entry is removed and not merely skipped, so dead owners do not pile up in the
        // service.
        Assert.Equal(0, repeats.Count);
    }

    [Fact]
    public void RejectsAnIntervalThatWouldNeverAdvance()
        => Assert.Throws<ArgumentOutOfRangeException>(() => new RepeatService().Start(new Owner(), "x", () => { }, 0f, 0f));

    [Fact]
    public void UpdatingRepeatsDoesNotAllocate()
    {
        var repeats = new RepeatService();
        var owner = new Owner();
        int calls = 0;
        // One delegate is created before measuring and shared by the eight repetitions, so the
        // test itself adds no allocation.
        Action spawn = () => calls++;
        for (int i = 0; i < 8; i++) repeats.Start(owner, "SpawnCar", spawn, 0f, 0.1f);
        Frame(repeats, 0.02f);
        AllocationWarmup.WaitForQuiet();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Frame(repeats, 0.02f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 200 frames of 0.02 s are 4 s, or about 40 calls for each of the eight. The lower bound
        // of 30 leaves room for rounding and proves that the measured frames did real work.
        Assert.True(calls > 8 * 30);
    }
}
