using System.Numerics;
using FareRun.Engine.Ads;
using FareRun.Engine.Audio;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Events;
using FareRun.Engine.Hosting;
using FareRun.Engine.Input;
using FareRun.Engine.Physics;
using FareRun.Engine.Randomness;
using FareRun.Engine.Rendering;
using FareRun.Engine.Routines;
using FareRun.Engine.Scene;
using FareRun.Engine.Storage;
using FareRun.Engine.Tweens;
using FareRun.Engine.UI;

namespace FareRun.Engine;

/// <summary>
/// One engine instance: the scene, the clock and every service. Components reach it through their node,
/// so the engine itself keeps nothing in statics; code built on it that keeps one instance of something keeps
/// it in an <see cref="EngineLocal{T}"/>, which belongs to the engine running on the thread
/// (<see cref="Current"/>: set while a frame runs, a scene loads or a hook is called), so several engines can
/// run side by side in one process.
/// Each frame (<see cref="Step"/>): pending Starts; fixed steps (FixedUpdate, then physics and its
/// trigger/collision hooks); Update; routines, repeats, tweens, frame services and the music; LateUpdate; GUI
/// passes; then destruction and any requested scene load.
/// </summary>
public sealed class GameEngine
{
    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Time = new EngineTime();
        Log = options.Log ?? Log.ToConsole();
        Store = options.Store ?? SavedStore.InMemory();
        Shelf = options.Shelf ?? FileShelf.None;
        Random = new GameRandom(options.Seed);
        Settings = options.Settings ?? new GameSettings();
        Trace = new EventTrace(Time, options.Trace ?? TraceWriter.Disabled);
        Events = new EventBus(Trace);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState(this);
        Ui = new UiSystem(this);
        Rendering = new RenderWorld(this);
        Music = new MusicPlayer(this);
        NodeDestroyed += node => Tweens.KillTweensOf(node);
        ComponentDisabled += Routines.StopAllRoutines;
        ComponentDestroyed += component =>
        {
            Routines.StopAllRoutines(component);
            Repeats.CancelAll(component);
        };
        Routines.RoutineFailed += (e, owner) => ReportException(e, owner, "routine");
        Repeats.ActionFailed += (e, owner) => ReportException(e, owner, "repeated action");
        Tweens.CallbackFailed += e =>
        {
            Tally(e, "a tween callback");
            Log.Error($"tween callback failed: {e}");
        };
        Adverts = new SimulatedAdvertProvider(this, new SimulatedAdvertOptions
        {
            FailureRate = Settings.AdvertFailureRate,
            MinimumSeconds = Settings.AdvertMinimumSeconds,
            Seed = options.Seed,
            AutoClose = options.AutoCloseAdverts,
        });

        Store.Written += (key, value) => Events.Raise(new StoreWritten(key, value));
        Store.Flushed += () => Events.Raise(new StoreFlushed());
        Scenes.SceneLoaded += name => Events.Raise(new SceneLoaded(name));
    }

    [ThreadStatic] private static GameEngine? _current;

    /// <summary>The engine whose frame, scene load or hook is running on this thread, or that a caller entered.</summary>
    /// <exception cref="InvalidOperationException">No engine is running on this thread.</exception>
    public static GameEngine Current =>
        _current ?? throw new InvalidOperationException("No engine is running on this thread: enter one first (GameEngine.Enter).");

    /// <summary>Makes this engine the one running on this thread until the scope is disposed.</summary>
    public EngineScope Enter()
    {
        var previous = _current;
        _current = this;
        return new EngineScope(this, previous);
    }

    internal static void Leave(GameEngine engine, GameEngine? previous)
    {
        if (ReferenceEquals(_current, engine)) _current = previous;
    }

    /// <summary>This engine's values of every <see cref="EngineLocal{T}"/>.</summary>
    internal EngineLocalSlots Locals { get; } = new();

    public Log Log { get; }

    /// <summary>Services ticked every frame after the tweens (adverts, particles…).</summary>
    public List<IFrameService> FrameServices { get; } = [];

    /// <summary>The player's saved integers.</summary>
    public SavedStore Store { get; }

    /// <summary>The small files the game keeps beside the save.</summary>
    public FileShelf Shelf { get; }

    /// <summary>The shared random source.</summary>
    public GameRandom Random { get; }

    /// <summary>The player's settings as they are now: the ones the engine started with, then each change the desktop comforts take.</summary>
    public GameSettings Settings { get; internal set; }

    /// <summary>The advert service; the simulated one unless the host sets another.</summary>
    public IAdvertProvider Adverts { get; set; }

    /// <summary>The engine's and the game's typed events; tools and game code listen here.</summary>
    public EventBus Events { get; }

    /// <summary>One JSON line per event raised on <see cref="Events"/>, when asked for.</summary>
    public EventTrace Trace { get; }

    public EngineTime Time { get; }

    public SceneManager Scenes { get; }

    public PhysicsWorld Physics { get; }

    public InputState Input { get; }

    /// <summary>Canvases, selection, pointer routing and the GUI pass.</summary>
    public UiSystem Ui { get; }

    public TweenService Tweens { get; } = new();

    public RoutineRunner Routines { get; } = new();

    public RepeatService Repeats { get; } = new();

    /// <summary>What is drawn: renderers, lights, particles, textures. The window backend reads it; headless runs keep it for tests.</summary>
    public RenderWorld Rendering { get; }

    /// <summary>Where sounds go: silent by default; the window host plugs in the sound device, tests a recorder.</summary>
    public IAudioBackend Audio { get; set; } = new NullAudioBackend();

    /// <summary>The music, played through <see cref="Audio"/>'s mixer when it has one.</summary>
    public MusicPlayer Music { get; }

    /// <summary>Window size in pixels; the host keeps it current.</summary>
    public Screen Screen { get; } = new();

    /// <summary>What the window backend draws over the 3D scene; headless runs never draw them.</summary>
    public List<IScreenLayer> ScreenLayers { get; } = [];

    /// <summary>The enabled camera with the highest depth, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var cam in _cameras)
                if (best is null || cam.Depth > best.Depth) best = cam;
            return best;
        }
    }

    private readonly List<Camera> _cameras = [];

    internal void CameraEnabled(Camera camera, bool enabled)
    {
        if (enabled) { if (!_cameras.Contains(camera)) _cameras.Add(camera); }
        else _cameras.Remove(camera);
    }

    internal Lifecycle Lifecycle { get; }

    /// <summary>GUI passes run per frame; every pass calls each OnGui once.</summary>
    public int GuiPassesPerFrame { get; set; } = 1;

    /// <summary>Index of the GUI pass running now, for components that draw once per frame.</summary>
    public int GuiPass { get; private set; }

    public IReadOnlyList<SceneNode> Roots => Lifecycle.Roots;

    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to stop after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Raised for a hook that threw; the frame goes on.</summary>
    public event Action<Exception, Component, string>? HookFailed;

    /// <summary>
    /// How many hooks, routines, repeated actions, control callbacks and tween callbacks threw in this engine's
    /// life. The game goes on past each, so a run that logged any is not one that went as it should.
    /// </summary>
    public int HookFailureCount { get; private set; }

    /// <summary>The first of them, as one line: where (component, hook and node) and what was thrown; null when none.</summary>
    public string? FirstHookFailure { get; private set; }

    /// <summary>
    /// Set by a test's capture that checks the failures itself (a <see cref="HookFailed"/> handler counts as one
    /// too); otherwise every failure also reaches <see cref="UnwatchedHookFailure"/>, so a test that never looked
    /// fails anyway.
    /// </summary>
    internal bool HookFailuresWatched { get; set; }

    /// <summary>For the test support only: each failure of an engine whose failures nobody watches, as one line.</summary>
    internal static event Action<string>? UnwatchedHookFailure;

    internal event Action<SceneNode>? NodeDestroyed;
    internal event Action<Component>? ComponentDestroyed;
    internal event Action<Component>? ComponentDisabled;
    internal event Action? SceneUnloaded;

    // ---- nodes ------------------------------------------------------------------------------------------

    /// <summary>Creates a live node as a root or under <paramref name="parent"/> (local pose at the origin).</summary>
    public SceneNode CreateNode(string name, SceneNode? parent = null)
    {
        var node = new SceneNode(name);
        node.SetEngine(this);
        if (parent is null) Lifecycle.AddRoot(node);
        else node.SetParent(parent, keepWorldPose: false);
        return node;
    }

    /// <summary>Adds a detached subtree to the scene as a root.</summary>
    public SceneNode AddRoot(SceneNode node)
    {
        if (node.EngineOrNull is null) Lifecycle.Attach(node);
        else if (node.Parent is null) Lifecycle.AddRoot(node);
        return node;
    }

    /// <summary>Copies a template at a world pose, as a root or under a parent.</summary>
    public SceneNode Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, SceneNode? parent = null)
    {
        Lifecycle.BeginBuild();
        try
        {
            var root = Build(prefab);
            root.Position = position;
            root.Rotation = rotation;
            if (parent is null) Lifecycle.Attach(root);
            else root.SetParent(parent, keepWorldPose: true);
            return root;
        }
        finally
        {
            Lifecycle.EndBuild();
        }
    }

    /// <summary>Copies a template under a parent, keeping the template's own local pose.</summary>
    public SceneNode Instantiate(Prefab prefab, SceneNode? parent = null)
    {
        Lifecycle.BeginBuild();
        try
        {
            var root = Build(prefab);
            if (parent is null) Lifecycle.Attach(root);
            else root.SetParent(parent, keepWorldPose: false);
            return root;
        }
        finally
        {
            Lifecycle.EndBuild();
        }
    }

    /// <summary>
    /// Tells the engine that the scene being built may ask for one more copy of a recycled template during
    /// the run: unless the copies waiting already cover every such promise, one is built now, so that the copy
    /// asked for mid-run allocates nothing. Promises end when the next scene loads; a template that is not
    /// recycled is ignored.
    /// </summary>
    public void KeepCopyReady(Prefab prefab)
    {
        if (prefab.Recycled) Copies.Promise(prefab, this);
    }

    private SceneNode Build(Prefab prefab) => prefab.Recycled ? Copies.TakeOrBuild(prefab, this) : prefab.Build(this);

    internal CopyPool Copies { get; } = new();

    /// <summary>Opens a build; components added until <see cref="EndBuild"/> wake together.</summary>
    public void BeginBuild() => Lifecycle.BeginBuild();

    public void EndBuild() => Lifecycle.EndBuild();

    /// <summary>The first active node with the tag, searching the roots in order, depth first.</summary>
    public SceneNode? FindWithTag(string tag)
    {
        var roots = Lifecycle.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = roots[i].FindInChildrenWithTag(tag);
            if (found is not null) return found;
        }
        return null;
    }

    public void FindAllWithTag(string tag, List<SceneNode> results)
    {
        foreach (var root in Lifecycle.Roots) Collect(root, tag, results);

        static void Collect(SceneNode node, string tag, List<SceneNode> results)
        {
            if (!node.ActiveInHierarchy) return;
            if (node.Tag == tag) results.Add(node);
            foreach (var child in node.Children) Collect(child, tag, results);
        }
    }

    /// <summary>The first component of a type on any active node.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var root in Lifecycle.Roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    // ---- the frame --------------------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds (capped by the clock's maximum).</summary>
    public void Step(float deltaTime)
    {
        using var running = Enter();
        Input.BeginFrame();
        Time.BeginFrame(deltaTime);
        Routines.BeginFrame(Time.DeltaTime);
        Repeats.BeginFrame(Time.DeltaTime);
        Lifecycle.RunStarts();
        Ui.BeginFrame();
        RunFixedSteps();
        Lifecycle.Updates.Walk(this);
        RunFrameServices(Time.DeltaTime);
        Lifecycle.LateUpdates.Walk(this);
        RunGuiPasses();
        EndFrame();
    }

    private void RunFixedSteps()
    {
        double fixedStep = Time.FixedDeltaTime;
        if (!(fixedStep > 0)) return;
        Time.FixedAccumulator += Time.DeltaTime;
        int steps = 0;
        Time.InFixedStep = true;
        try
        {
            while (Time.FixedAccumulator >= fixedStep)
            {
                if (steps == Time.MaximumFixedStepsPerFrame)
                {
                    // Drop what cannot be caught up: the game slows down rather than spiralling.
                    Time.FixedAccumulator = 0;
                    break;
                }
                Time.FixedAccumulator -= fixedStep;
                steps++;
                Lifecycle.FixedUpdates.Walk(this);
                Physics.Step((float)fixedStep);
            }
        }
        finally
        {
            Time.InFixedStep = false;
        }
    }

    private void RunFrameServices(float deltaTime)
    {
        Routines.Update();
        Repeats.Update();
        Tweens.Update(deltaTime);
        var services = FrameServices;
        for (int i = 0; i < services.Count; i++) services[i].Update(Time);
        Music.Update();
    }

    private void RunGuiPasses()
    {
        if (Lifecycle.Guis.Count == 0) return;
        for (GuiPass = 0; GuiPass < GuiPassesPerFrame; GuiPass++)
        {
            Ui.Gui.BeginPass();
            Lifecycle.Guis.Walk(this);
        }
        GuiPass = 0;
    }

    private void EndFrame()
    {
        Lifecycle.FlushDestroys();
        Scenes.EndOfFrame(Time.DeltaTime);
        Time.EndFrame();
    }

    // ---- notifications for services ---------------------------------------------------------------------

    internal void ReportException(Exception e, Component c, string hook)
    {
        Tally(e, $"{c.GetType().Name}.{hook} on '{c.NodeOrNull?.Name}'");
        if (HookFailed is { } handler) handler(e, c, hook);
        else Log.Error($"{c.GetType().Name}.{hook} on '{c.NodeOrNull?.Name}' failed: {e}");
    }

    private void Tally(Exception e, string where)
    {
        HookFailureCount++;
        string line = $"{where} ({e.GetType().Name}: {e.Message.ReplaceLineEndings(" ").Trim()})";
        FirstHookFailure ??= line;
        if (!HookFailuresWatched && HookFailed is null) UnwatchedHookFailure?.Invoke(line);
    }

    internal void NotifyNodeDestroyed(SceneNode node) => NodeDestroyed?.Invoke(node);

    internal void NotifyComponentDestroyed(Component c) => ComponentDestroyed?.Invoke(c);

    internal void NotifyComponentDisabled(Component c) => ComponentDisabled?.Invoke(c);

    internal void NotifySceneUnloaded() => SceneUnloaded?.Invoke();
}
