using System.Numerics;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Rendering;

/// <summary>
/// Soft puffs (smoke, dust, sparks) that leave the node, rise, grow and fade. Emission is continuous at
/// <see cref="RateOverTime"/> per second (code may change it every frame) plus one-shot bursts of
/// <see cref="BurstCount"/> from <see cref="Play"/>. Particles live in world space, so a moving emitter leaves a
/// trail; at most <see cref="MaxParticles"/> live at once and new ones are dropped beyond that. Simulated after
/// Update on game time, headless too; the window backend draws them as camera-facing quads.
/// </summary>
public sealed class ParticleEmitter : Component, IRenderIndexed, IRecyclable
{
    private Particle[] _particles = new Particle[64];
    private int _alive;
    private float _emitDebt;
    private float _sincePlay = float.PositiveInfinity;
    private bool _played;
    private uint _random = 0x9E3779B9u;
    private int _renderIndex = -1;

    /// <summary>Particles per second, emitted continuously while above 0.</summary>
    public float RateOverTime { get; set; }

    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int BurstCount { get; set; } = 12;

    /// <summary>Size of the pool; particles beyond it are not emitted.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            int size = Math.Max(1, value);
            if (size == _particles.Length) return;
            Array.Resize(ref _particles, size);
            _alive = Math.Min(_alive, size);
        }
    }

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Each particle lives <see cref="Lifetime"/> × (1 ± this), so puffs don't vanish in step.</summary>
    public float LifetimeVariation { get; set; } = 0.2f;

    /// <summary>Quad size in world units when a particle is born and when it dies.</summary>
    public float StartSize { get; set; } = 0.3f;

    public float EndSize { get; set; } = 1f;

    /// <summary>Upward drift in units per second.</summary>
    public float RiseSpeed { get; set; } = 0.6f;

    /// <summary>Speed along the node's forward at birth (negative: backward).</summary>
    public float Speed { get; set; }

    /// <summary>Random velocity added at birth, up to this many units per second in each direction.</summary>
    public float Spread { get; set; } = 0.4f;

    /// <summary>Particles are born within this distance of the node.</summary>
    public float Radius { get; set; } = 0.1f;

    /// <summary>Colour at birth; the alpha fades to 0 over the lifetime.</summary>
    public Color Color { get; set; } = new(1f, 1f, 1f, 0.7f);

    /// <summary>Play a burst as soon as the node is enabled (effect copies).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Destroy the node once a played burst has died out and nothing is emitting (effect copies).</summary>
    public bool DestroyWhenDone { get; set; }

    /// <summary>Live particles now.</summary>
    public int AliveCount => _alive;

    /// <summary>Particles emitted since the component was created.</summary>
    public int EmittedCount { get; private set; }

    /// <summary>Seed of the emitter's own random sequence, so a run is reproducible.</summary>
    public uint Seed
    {
        set => _random = _seed = value == 0 ? 1u : value;
    }

    private uint _seed = 0x9E3779B9u;

    void IRecyclable.ResetForReuse()
    {
        _alive = 0;
        _emitDebt = 0f;
        _sincePlay = float.PositiveInfinity;
        _played = false;
        _random = _seed;
        EmittedCount = 0;
    }

    int IRenderIndexed.RenderIndex { get => _renderIndex; set => _renderIndex = value; }

    internal ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _alive);

    /// <summary>Emits <see cref="BurstCount"/> particles now.</summary>
    public void Play()
    {
        Emit(BurstCount);
        _played = true;
        _sincePlay = 0f;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _alive = 0;

    protected internal override void OnEnable()
    {
        Engine.Rendering.Add(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => Engine.Rendering.Remove(this);

    protected internal override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        Simulate(dt);

        if (RateOverTime > 0f)
        {
            _emitDebt += RateOverTime * dt;
            int count = (int)_emitDebt;
            _emitDebt -= count;
            Emit(count);
        }
        else
        {
            _emitDebt = 0f;
        }

        _sincePlay += dt;
        if (DestroyWhenDone && _played && _alive == 0 && RateOverTime <= 0f && _sincePlay >= Lifetime) Node.Destroy();
    }

    private void Simulate(float dt)
    {
        var rise = new Vector3(0f, RiseSpeed, 0f);
        int i = 0;
        while (i < _alive)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_alive];
                continue;
            }
            p.Position += (p.Velocity + rise) * dt;
            i++;
        }
    }

    private void Emit(int count)
    {
        if (count <= 0) return;
        Node.GetWorldPose(out var origin, out var rotation, out _);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation) * Speed;
        for (int n = 0; n < count && _alive < _particles.Length; n++)
        {
            ref var p = ref _particles[_alive++];
            p.Position = origin + RandomInBall() * Radius;
            p.Velocity = forward + RandomInBall() * Spread;
            p.Age = 0f;
            p.Lifetime = MathF.Max(1e-3f, Lifetime * (1f + LifetimeVariation * (NextFloat() * 2f - 1f)));
            EmittedCount++;
        }
    }

    /// <summary>Size and colour of a particle for drawing.</summary>
    internal void Appearance(in Particle p, out float size, out Color color)
    {
        float t = Math.Clamp(p.Age / p.Lifetime, 0f, 1f);
        size = StartSize + (EndSize - StartSize) * t;
        color = Color.WithAlpha(Color.A * (1f - t));
    }

    private float NextFloat()
    {
        // xorshift32: cheap, allocation-free and the same on every run.
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random >> 8) * (1f / 16777216f);
    }

    private Vector3 RandomInBall()
    {
        while (true)
        {
            var v = new Vector3(NextFloat() * 2f - 1f, NextFloat() * 2f - 1f, NextFloat() * 2f - 1f);
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}
