namespace FareRun.Engine.Audio;

/// <summary>
/// The engine's music: one <see cref="MusicLoop"/> at a time, at <see cref="Volume"/>, lowered for a moment
/// under a loud effect (<see cref="Duck"/>) and paused with the game's clock. It plays through the audio
/// backend's <see cref="IAudioBackend.Music"/> mixer; a backend without one (headless, no sound device) never
/// makes a loop's samples, so a silent run spends nothing on music. Main thread only; nothing here allocates
/// once a loop's samples are made.
/// </summary>
public sealed class MusicPlayer
{
    /// <summary>Seconds a duck takes to reach its depth, and to come back up after its time.</summary>
    public const float DuckAttackSeconds = 0.06f;
    public const float DuckReleaseSeconds = 0.6f;

    private readonly GameEngine _engine;
    private float _volume = 1f;
    private float _duck = 1f;
    private float _duckTarget = 1f;
    private double _duckUntil = double.NegativeInfinity;

    internal MusicPlayer(GameEngine engine) => _engine = engine;

    /// <summary>The loop asked for; null while silent.</summary>
    public MusicLoop? Current { get; private set; }

    /// <summary>The player's music volume, 0…1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>How far the music is lowered now: 1 not at all.</summary>
    public float DuckGain => _duck;

    /// <summary>What the mixer is told to play at, mute and volume and duck together.</summary>
    public float Gain => _engine.Audio.Muted ? 0f : _volume * _duck;

    /// <summary>Loops <paramref name="loop"/> from its start, after the one playing fades out; null fades to silence.</summary>
    public void Play(MusicLoop? loop) => Current = loop;

    /// <summary>Makes the loop's samples ahead of time on a worker thread, where they will be heard.</summary>
    public void Prepare(MusicLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (_engine.Audio.Music is not null) loop.RenderInBackground();
    }

    /// <summary>
    /// Lowers the music to <paramref name="gain"/> (0…1) for <paramref name="seconds"/> of real time, then lets it
    /// back up. Ducks that overlap keep the deeper gain and the later end.
    /// </summary>
    public void Duck(float gain, float seconds)
    {
        double now = _engine.Time.UnscaledTime;
        bool active = now < _duckUntil;
        _duckTarget = active ? MathF.Min(_duckTarget, Math.Clamp(gain, 0f, 1f)) : Math.Clamp(gain, 0f, 1f);
        _duckUntil = Math.Max(active ? _duckUntil : now, now + Math.Max(0f, seconds));
    }

    internal void Update()
    {
        var time = _engine.Time;
        bool ducking = time.UnscaledTime < _duckUntil;
        float goal = ducking ? _duckTarget : 1f;
        float dt = time.UnscaledDeltaTime;
        _duck = goal < _duck
            ? MathF.Max(goal, _duck - dt / DuckAttackSeconds)
            : MathF.Min(goal, _duck + dt / DuckReleaseSeconds);

        if (_engine.Audio.Music is not { } mixer) return;
        mixer.Paused = time.Paused;
        mixer.Gain = Gain;
        var loop = Current;
        if (loop is null) mixer.Play(null);
        else if (loop.IsRendered) mixer.Play(loop.Samples);
        // Picked up by a later frame once the worker is done; asking again returns the same task.
        else loop.RenderInBackground();
    }
}
