using FareRun.Content.Scenes;
using FareRun.Engine.Events;
using FareRun.Game.Events;
using FareRun.Game.Services;

namespace FareRun.Bench;

/// <summary>
/// Managed bytes of this thread while the autoplay plays one row, in the run after a first one has filled the
/// caches: the frames from the car entering a stop until its customer is in or out, and the frame a fare is
/// paid, count for the stops; a crash (of a flat-out run) counts everything from its frame to the reload; every
/// other frame is driving.
/// </summary>
internal static class DrivingAllocations
{
    private const float FrameTime = 1f / 60f;
    private const int MaxFrames = 60 * 60 * 60;

    public readonly record struct Allocations(double DrivingPerFrame, double PerStop, double PerCrash, int Stops = 0, int Crashes = 0,
        long DrivingBytes = 0, int DrivingFrames = 0);

    /// <summary>A careful run's driving and stops, and a flat-out run's crash, on <paramref name="row"/>.</summary>
    public static Allocations Measure(int row, int seed)
    {
        var careful = Measure(row, seed, reckless: false);
        var crash = Measure(row, seed, reckless: true);
        return new Allocations(careful.DrivingPerFrame, careful.PerStop, crash.PerCrash, careful.Stops, crash.Crashes,
            careful.DrivingBytes, careful.DrivingFrames);
    }

    // One engine, as in the game: the first run fills every cache and pool, the run after its reload is measured.
    private static Allocations Measure(int row, int seed, bool reckless)
    {
        var engine = SpeedBenchmark.NewEngine(row, seed, out var input);
        var driver = AutoplayDriver.Attach(engine, input);
        driver.recklessChance = reckless ? 1f : 0f;
        engine.Scenes.LoadSceneNow(EndlessScene.Name);

        int stops = 0, loads = 0;
        bool stopFrame = false, inStop = false, crashed = false, finished = false, started = false;
        engine.Events.Subscribe<RunStarted>(_ => started = true);
        // A stop lasts from the car entering it until the customer is in or out: the halt and the walk between
        // belong to it too.
        engine.Events.Subscribe<StopEntered>(_ => { stops++; inStop = stopFrame = true; });
        engine.Events.Subscribe<CustomerGotIn>(_ => { stopFrame = true; inStop = false; });
        engine.Events.Subscribe<CustomerGotOut>(_ => { stopFrame = true; inStop = false; });
        engine.Events.Subscribe<FarePaid>(_ => stopFrame = true);
        engine.Events.Subscribe<Crashed>(_ => crashed = true);
        engine.Events.Subscribe<LevelFinished>(_ => finished = true);
        engine.Events.Subscribe<SceneLoaded>(_ =>
        {
            if (++loads != 1) return;
            // The runtime settles before the measured run: the first run's hot code is recompiled in the
            // background and a background collection may be under way, and either, overlapping the run, now and
            // then lands a few kilobytes of its own on this thread (never with tiered compilation or concurrent
            // collection off, nor in the ahead-of-time build). The game's own allocations are what is measured.
            Thread.Sleep(1000);
            stops = 0;
            started = crashed = finished = inStop = false;
        });

        long driving = 0, stopping = 0, crashing = 0;
        int drivingFrames = 0;
        for (int frame = 0; frame < MaxFrames && loads < 2; frame++)
        {
            stopFrame = inStop;
            long before = GC.GetAllocatedBytesForCurrentThread();
            engine.Step(FrameTime);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Until the start control is pressed the car waits on the title screen: not driving yet; after the
            // finish the closing screens run.
            if (loads != 1 || !started || finished) continue;
            if (crashed) crashing += bytes;
            else if (stopFrame) stopping += bytes;
            else { driving += bytes; drivingFrames++; }
        }
        return new Allocations(
            drivingFrames == 0 ? 0 : (double)driving / drivingFrames,
            stops == 0 ? 0 : (double)stopping / stops,
            crashing,
            stops,
            crashed ? 1 : 0,
            driving,
            drivingFrames);
    }
}
