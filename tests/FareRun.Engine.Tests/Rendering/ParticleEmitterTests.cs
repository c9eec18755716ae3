/*
 * Checks how many particles an emitter releases, how long they live and how they move, stepping
 * game time by a sixtieth of a second. Most tests configure an emitter through one helper, run the
 * host and compare EmittedCount, the running total, with AliveCount, which falls as particles die.
 */
using System.Numerics;
using FareRun.Engine.Hosting;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    private static (GameEngine Engine, HeadlessHost Host, ParticleEmitter Emitter) Emitter(Action<ParticleEmitter> setup)
    {
        using var world = new TestWorld(1f / 60f, seed: null);
        var engine = world.Engine;
        // A lifetime of 100 seconds outlasts the runs here, so nothing dies unless a test sets a
        // shorter one. The setup runs before the emitter joins its node and can override both
        // values.
        var emitter = new ParticleEmitter { Lifetime = 100f, MaxParticles = 1000 };
        setup(emitter);
        engine.CreateNode("smoke").AddComponent(emitter);
        return (engine, world.Host, emitter);
    }

    [Theory]
    [InlineData(30f, 1f, 30)]
    [InlineData(30f, 0.5f, 15)]
    [InlineData(36f, 2f, 72)]
    [InlineData(7f, 1f, 7)]
    [InlineData(0f, 3f, 0)]
    public void RateOverTimeEmitsThatManyPerSecondOfGameTime(float rate, float seconds, int expected)
    {
        // Rates rarely give whole particles per step: 36 a second is 0.6 a step, so reaching 72 in
        // 120 steps needs the fraction carried from step to step.
        var (_, host, emitter) = Emitter(e => e.RateOverTime = rate);
        host.RunSeconds(seconds);
        Assert.Equal(expected, emitter.EmittedCount);
        Assert.Equal(expected, emitter.AliveCount);
    }

    [Fact]
    public void TheRateCanChangeEveryFrame()
    {
        var (engine, host, emitter) = Emitter(e => { });
        // Set after a frame has ended, the rate takes effect in the next one.
        host.FrameEnded += _ => emitter.RateOverTime = engine.Time.FrameCount % 2 == 0 ? 60f : 0f;
        host.RunSeconds(1f);
        // Half the frames emit at 60 per second: 30 in all, give or take the frame the rate switched on.
        Assert.InRange(emitter.EmittedCount, 29, 31);
    }

    [Fact]
    public void ABurstEmitsAtOnceAndDiesAfterItsLifetime()
    {
        // A lifetime of 0.5 varied by a fifth lies between 0.4 and 0.6 seconds, so all twelve must
        // live at 0.35 and none at 0.65.
        var (_, host, emitter) = Emitter(e => { e.BurstCount = 12; e.Lifetime = 0.5f; e.LifetimeVariation = 0.2f; });
        emitter.Play();
        Assert.Equal(12, emitter.AliveCount);
        host.RunSeconds(0.35f);
        Assert.Equal(12, emitter.AliveCount);
        host.RunSeconds(0.3f);
        Assert.Equal(0, emitter.AliveCount);
        Assert.Equal(12, emitter.EmittedCount);
    }

    [Fact]
    public void ThePoolCapsLiveParticles()
    {
        // The burst alone asks for 50 and the rate for 10 more each step, while no particle dies
        // to make room.
        var (_, host, emitter) = Emitter(e => { e.MaxParticles = 20; e.RateOverTime = 600f; e.BurstCount = 50; });
        emitter.Play();
        Assert.Equal(20, emitter.AliveCount);
        host.Run(30);
        Assert.Equal(20, emitter.AliveCount);
    }

    [Fact]
    public void ParticlesStayInTheWorldRiseAndGrow()
    {
        // With no variation, spread or radius, all particles share one path and age. After 1 of 2
        // seconds they have risen 1 unit and are halfway from size 0.2 to 1, which is 0.6.
        var (engine, host, emitter) = Emitter(e => { e.BurstCount = 20; e.Lifetime = 2f; e.LifetimeVariation = 0f; e.RiseSpeed = 1f; e.Spread = 0f; e.Radius = 0f; e.StartSize = 0.2f; e.EndSize = 1f; });
        emitter.Play();
        emitter.Node.Position = new Vector3(50, 0, 0);   // the emitter drives away; its smoke stays behind
        host.RunSeconds(1f);
        foreach (var p in emitter.Particles)
        {
            Assert.Equal(0f, p.Position.X, 3);
            Assert.Equal(1f, p.Position.Y, 1);
            emitter.Appearance(p, out float size, out var color);
            Assert.Equal(0.6f, size, 1);
            Assert.True(color.A < emitter.Color.A);
        }
    }

    [Fact]
    public void AnEffectCopyPlaysOnceAndRemovesItself()
    {
        using var world = new TestWorld(1f / 60f, seed: null);
        var engine = world.Engine;
        var host = world.Host;
        var effect = new Prefab("crash", _ =>
        {
            var node = new SceneNode("crash");
            node.AddComponent(new ParticleEmitter { BurstCount = 30, Lifetime = 0.8f, PlayOnEnable = true, DestroyWhenDone = true });
            return node;
        });

        // PlayOnEnable releases the burst during instantiation, so the particles can be counted
        // before any step.
        var copy = engine.Instantiate(effect, new Vector3(3, 0, 9), Quaternion.Identity);
        var emitter = copy.GetComponent<ParticleEmitter>()!;
        Assert.Equal(30, emitter.AliveCount);
        Assert.True(Vector3.Distance(new Vector3(3, 0, 9), emitter.Particles[0].Position) < 0.2f);

        // At 0.5 seconds the 0.8 second particles still live and must keep the node; by 1.1 they
        // are gone and DestroyWhenDone has removed it.
        host.RunSeconds(0.5f);
        Assert.False(copy.IsDestroyed);
        host.RunSeconds(0.6f);
        Assert.True(copy.IsDestroyed);
    }
}
