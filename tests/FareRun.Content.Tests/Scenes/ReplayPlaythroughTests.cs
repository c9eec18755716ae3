using System.Numerics;
using FareRun.Content.Scenes;
using FareRun.Engine.Input;
using FareRun.Game;
using FareRun.Game.Services;

namespace FareRun.Content.Tests.Scenes;

/// <summary>
/// An autoplayed run of several levels with a crash among them, recorded at the input level and played back
/// without the driver: the replay must reach every event of the run in the same frame with the same values.
/// A run played on a pad alone must replay the same way.
/// </summary>
public sealed class ReplayPlaythroughTests : IDisposable
{
    private const string Version = "test-build";
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ARecordedRunWithACrashReplaysToTheIdenticalTrace()
    {
        string file = _folder.File("run.rec");
        var (recorded, frames) = Record(file);

        Assert.Contains(recorded, line => line.Contains("\"ev\":\"crash\"", StringComparison.Ordinal));
        Assert.True(recorded.Count(line => line.Contains("\"ev\":\"finish\"", StringComparison.Ordinal)) >= 2, "fewer than two levels finished");

        var recording = InputRecordReader.Read(file, Version);
        Assert.Equal(frames, recording.Frames.Count);

        // The replay stops by itself where the recording ends.
        AssertReplaysTo(recording, ContentScenes.StartupScene, recorded, frames);
    }

    [Fact]
    public void ARunPlayedOnAPadReplaysToTheIdenticalTrace()
    {
        string file = _folder.File("pad.rec");
        using var world = new TestWorld(1f / 60f, seed: 7, scenes: s => ContentScenes.RegisterAll(s), autoCloseAdverts: true);
        var (recorded, frames) = RecordPad(world, file);

        // The pad really played: it started the run and drove the car to a stop.
        Assert.Contains(recorded, line => line.Contains("\"ev\":\"start\"", StringComparison.Ordinal));
        Assert.Contains(recorded, line => line.Contains("\"ev\":\"stop\"", StringComparison.Ordinal));
        var recording = InputRecordReader.Read(file, Version);
        Assert.Equal(frames, recording.Frames.Count);

        AssertReplaysTo(recording, EndlessScene.Name, recorded, frames);
    }

    /// <summary>Plays <paramref name="recording"/> from <paramref name="firstScene"/>: it must stop by itself after
    /// <paramref name="frames"/> frames with exactly the <paramref name="recorded"/> trace.</summary>
    private static void AssertReplaysTo(InputRecording recording, string firstScene, List<string> recorded, int frames)
    {
        using var replay = new TestWorld(1f / 60f, seed: 7, scenes: s => ContentScenes.RegisterAll(s), autoCloseAdverts: true);
        using var trace = replay.Trace;
        var source = new ReplayInputSource(recording);
        replay.Engine.Input.Source = source;
        replay.Host.FrameTimes = source.NextFrameTime;
        replay.Engine.Scenes.LoadSceneNow(firstScene);
        int ran = replay.Host.Run(int.MaxValue);
        replay.AssertHealthy();

        Assert.Equal(frames, ran);
        Assert.Equal(recorded, trace.Events().Select(e => e.GetRawText()).ToList());
    }

    /// <summary>Steps the title's focus with the stick and the D-pad, starts with A, drives on A and the trigger.</summary>
    private static (List<string> Trace, int Frames) RecordPad(TestWorld world, string file)
    {
        var trace = world.Trace;
        var writer = InputRecordWriter.Create(file);
        writer.WriteHeader(new InputRecordHeader { Version = Version, Seed = 7, AutoCloseAdverts = true });
        var recorder = new RecordingInputSource(world.Input, writer);
        world.Engine.Input.Source = recorder;
        world.Engine.Scenes.LoadSceneNow(EndlessScene.Name);
        int start = world.Engine.Time.FrameCount;
        var pad = world.Input;
        world.Seconds(5f);
        pad.SetPadStick(new Vector2(0f, -0.9f));
        world.Frames(3);
        pad.SetPadStick(Vector2.Zero);
        pad.PressPad(PadButton.Down);
        world.Frames(2);
        pad.PressPad(PadButton.A);
        world.Frames(2);
        pad.SetPadButton(PadButton.A, true);
        pad.PressPad(PadButton.A);
        world.Seconds(2f);
        pad.SetPadButton(PadButton.A, false);
        world.Seconds(0.5f);
        for (int i = 0; i < 6; i++)
        {
            pad.SetPadTrigger(i % 3 == 2 ? 0.3f : 1f);
            world.Seconds(1.5f);
        }
        pad.SetPadTrigger(0f);
        world.Seconds(1f);
        recorder.Finish();
        world.AssertHealthy();
        return (trace.Events().Select(e => e.GetRawText()).ToList(), world.Engine.Time.FrameCount - start);
    }

    /// <summary>Plays reckless and careful runs until two levels are done and one run crashed; returns the trace and the frames run.</summary>
    private static (List<string> Trace, int Frames) Record(string file)
    {
        using var world = new TestWorld(1f / 60f, seed: 7, scenes: s => ContentScenes.RegisterAll(s), autoCloseAdverts: true);
        var trace = world.Trace;
        var writer = InputRecordWriter.Create(file);
        writer.WriteHeader(new InputRecordHeader { Version = Version, Seed = 7, AutoCloseAdverts = true });
        var recorder = new RecordingInputSource(world.Input, writer);
        world.Engine.Input.Source = recorder;
        var driver = AutoplayDriver.Attach(world.Engine, world.Input);
        driver.recklessChance = 0.5f;
        world.Engine.Scenes.LoadSceneNow(ContentScenes.StartupScene);

        int frames = world.FramesUntil(() => driver.FinishedLevels >= 2 && trace.Names("crash").Count > 0, 60 * 60 * 30);
        recorder.Finish();
        return (trace.Events().Select(e => e.GetRawText()).ToList(), frames);
    }
}
