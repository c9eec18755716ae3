namespace FareRun.Engine;

/// <summary>
/// The clock the frame loop advances and hands to components. Game time only: nothing here reads the wall clock.
/// Time since start, the fixed step and its accumulator are doubles, so a run of many hours still resolves a
/// single frame (a float clock at 56 000 s only resolves about 4 ms); one frame's delta stays a float.
/// </summary>
public sealed class EngineTime
{
    /// <summary>Scaled duration of the current frame in seconds.</summary>
    public float DeltaTime => InFixedStep ? (float)_fixedDeltaTime : _frameDelta;

    private float _frameDelta;
    private double _fixedDeltaTime = 0.02f; // 0.02 s as physics steps it, see FixedDeltaTime

    /// <summary>Duration of the current frame before the time scale, after the stall cap.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the engine started (scaled).</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the engine started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames completed before the current one.</summary>
    public int FrameCount { get; private set; }

    /// <summary>
    /// Length of one fixed physics step. Held at single precision, the precision physics steps with, so the
    /// accumulator takes off exactly the time each step simulated and the two clocks never drift apart.
    /// </summary>
    public double FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = (float)value;
    }

    /// <summary>Multiplier on game time; 0 pauses everything that runs on game time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>
    /// The longest frame the loop accepts. A stall (a dragged or minimised window, a debugger) is cut to this,
    /// so one late frame never becomes a jump in the game.
    /// </summary>
    public float MaximumDeltaTime { get; set; } = 1f / 10f;

    /// <summary>Upper bound of fixed steps run in one frame, so a slow frame cannot spiral.</summary>
    public int MaximumFixedStepsPerFrame { get; set; } = 8;

    /// <summary>
    /// The player's pause: game time stands still whatever <see cref="TimeScale"/> says, so a pause menu and
    /// an advert that both stop the game never undo each other.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>Frame rate the window backend aims at; the headless host ignores it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Leftover game time not yet consumed by fixed steps.</summary>
    public double FixedAccumulator { get; internal set; }

    /// <summary>True while fixed steps are running, so DeltaTime reads as the fixed step inside FixedUpdate.</summary>
    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float rawDeltaTime)
    {
        if (!(rawDeltaTime > 0f)) rawDeltaTime = 0f;
        UnscaledDeltaTime = MathF.Min(rawDeltaTime, MaximumDeltaTime);
        _frameDelta = Paused ? 0f : UnscaledDeltaTime * TimeScale;
        Time += _frameDelta;
        UnscaledTime += UnscaledDeltaTime;
    }

    internal void EndFrame() => FrameCount++;
}
