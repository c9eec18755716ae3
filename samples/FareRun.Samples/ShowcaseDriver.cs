using System.Numerics;
using FareRun.Engine.Audio;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;

namespace FareRun.Samples;

/// <summary>
/// Drives the showcase taxi: speed swelling and easing off, tyre smoke while it slows, the engine hum's pitch
/// following the speed, a paid-fare burst and chime now and then, and a crash puff beside the road.
/// </summary>
internal sealed class ShowcaseDriver : Component
{
    private const float BurstEvery = 4f;
    private const float CrashEvery = 5f;

    private float _speed;
    private float _clock;
    private float _sinceBurst;
    private float _sinceCrash = 2.5f;

    public ParticleEmitter? LeftSmoke { get; set; }

    public ParticleEmitter? RightSmoke { get; set; }

    public ParticleEmitter? FrontBurst { get; set; }

    public Prefab? CrashEffect { get; set; }

    public AudioClip? Chime { get; set; }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _clock += dt;
        float previous = _speed;
        _speed = 7f + 4f * MathF.Sin(_clock * 0.9f);
        Node.Position += Node.Forward * (_speed * dt);

        float rate = _speed < previous ? 30f : 0f;
        if (LeftSmoke is not null) LeftSmoke.RateOverTime = rate;
        if (RightSmoke is not null) RightSmoke.RateOverTime = rate;

        if (Node.GetComponent<AudioSource>() is { } engineSound) engineSound.Pitch = 0.7f + _speed / 20f;

        _sinceBurst += dt;
        if (_sinceBurst >= BurstEvery)
        {
            _sinceBurst = 0f;
            FrontBurst?.Play();
            if (Chime is not null) Node.GetComponent<AudioSource>()?.PlayOneShot(Chime);
        }

        _sinceCrash += dt;
        if (_sinceCrash >= CrashEvery && CrashEffect is not null)
        {
            _sinceCrash = 0f;
            Instantiate(CrashEffect, Node.Position + new Vector3(-3.2f, 0.5f, 16f), Quaternion.Identity);
        }
    }
}
