namespace FareRun.Engine.Hosting;

/// <summary>
/// Runs frames with no window at a fixed frame time, so a run is reproducible: tests, autoplay, benchmarks.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>The frame time a headless run steps by unless told otherwise.</summary>
    public const float StandardFrameTime = 1f / 60f;

    public HeadlessHost(GameEngine engine, float frameTime = StandardFrameTime)
    {
        Engine = engine;
        FrameTime = frameTime;
    }

    public GameEngine Engine { get; }

    public float FrameTime { get; set; }

    /// <summary>When set, each frame is stepped by what it returns instead of <see cref="FrameTime"/> (a replay).</summary>
    public Func<float>? FrameTimes { get; set; }

    /// <summary>Called after each frame, e.g. to record input or stop a run.</summary>
    public event Action<GameEngine>? FrameEnded;

    /// <summary>Runs <paramref name="frames"/> frames, or fewer if the engine is asked to quit.</summary>
    public int Run(int frames)
    {
        int ran = 0;
        while (ran < frames && !Engine.QuitRequested)
        {
            Engine.Step(FrameTimes?.Invoke() ?? FrameTime);
            FrameEnded?.Invoke(Engine);
            ran++;
        }
        return ran;
    }

    /// <summary>Runs frames worth <paramref name="seconds"/> of game time at the host's frame time.</summary>
    public int RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs until <paramref name="done"/> holds after a frame, at most <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !Engine.QuitRequested; i++)
        {
            Engine.Step(FrameTimes?.Invoke() ?? FrameTime);
            FrameEnded?.Invoke(Engine);
            if (done()) return true;
        }
        return done();
    }
}
