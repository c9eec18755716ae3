/*
 * Builds the taxi from primitive parts around an origin on the ground and hands its three particle
 * emitters back to the caller. The smoke emitters are given no rate and the front one no start
 * setting here, because the driver sets the rate each frame and triggers the burst. No part is
 * marked static, since the whole car moves.
 */
using System.Numerics;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using static FareRun.Samples.ShowcaseParts;
using P = FareRun.Samples.ShowcasePalette;

namespace FareRun.Samples;

/// <summary>A low-poly taxi about 1.8 wide, 1.4 high and 4 long, facing +z, its wheels on y = 0.</summary>
internal static class ShowcaseTaxi
{
    public static SceneNode Build(out ParticleEmitter leftSmoke, out ParticleEmitter rightSmoke, out ParticleEmitter frontBurst)
    {
        var car = new SceneNode("Taxi");
        Box(car, "Shadow", P.Shadow, new(0, 0.012f, 0), new(2.0f, 0.01f, 4.3f));
        Box(car, "Body", P.Taxi, new(0, 0.6f, 0), new(1.8f, 0.55f, 4.0f));
        Box(car, "Cabin", P.Taxi, new(0, 1.1f, -0.25f), new(1.6f, 0.55f, 2.0f));
        // Slightly larger than the cabin, 1.64 against 1.6, so the glass stands 0.02 proud of each
        // side instead of sharing its surface; the pillar stands out a little further again.
        Box(car, "Windows", P.Glass, new(0, 1.08f, -0.25f), new(1.64f, 0.34f, 2.04f));
        Box(car, "Pillar", P.Taxi, new(0, 1.08f, -0.25f), new(1.66f, 0.36f, 0.12f));
        Part(car, "Windscreen", Mesh.Wedge, P.Glass, new(0, 1.1f, 0.95f), new(1.5f, 0.5f, 0.4f));
        Part(car, "RearScreen", Mesh.Wedge, P.Glass, new(0, 1.1f, -1.45f), new(1.5f, 0.5f, 0.4f), rotation: Degrees(0, 180, 0));
        Box(car, "Stripe", P.Trim, new(0, 0.7f, 0), new(1.82f, 0.09f, 3.2f));
        Box(car, "Sign", P.Headlight, new(0, 1.47f, -0.25f), new(0.6f, 0.2f, 0.3f));
        Box(car, "FrontBumper", P.Trim, new(0, 0.42f, 2.02f), new(1.84f, 0.2f, 0.16f));
        Box(car, "RearBumper", P.Trim, new(0, 0.42f, -2.02f), new(1.84f, 0.2f, 0.16f));
        foreach (float x in (ReadOnlySpan<float>)[-0.62f, 0.62f])
        {
            Box(car, "Headlight", P.Headlight, new(x, 0.68f, 2.0f), new(0.34f, 0.16f, 0.06f));
            Box(car, "TailLight", P.TailLight, new(x, 0.68f, -2.0f), new(0.34f, 0.16f, 0.06f));
        }
        // Lays the upright cylinder on its side, so its axis runs across the car.
        var wheelTurn = Degrees(0, 0, 90);
        foreach (float x in (ReadOnlySpan<float>)[-0.84f, 0.84f])
        {
            foreach (float z in (ReadOnlySpan<float>)[-1.3f, 1.3f])
            {
                // The diameter of 0.72 with the centre at 0.36 puts the tyre's lowest point on y =
                // 0.
                var wheel = Part(car, "Wheel", Mesh.Cylinder, P.Tyre, new(x, 0.36f, z), new(0.72f, 0.3f, 0.72f), rotation: wheelTurn);
                Part(wheel, "Hub", Mesh.Cylinder, P.Hub, new(0, 0.02f * MathF.Sign(x), 0), new(0.36f, 0.3f, 0.36f));
            }
        }

        leftSmoke = Smoke(car, "LeftSmoke", new(-0.84f, 0.15f, -1.6f));
        rightSmoke = Smoke(car, "RightSmoke", new(0.84f, 0.15f, -1.6f));

        // Sits 0.2 ahead of the front bumper, whose face is at z = 2.1.
        var front = Empty(car, "FrontBurst", new(0, 0.6f, 2.3f));
        frontBurst = front.AddComponent(new ParticleEmitter
        {
            BurstCount = 18,
            MaxParticles = 40,
            Lifetime = 0.7f,
            StartSize = 0.3f,
            EndSize = 0.9f,
            Speed = 2f,
            Spread = 1.6f,
            RiseSpeed = 1f,
            Color = new Color(1f, 0.93f, 0.55f, 0.8f),
            Seed = 7,
        });
        return car;
    }

    /// <summary>
    /// Makes one emitter for a rear wheel; the caller gives the place in the car's space.
    /// </summary>
    private static ParticleEmitter Smoke(SceneNode car, string name, Vector3 position)
    {
        var node = Empty(car, name, position);
        // Half a turn points the node's forward direction to the rear of the car.
        node.LocalRotation = Degrees(0, 180, 0);
        return node.AddComponent(new ParticleEmitter
        {
            MaxParticles = 60,
            Lifetime = 1.2f,
            StartSize = 0.55f,
            EndSize = 2f,
            Speed = 1f,
            Spread = 0.5f,
            RiseSpeed = 0.8f,
            Color = P.Smoke,
            Seed = (uint)name.Length * 977u,
        });
    }
}
