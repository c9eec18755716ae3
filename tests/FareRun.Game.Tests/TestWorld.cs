using FareRun.Engine;
using FareRun.Engine.Audio;
using FareRun.Engine.Hosting;
using FareRun.Engine.Input;
using FareRun.Engine.Scene;
using FareRun.Engine.Storage;

namespace FareRun.Game.Tests;

/// <summary>
/// A fresh headless engine per test at a fixed frame time, with the game's static references cleared and
/// every hook failure collected (a hook that throws would otherwise only reach the log).
/// </summary>
internal sealed class TestWorld
{
    public TestWorld(float frameTime = 1f / 50f, SavedStore? store = null, int seed = 1234)
    {
        GameStatics.Reset();
        Trace = new TraceLog();
        Engine = new GameEngine(new EngineOptions { Store = store, Seed = seed, Trace = Trace.Writer, Log = FareRun.Engine.Diagnostics.Log.Discard() });
        Engine.HookFailed += (e, c, hook) => Failures.Add($"{c.GetType().Name}.{hook}: {e}");
        Engine.Tweens.CallbackFailed += e => Failures.Add($"tween callback: {e}");
        Engine.Routines.RoutineFailed += (e, c) => Failures.Add($"routine of {c.GetType().Name}: {e}");
        Host = new HeadlessHost(Engine, frameTime);
        Sound = new RecordingAudioBackend(Engine.Time);
        Engine.Audio = Sound;
        Engine.Input.Source = Input;
    }

    /// <summary>Every sound started, in order.</summary>
    public RecordingAudioBackend Sound { get; }

    /// <summary>The pointer the game reads; hold it with <c>Input.SetHeld(true)</c>.</summary>
    public ScriptedInputSource Input { get; } = new();

    public GameEngine Engine { get; }

    public HeadlessHost Host { get; }

    public TraceLog Trace { get; }

    public List<string> Failures { get; } = [];

    public float FrameTime => Host.FrameTime;

    /// <summary>Builds nodes the way a scene load does: every Awake after the whole build.</summary>
    public void Build(Action<GameEngine> build)
    {
        Engine.BeginBuild();
        try
        {
            build(Engine);
        }
        finally
        {
            Engine.EndBuild();
        }
        AssertHealthy();
    }

    public void Frames(int frames)
    {
        Host.Run(frames);
        AssertHealthy();
    }

    public void Seconds(float seconds)
    {
        Host.RunSeconds(seconds);
        AssertHealthy();
    }

    /// <summary>Runs frames until the condition holds; returns how many frames that took.</summary>
    public int FramesUntil(Func<bool> done, int maxFrames = 100_000)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            Host.Run(1);
            AssertHealthy();
            if (done()) return i;
        }
        throw new Xunit.Sdk.XunitException($"condition not met in {maxFrames} frames");
    }

    public SceneNode Node(string name, SceneNode? parent = null) => Engine.CreateNode(name, parent);

    public void AssertHealthy() => Assert.True(Failures.Count == 0, string.Join("\n", Failures));
}
