using FareRun.Engine.Rendering;

namespace FareRun.Content.Kit;

/// <summary>
/// How one particle effect looks and moves, applied to an emitter in one go. Fields left at their defaults keep
/// the emitter's own; <see cref="MaxParticles"/> 0 keeps its pool size.
/// </summary>
public sealed record ParticleLook(Color Color, float Lifetime, float StartSize, float EndSize)
{
    public int BurstCount { get; init; } = 12;

    public int MaxParticles { get; init; }

    public float RiseSpeed { get; init; } = 0.6f;

    public float Speed { get; init; }

    public float Spread { get; init; } = 0.4f;

    public float Radius { get; init; } = 0.1f;

    public void ApplyTo(ParticleEmitter emitter, uint seed)
    {
        emitter.BurstCount = BurstCount;
        if (MaxParticles > 0) emitter.MaxParticles = MaxParticles;
        emitter.Lifetime = Lifetime;
        emitter.StartSize = StartSize;
        emitter.EndSize = EndSize;
        emitter.RiseSpeed = RiseSpeed;
        emitter.Speed = Speed;
        emitter.Spread = Spread;
        emitter.Radius = Radius;
        emitter.Color = Color;
        emitter.Seed = seed;
    }
}
