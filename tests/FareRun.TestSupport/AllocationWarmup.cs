using System.Diagnostics;
using System.Runtime;

namespace FareRun.TestSupport;

/// <summary>
/// What a test that counts the bytes a frame allocates does between its warm frames and the frames it counts.
/// Warm frames alone are not enough after the parallel tests: for a while the runtime is still finishing work of
/// its own (methods compiled on first use or for their optimised tier, a collection started by a background task),
/// and a piece of that work landing on the measuring thread counts as a frame's allocation, now and then, on a
/// busy machine. So the test waits until the runtime has been quiet for a moment.
/// </summary>
public static class AllocationWarmup
{
    private static readonly TimeSpan Quiet = TimeSpan.FromMilliseconds(250);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>Waits until no method was compiled and no collection ran, on any thread, for a moment (a few seconds at most).</summary>
    public static void WaitForQuiet()
    {
        var clock = Stopwatch.StartNew();
        var calm = clock.Elapsed;
        var state = Now();
        while (clock.Elapsed - calm < Quiet && clock.Elapsed < Patience)
        {
            Thread.Sleep(10);
            var now = Now();
            if (now != state)
            {
                state = now;
                calm = clock.Elapsed;
            }
        }
    }

    private static (long Compiled, int Collections, TimeSpan Paused) Now() =>
        (JitInfo.GetCompiledMethodCount(currentThread: false), GC.CollectionCount(0), GC.GetTotalPauseDuration());
}
