using System.Numerics;
using FareRun.Engine;
using FareRun.Engine.Events;
using FareRun.Engine.Input;
using FareRun.Engine.Randomness;
using FareRun.Engine.Scene;
using FareRun.Game.Events;
using FareRun.Game.Flow;
using FareRun.Game.PlayerCar;
using FareRun.Game.Sensors;

namespace FareRun.Game.Services;

/// <summary>
/// Plays the game by itself (<c>--autoplay</c>, the end-to-end tests): once a scene has loaded and the title
/// has had time to come in, it taps the start control by name (again every second until the run starts);
/// during the run it holds the throttle on open road and lets go near a turn, the arrival, or a waiting
/// customer or drop-off. For traffic it looks at where each car crossing its line will be when it gets there,
/// held or released, and picks the one that misses it. It decides from positions alone, so a run with the
/// same seed plays the same way. It lives on its own node across scene loads and counts finished levels.
/// </summary>
public sealed class AutoplayDriver : Component
{
    public string startControl = UIManager.StartControl;
    public float startDelay = 3.5f;
    public float retryInterval = 1f;
    public float junctionCaution = 50f;
    public float stopCaution = 45f;

    /// <summary>Traffic further than this along the car's line is not yet considered.</summary>
    public float trafficLookAhead = 60f;

    /// <summary>Room kept around the two cars when their passing times are compared, in metres.</summary>
    public float trafficMargin = 1.5f;

    /// <summary>How often the scene is looked through again: hazard cars appear during a run.</summary>
    public float refreshInterval = 0.5f;

    /// <summary>Share of runs driven flat out, heedless of traffic (soak runs use it to crash now and then).</summary>
    public float recklessChance = 0f;

    /// <summary>Seeds the driver's own draws. They never come from the game's random source: a replay runs
    /// without the driver, and the game must draw the same numbers in it as in the recorded run.</summary>
    public int recklessSeed = 1;

    private bool _reckless;
    private GameRandom? _random;

    // Half sizes of the boxes that meet at a crossing: the player's taxi and the longest traffic body.
    private const float CarHalfLength = 2f;
    private const float CarHalfWidth = 0.9f;
    private const float TrafficHalfLength = 2.4f;
    private const float TrafficHalfWidth = 1f;

    private readonly AutoplaySurroundings _view = new();
    private Action<SceneLoaded>? _onSceneLoaded;
    private Action<RunStarted>? _onRunStarted;
    private Action<LevelFinished>? _onLevelFinished;
    private Action<Crashed>? _onCrashed;
    private Action<RunClosing>? _onRunClosing;
    private ScriptedInputSource? _input;
    private SceneNode? _car;
    private bool _cached;
    private bool _running;
    // After a run has ended nothing is tapped until the scene has been loaded again.
    private bool _ended;
    private float _sinceLoad;
    private float _sinceTap;
    private float _sinceRefresh;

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
        var events = Engine.Events;
        events.Subscribe(_onSceneLoaded = OnSceneLoaded);
        events.Subscribe(_onRunStarted = OnRunStarted);
        events.Subscribe(_onLevelFinished = OnLevelFinished);
        events.Subscribe(_onCrashed = _ => EndRun());
        events.Subscribe(_onRunClosing = _ => EndRun());
        _sinceTap = retryInterval;
    }

    protected override void OnDestroy()
    {
        var events = Engine.Events;
        if (_onSceneLoaded is not null) events.Unsubscribe(_onSceneLoaded);
        if (_onRunStarted is not null) events.Unsubscribe(_onRunStarted);
        if (_onLevelFinished is not null) events.Unsubscribe(_onLevelFinished);
        if (_onCrashed is not null) events.Unsubscribe(_onCrashed);
        if (_onRunClosing is not null) events.Unsubscribe(_onRunClosing);
    }

    protected override void Update()
    {
        if (_input is null) return;
        float dt = Time.DeltaTime;
        _sinceRefresh += dt;
        if (!_cached || _sinceRefresh >= refreshInterval) Cache();
        if (!_running)
        {
            _input.SetHeld(false);
            if (!_ended)
            {
                _sinceLoad += dt;
                _sinceTap += dt;
                if (_sinceLoad >= startDelay && _sinceTap >= retryInterval)
                {
                    _input.TapControl(startControl);
                    _sinceTap = 0f;
                }
            }
            _view.Observe();
            _view.Remember();
            return;
        }
        _view.Observe();
        if (_car is not null) _input.SetHeld(_reckless || ShouldHold(_car, dt));
        _view.Remember();
    }

    private void OnSceneLoaded(SceneLoaded e)
    {
        _cached = false;
        _running = false;
        _ended = false;
        _sinceLoad = 0f;
        _sinceTap = retryInterval;
    }

    private void OnRunStarted(RunStarted e)
    {
        _running = true;
        _random ??= new GameRandom(recklessSeed);
        _reckless = recklessChance > 0f && _random.Range(0f, 1f) < recklessChance;
    }

    private void OnLevelFinished(LevelFinished e)
    {
        EndRun();
        FinishedLevels++;
        LevelFinished?.Invoke(FinishedLevels);
    }

    private void EndRun()
    {
        _running = false;
        _ended = true;
    }

    private bool ShouldHold(SceneNode car, float dt)
    {
        var p = car.Position;
        var f = car.Forward;
        f.Y = 0f;
        if (f.LengthSquared() < 1e-6f) return false;
        f = Vector3.Normalize(f);

        bool holdHits = false, releaseHits = false;
        if (PlayerManager.player is { } drive && dt > 0f) Traffic(p, f, drive, dt, ref holdHits, ref releaseHits);
        if (holdHits != releaseHits) return releaseHits;
        // Both miss (or neither does, when slower still gives the traffic more time to pass).
        if (holdHits) return false;
        return !(SensorAhead(p, f, junctionCaution, 12f) || StopAhead(p, f, stopCaution, 8f));
    }

    /// <summary>Whether any car crossing the line ahead would be there with the throttle held, and with it released.</summary>
    private void Traffic(Vector3 p, Vector3 f, PlayerManager drive, float dt, ref bool holdHits, ref bool releaseHits)
    {
        float fixedStep = (float)Engine.Time.FixedDeltaTime;
        float accel = drive.acc / fixedStep;
        float decel = drive.dec / fixedStep;
        float speed = drive.speed;
        var view = _view;
        for (int i = 0; i < view.TrafficCount; i++)
        {
            if (!view.TrafficTracked(i)) continue;
            var q = view.TrafficNow(i);
            var u = (q - view.TrafficSeen(i)) / dt;
            u.Y = 0f;
            float uSpeed = u.Length();
            var d = q - p;
            d.Y = 0f;
            if (uSpeed < 0.5f)
            {
                // Standing still (a parked hazard, a car stopped by a crash): only if it is on the line ahead.
                float along = Vector3.Dot(d, f);
                float across = MathF.Abs(d.X * f.Z - d.Z * f.X);
                if (along > 0f && along < 12f && across < 2.5f) holdHits = releaseHits = true;
                continue;
            }
            var w = u / uSpeed;
            float sine = f.X * w.Z - f.Z * w.X;
            if (MathF.Abs(sine) < 0.3f)
            {
                // Coming down our own line towards us: only a slower car gives it time to turn off.
                float ahead = Vector3.Dot(d, f);
                float beside = MathF.Abs(d.X * f.Z - d.Z * f.X);
                if (Vector3.Dot(w, f) < 0f && ahead > 0f && beside < CarHalfWidth + TrafficHalfWidth + trafficMargin) holdHits = true;
                continue;
            }
            // Where the two lines cross: s along the car's line, t along the other car's.
            float s = (d.X * w.Z - d.Z * w.X) / sine;
            float t = (d.X * f.Z - d.Z * f.X) / sine;
            if (s < -CarHalfLength || s > trafficLookAhead) continue;
            float theirHalf = TrafficHalfLength + CarHalfWidth + trafficMargin;
            if (t + theirHalf < 0f) continue;
            float theyFrom = MathF.Max(0f, (t - theirHalf) / uSpeed);
            float theyTo = (t + theirHalf) / uSpeed;
            float ourHalf = CarHalfLength + TrafficHalfWidth + trafficMargin;
            float near = MathF.Max(0f, s - ourHalf), far = s + ourHalf;
            if (!holdHits)
                holdHits = Overlaps(TimeTo(near, speed, accel, drive.highSpeed), TimeTo(far, speed, accel, drive.highSpeed), theyFrom, theyTo);
            if (!releaseHits)
            {
                float cruise = MathF.Max(speed, drive.lowSpeed);
                releaseHits = Overlaps(TimeTo(near, cruise, -decel, drive.lowSpeed), TimeTo(far, cruise, -decel, drive.lowSpeed), theyFrom, theyTo);
            }
        }
    }

    private static bool Overlaps(float a0, float a1, float b0, float b1) => a0 < b1 && b0 < a1;

    /// <summary>Seconds to cover <paramref name="distance"/> from <paramref name="speed"/>, changing by <paramref name="rate"/> per second up or down to <paramref name="limit"/>.</summary>
    private static float TimeTo(float distance, float speed, float rate, float limit)
    {
        if (distance <= 0f) return 0f;
        if (MathF.Abs(rate) < 1e-4f || (rate > 0f ? speed >= limit : speed <= limit))
            return distance / MathF.Max(speed, 0.1f);
        float untilLimit = (limit - speed) / rate;
        float covered = speed * untilLimit + 0.5f * rate * untilLimit * untilLimit;
        if (distance >= covered) return untilLimit + (distance - covered) / MathF.Max(limit, 0.1f);
        float root = MathF.Sqrt(MathF.Max(0f, speed * speed + 2f * rate * distance));
        return (root - speed) / rate;
    }

    private bool SensorAhead(Vector3 p, Vector3 f, float distance, float width)
    {
        var view = _view;
        for (int i = 0; i < view.SensorCount; i++)
        {
            var n = view.Sensor(i);
            if (!n.IsDestroyed && n.ActiveInHierarchy && InBox(view.SensorPosition(i) - p, f, distance, width)) return true;
        }
        return false;
    }

    private bool StopAhead(Vector3 p, Vector3 f, float distance, float width)
    {
        var stops = _view.Stops;
        for (int i = 0; i < stops.Count; i++)
        {
            var n = stops[i];
            if (!n.IsDestroyed && n.ActiveInHierarchy && InBox(n.Position - p, f, distance, width)) return true;
        }
        return false;
    }

    private static bool InBox(Vector3 d, Vector3 f, float distance, float width)
    {
        // Customers riding in the car are parked far below the road.
        if (MathF.Abs(d.Y) > 20f) return false;
        float along = d.X * f.X + d.Z * f.Z;
        if (along <= 0f || along > distance) return false;
        float across = MathF.Abs(d.X * f.Z - d.Z * f.X);
        return across <= width;
    }

    /// <summary>Looks at the scene again: all of it between runs, during a run only where nodes appear.</summary>
    private void Cache()
    {
        bool survey = !_cached || !_running;
        _cached = true;
        _sinceRefresh = 0f;
        _car = Engine.FindWithTag(Tags.Player);
        if (survey) _view.Survey(Engine, Node);
        else _view.Refresh(Engine, Node);
    }
}
