/*
 * Measures managed allocations on the test's thread while one engine records 600 scripted frames
 * to a file, then while a second engine replays the same 600 from it. Each phase runs its warm-up
 * frames and waits for quiet before the counter is read, so first-use costs stay out. The replay
 * needs recorder.Finish to have completed the file. Both totals are judged together at the end,
 * once the counting is over.
 */
using System.Numerics;
using FareRun.Engine.Hosting;
using FareRun.Engine.Input;

namespace FareRun.Engine.Tests.Input;

/// <summary>Recording and replaying sit in every frame of a run: once going, neither may allocate.</summary>
[Collection(AllocationCollection.Name)]
public sealed class InputRecordAllocationTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void RecordingAndReplayingFramesAllocateNothing()
    {
        string file = _folder.File("run.rec");
        var engine = new GameEngine(new EngineOptions { Log = FareRun.Engine.Diagnostics.Log.Discard() });
        var script = new ScriptedInputSource();
        var writer = InputRecordWriter.Create(file);
        writer.WriteHeader(new InputRecordHeader { Version = "v", Seed = 1 });
        var recorder = new RecordingInputSource(script, writer);
        engine.Input.Source = recorder;
        var host = new HeadlessHost(engine);
        // Something changes every frame, so every line has fields to write.
        void Frame(int i)
        {
            script.SetHeld(i % 3 == 0);
            script.SetPointerPosition(new Vector2(i, 600 - i));
            script.SetKeyDown(InputKey.Space, i % 5 == 0);
            script.SetPadStick(new Vector2(i % 2 == 0 ? 0.5f : 0f, -0.25f));
            script.SetPadTrigger(i % 3 == 1 ? 1f : 0f);
            script.SetPadButton(PadButton.A, i % 4 == 0);
            host.Run(1);
        }

        // Once going: the first frames also take every field through its first write.
        host.Run(10);
        // The cycles of 2, 3, 4 and 5 frames in Frame line up again after 60, so this passes
        // through each combination of them once before measuring.
        for (int i = 0; i < 60; i++) Frame(i);
        AllocationWarmup.WaitForQuiet();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 60; i < 660; i++) Frame(i);
        long recording = GC.GetAllocatedBytesForCurrentThread() - before;
        recorder.Finish();

        var replay = new GameEngine(new EngineOptions { Log = FareRun.Engine.Diagnostics.Log.Discard() });
        var source = new ReplayInputSource(InputRecordReader.Read(file, "v"));
        replay.Input.Source = source;
        var replayHost = new HeadlessHost(replay) { FrameTimes = source.NextFrameTime };
        // These are the 10 idle and 60 warm-up frames of the recording; of its 670 frames, exactly
        // the 600 measured ones remain.
        replayHost.Run(70);
        AllocationWarmup.WaitForQuiet();
        // Frame by frame, and with any exception thrown meanwhile, so a failure says where the bytes went.
        var perFrame = new long[600];
        // Room for four names, which Thrown does not exceed, so the list does not grow while bytes
        // are counted.
        var thrown = new List<string>(4);
        void Thrown(object? sender, System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs e)
        {
            if (thrown.Count < thrown.Capacity) thrown.Add(e.Exception.GetType().FullName!);
        }
        // One delegate, made before the counter is read, serves both to subscribe and to
        // unsubscribe.
        EventHandler<System.Runtime.ExceptionServices.FirstChanceExceptionEventArgs> watch = Thrown;
        AppDomain.CurrentDomain.FirstChanceException += watch;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < perFrame.Length; i++)
        {
            long frameStart = GC.GetAllocatedBytesForCurrentThread();
            replayHost.Run(1);
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - frameStart;
        }
        long replaying = GC.GetAllocatedBytesForCurrentThread() - before;
        AppDomain.CurrentDomain.FirstChanceException -= watch;

        // Index 0 is replayed frame 71, after the 70 unmeasured ones. The message is built even
        // when the check passes, but by then both counts are taken.
        Assert.True((recording, replaying) == (0L, 0L),
            $"recording {recording} B, replaying {replaying} B; replayed frames that allocated: "
            + string.Join(", ", perFrame.Select((bytes, i) => (bytes, frame: i + 71)).Where(f => f.bytes != 0).Select(f => $"{f.frame}: {f.bytes} B"))
            + $"; exceptions thrown meanwhile (any thread): [{string.Join(", ", thrown)}]");
    }
}
