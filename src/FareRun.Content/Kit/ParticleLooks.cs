using FareRun.Engine.Rendering;

namespace FareRun.Content.Kit;

/// <summary>Every particle effect of the game, in one table: the crash, the coins, the fare burst and the tyre smoke.</summary>
public static class ParticleLooks
{
    /// <summary>The grey cloud of a crash, rising and spreading as it clears.</summary>
    public static readonly ParticleLook CrashSmoke = new(new Color(0.35f, 0.36f, 0.4f, 0.75f), 1.6f, 0.8f, 3.2f)
    {
        BurstCount = 28,
        MaxParticles = 64,
        RiseSpeed = 1.4f,
        Spread = 2.2f,
        Radius = 0.6f,
    };

    /// <summary>Quick bright sparks flying out of a crash.</summary>
    public static readonly ParticleLook CrashSparks = new(Palette.Fire.WithAlpha(0.95f), 0.6f, 0.5f, 0.1f)
    {
        BurstCount = 24,
        RiseSpeed = 2f,
        Spread = 6f,
    };

    /// <summary>Gold glitter round the rising plus-dollar coin.</summary>
    public static readonly ParticleLook CoinGlitter = new(Palette.Gold.WithAlpha(0.95f), 1.2f, 0.45f, 0.05f)
    {
        BurstCount = 16,
        RiseSpeed = 0.5f,
        Spread = 2.5f,
        Radius = 1.2f,
    };

    /// <summary>The gold puff from the taxi's nose when a fare is paid.</summary>
    public static readonly ParticleLook FareBurst = new(Palette.Gold.WithAlpha(0.9f), 0.9f, 0.35f, 0.9f)
    {
        BurstCount = 26,
        Speed = 2.5f,
        Spread = 2.4f,
        RiseSpeed = 1.2f,
    };

    /// <summary>The smoke behind the taxi's rear wheels while it brakes or turns.</summary>
    public static readonly ParticleLook TyreSmoke = new(Palette.Smoke.WithAlpha(0.7f), 0.9f, 0.35f, 1.5f)
    {
        MaxParticles = 96,
        Speed = -1.2f,
        Spread = 0.6f,
        RiseSpeed = 0.5f,
    };
}
