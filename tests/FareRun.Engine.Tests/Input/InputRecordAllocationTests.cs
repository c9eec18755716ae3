/*
 * Records 670 scripted headless frames to a file, then replays them in a second engine, reading
 * the thread's allocation counter around the last 600 frames of each run. The frames before each
 * reading absorb costs paid only once. Recording has to be finished before the file is read back.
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
        for (int i = 0; i < 60; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 60; i < 660; i++) Frame(i);
        long recording = GC.GetAllocatedBytesForCurrentThread() - before;
        // Writes the end line that the reader requires. It comes after the reading of the counter,
        // so its cost is not measured.
        recorder.Finish();

        var replay = new GameEngine(new EngineOptions { Log = FareRun.Engine.Diagnostics.Log.Discard() });
        // The whole file is read before the replay starts, so parsing falls outside the
        // measurement.
        var source = new ReplayInputSource(InputRecordReader.Read(file, "v"));
        replay.Input.Source = source;
        var replayHost = new HeadlessHost(replay) { FrameTimes = source.NextFrameTime };
        // 70 frames match the 10 plus 60 run before the recording was measured, so both
        // measurements cover the same 600 frames and the replay stops at the last recorded one.
        replayHost.Run(70);
        before = GC.GetAllocatedBytesForCurrentThread();
        replayHost.Run(600);
        long replaying = GC.GetAllocatedBytesForCurrentThread() - before;

        // Comparing a pair shows both counts when either fails.
        Assert.Equal((0L, 0L), (recording, replaying));
    }
}
