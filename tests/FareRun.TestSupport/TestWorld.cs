using FareRun.Engine;
using FareRun.Engine.Audio;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Hosting;
using FareRun.Engine.Input;
using FareRun.Engine.Scene;
using FareRun.Engine.Storage;

namespace FareRun.TestSupport;

/// <summary>
/// A fresh headless engine at a fixed frame time, the way every test builds one: every hook failure collected,
/// the trace kept in memory, every sound recorded, the pointer scripted. Optionally the saved store lives in a
/// temporary data folder (the caller's, removed when the caller disposes it) and scenes are registered.
/// From its making to its disposal the world's engine is the one running on the test's thread, so the test
/// reads and sets the engine's own single instances (<see cref="EngineLocal{T}"/>) between frames; other
/// tests' worlds, on other threads, keep theirs. A world left undisposed fails the next test that begins on its
/// thread (<see cref="FailOnWorldsLeftOpenAttribute"/>).
/// Stepping goes through <see cref="Frames"/>, <see cref="Seconds"/> and <see cref="FramesUntil"/>, which
/// fail the test on the first hook failure.
/// </summary>
public sealed class TestWorld : IDisposable
{
    private readonly EngineScope _running;
    private bool _disposed;

    public const float DefaultFrameTime = 1f / 50f;
    public const int DefaultSeed = 1234;

    /// <param name="frameTime">Game seconds per frame.</param>
    /// <param name="store">The saved store; default an in-memory one, or one in <see cref="DataFolder"/>.</param>
    /// <param name="seed">The random source's seed; null for an unseeded one.</param>
    /// <param name="log">Default: discarded.</param>
    /// <param name="dataFolder">Keeps the store in this folder unless <paramref name="store"/> is given.</param>
    /// <param name="scenes">Registers the scenes the test loads (the game's tests pass the shipped ones).</param>
    /// <param name="autoCloseAdverts">Interstitials close by themselves, as nobody is there to close them.</param>
    /// <param name="shelf">The small files kept beside the save; default none, which keeps nothing.</param>
    public TestWorld(float frameTime = DefaultFrameTime, SavedStore? store = null, int? seed = DefaultSeed, Log? log = null,
        TempFolder? dataFolder = null, Action<SceneManager>? scenes = null, bool autoCloseAdverts = false, FileShelf? shelf = null)
    {
        log ??= Log.Discard();
        DataFolder = dataFolder;
        if (dataFolder is not null) store ??= SavedStore.Open(dataFolder.Path, log);
        Trace = new TraceLog();
        Engine = new GameEngine(new EngineOptions { Store = store, Seed = seed, Trace = Trace.Writer, Log = log, AutoCloseAdverts = autoCloseAdverts, Shelf = shelf });
        _running = Engine.Enter();
        OpenWorlds.Opened(this);
        Failures = HookFailures.Watch(Engine);
        Host = new HeadlessHost(Engine, frameTime);
        Sound = new RecordingAudioBackend(Engine.Time);
        Engine.Audio = Sound;
        Engine.Input.Source = Input;
        scenes?.Invoke(Engine.Scenes);
    }

    /// <summary>
    /// Hands the thread back and closes the trace; the data folder stays its owner's. Called on the thread that
    /// made the world, which it is entered on; a second call does nothing.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _running.Dispose();
        _disposed = true;
        OpenWorlds.Closed(this);
        Trace.Dispose();
    }

    public GameEngine Engine { get; }

    public HeadlessHost Host { get; }

    public SavedStore Store => Engine.Store;

    /// <summary>The data folder the store lives in, when one was given.</summary>
    public TempFolder? DataFolder { get; }

    /// <summary>Every sound started, in order.</summary>
    public RecordingAudioBackend Sound { get; }

    /// <summary>The pointer the game reads; hold it with <c>Input.SetHeld(true)</c>.</summary>
    public ScriptedInputSource Input { get; } = new();

    public TraceLog Trace { get; }

    public HookFailures Failures { get; }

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

    /// <summary>Runs frames worth <paramref name="seconds"/> of game time (rounded up to whole frames).</summary>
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

    public void AssertHealthy() => Failures.AssertNone();

    /// <summary>The engine builds what only a window draws, without one (<see cref="NoGpu"/>).</summary>
    public void DrawWithoutGpu() => NoGpu.Install(Engine);
}
