using System.Numerics;
using FareRun.Engine;
using FareRun.Engine.Input;
using FareRun.Engine.Scene;
using FareRun.Game.Sensors;

namespace FareRun.Game.Services;

/// <summary>
/// Plays the game by itself (<c>--autoplay</c>, the end-to-end tests): once a scene has loaded and the title
/// has had time to come in, it taps the start control by name (again every second until the run starts);
/// during the run it holds the throttle on open road and lets go when a turn or the arrival, a waiting
/// customer or drop-off, or a traffic car is close ahead. It decides from positions alone, so a run with the
/// same seed plays the same way. It lives on its own node across scene loads and counts finished levels.
/// </summary>
public sealed class AutoplayDriver : Component
{
    public string startControl = "Start";
    public float startDelay = 3.5f;
    public float retryInterval = 1f;
    public float junctionCaution = 30f;
    public float stopCaution = 45f;
    public float trafficCaution = 28f;
    public float trafficWidth = 9f;

    private readonly List<SceneNode> _sensors = new(64);
    private readonly List<SceneNode> _stops = new(32);
    private readonly List<SceneNode> _traffic = new(64);
    private readonly List<TurningSensor> _turnScratch = new(4);
    private readonly List<EndSensor> _endScratch = new(4);
    private Action<string>? _onEvent;
    private ScriptedInputSource? _input;
    private SceneNode? _car;
    private bool _cached;
    private bool _running;
    // After a run has ended nothing is tapped until the scene has been loaded again.
    private bool _ended;
    private float _sinceLoad;
    private float _sinceTap;

    /// <summary>Levels finished since the driver was attached.</summary>
    public int FinishedLevels { get; private set; }

    /// <summary>Raised after each finished level with the new count.</summary>
    public event Action<int>? LevelFinished;

    /// <summary>A driver on its own node, kept across scene loads, steering through <paramref name="input"/>.</summary>
    public static AutoplayDriver Attach(GameEngine engine, ScriptedInputSource input)
    {
        var node = new SceneNode("Autoplay");
        var driver = node.AddComponent<AutoplayDriver>();
        driver._input = input;
        engine.AddRoot(node);
        engine.Scenes.DontDestroyOnLoad(node);
        return driver;
    }

    protected override void Awake()
    {
        _onEvent = OnEvent;
        Engine.Trace.EventRaised += _onEvent;
        _sinceTap = retryInterval;
    }

    protected override void OnDestroy()
    {
        if (_onEvent is not null) Engine.Trace.EventRaised -= _onEvent;
    }

    protected override void Update()
    {
        if (_input is null) return;
        if (!_cached) Cache();
        float dt = Time.DeltaTime;
        if (!_running)
        {
            _input.SetHeld(false);
            if (_ended) return;
            _sinceLoad += dt;
            _sinceTap += dt;
            if (_sinceLoad >= startDelay && _sinceTap >= retryInterval)
            {
                _input.TapControl(startControl);
                _sinceTap = 0f;
            }
            return;
        }
        _input.SetHeld(_car is not null && !Cautious(_car));
    }

    private void OnEvent(string ev)
    {
        switch (ev)
        {
            case "scene":
                _cached = false;
                _running = false;
                _ended = false;
                _sinceLoad = 0f;
                _sinceTap = retryInterval;
                break;
            case "start":
                _running = true;
                break;
            case "finish":
                _running = false;
                _ended = true;
                FinishedLevels++;
                LevelFinished?.Invoke(FinishedLevels);
                break;
            case "crash":
            case "closeGame":
                _running = false;
                _ended = true;
                break;
        }
    }

    /// <summary>Something to slow down for lies ahead: a sensor, a stop, or traffic near the car's line.</summary>
    private bool Cautious(SceneNode car)
    {
        var p = car.Position;
        var f = car.Forward;
        f.Y = 0f;
        if (f.LengthSquared() < 1e-6f) return false;
        f = Vector3.Normalize(f);
        return Ahead(_sensors, p, f, junctionCaution, 12f) || Ahead(_stops, p, f, stopCaution, 8f) || Ahead(_traffic, p, f, trafficCaution, trafficWidth);
    }

    private static bool Ahead(List<SceneNode> nodes, Vector3 p, Vector3 f, float distance, float width)
    {
        for (int i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            if (n.IsDestroyed || !n.ActiveInHierarchy) continue;
            var d = n.Position - p;
            // Customers riding in the car are parked far below the road.
            if (MathF.Abs(d.Y) > 20f) continue;
            float along = d.X * f.X + d.Z * f.Z;
            if (along <= 0f || along > distance) continue;
            float across = MathF.Abs(d.X * f.Z - d.Z * f.X);
            if (across <= width) return true;
        }
        return false;
    }

    /// <summary>Collects the scene's sensors, stops and traffic once per load (traffic may still be switched off).</summary>
    private void Cache()
    {
        _cached = true;
        _sensors.Clear();
        _stops.Clear();
        _traffic.Clear();
        _car = Engine.FindWithTag("Player");
        var roots = Engine.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i]);
    }

    private void Collect(SceneNode node)
    {
        if (node == Node) return;
        switch (node.Tag)
        {
            case "Respawn":
            case "Drop":
                _stops.Add(node);
                break;
            case "Enemy":
                _traffic.Add(node);
                break;
        }
        _turnScratch.Clear();
        _endScratch.Clear();
        node.GetComponents(_turnScratch);
        node.GetComponents(_endScratch);
        if (_turnScratch.Count > 0 || _endScratch.Count > 0) _sensors.Add(node);
        for (int i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i));
    }
}
