using FareRun.Engine.Input;

namespace FareRun.App;

/// <summary>Where a run's input comes from and where it goes: a replay instead of the devices, a recorder around them.</summary>
internal sealed class RunInput
{
    public RunInput(ReplayRun? replay, RunRecorder? recorder)
    {
        Replay = replay;
        Recorder = recorder;
    }

    public ReplayRun? Replay { get; }

    public RunRecorder? Recorder { get; }

    /// <summary>The frame lengths to step by: the recorded ones in a replay, else the host's own.</summary>
    public Func<float>? FrameTimes => Replay is { } replay ? replay.Source.NextFrameTime : null;

    /// <summary>The source the engine polls, given the one this run would read otherwise.</summary>
    public IInputSource Source(IInputSource live) =>
        Replay?.Source ?? (Recorder is { } recorder ? recorder.Wrap(live) : live);
}
