/*
 * Registers and assembles the street scene. Build makes the sun, then the taxi, then the camera
 * that follows it, and last the road, because each later piece needs a reference to an earlier
 * one: the camera targets the taxi and the road loop watches the camera. The sounds and the crash
 * effect are made in code and handed to the taxi's components.
 */
using System.Numerics;
using FareRun.Engine;
using FareRun.Engine.Audio;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using P = FareRun.Samples.ShowcasePalette;

namespace FareRun.Samples;

/// <summary>
/// The sample game's street scene "Showcase": a lit taxi driving an endless street of merged static blocks with
/// tyre smoke, bursts and crash puffs, strollers walking on the pavements, an engine hum and a chime, seen
/// from behind and above at 45°. Built from engine types only.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>Blocks in the loop; their fence posts make the row of 600 static boxes.</summary>
    public const int BlockCount = 10;

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        // Build is passed on as a callback, so this method itself creates no nodes.
        scenes.Register(Name, Build);
    }

    private static void Build(GameEngine engine)
    {
        var sun = engine.CreateNode("Sun");
        sun.Rotation = FareRun.Engine.Mathematics.EulerAngles.ToQuaternion(new Vector3(52f, -38f, 0f));
        sun.AddComponent(new DirectionalLight { Color = Color.FromHex(0xFFF1DA), Intensity = 0.68f, AmbientColor = Color.FromHex(0x7E8AA6) });

        var taxi = ShowcaseTaxi.Build(out var leftSmoke, out var rightSmoke, out var frontBurst);
        taxi.Tag = "Player";
        taxi.Position = new Vector3(0f, 0f, 6f);
        taxi.AddComponent(new AudioSource { Clip = EngineHum(), Loop = true, PlayOnEnable = true, Volume = 0.35f });
        taxi.AddComponent(new ShowcaseDriver
        {
            LeftSmoke = leftSmoke,
            RightSmoke = rightSmoke,
            FrontBurst = frontBurst,
            CrashEffect = CrashPuff(),
            Chime = Chime(),
        });
        // The taxi was made with a plain constructor, unlike the nodes from CreateNode, so it has
        // to be added to the engine explicitly.
        engine.AddRoot(taxi);

        var cameraNode = engine.CreateNode("Main Camera");
        var camera = cameraNode.AddComponent(new Camera { FieldOfView = 60f, ClearColor = P.Sky, FogStart = 45f, FogEnd = 140f, Far = 400f });
        cameraNode.AddComponent(new ShowcaseFollowCamera { Target = taxi });
        // Repeats the pose the follow camera computes in LateUpdate, so the view is already right
        // before the first update; change both together.
        cameraNode.Position = taxi.Position + new Vector3(0f, 13f, -8.5f);
        cameraNode.Rotation = FareRun.Engine.Mathematics.EulerAngles.ToQuaternion(new Vector3(45f, 0f, 0f));
        _ = camera;

        var road = engine.CreateNode("Road");
        var loop = road.AddComponent(new ShowcaseRoadLoop { Camera = cameraNode, BlockLength = ShowcaseBlock.Length });
        for (int i = 0; i < BlockCount; i++)
        {
            var block = ShowcaseBlock.Build(i);
            block.SetParent(road, keepWorldPose: false);
            // Block 0 starts at z = -40, behind the camera at z = -2.5, and block 9 ends at 360,
            // far beyond the fog's end at 140.
            block.LocalPosition = new Vector3(0f, 0f, (i - 1) * ShowcaseBlock.Length);
            // The loop derives its jump from the number of listed blocks, so each one must be
            // added: 10 × 40 = 400.
            loop.Blocks.Add(block);
        }
    }

    /// <summary>
    /// The callback builds a fresh node for each instance, which plays at once and removes itself
    /// when done, so the driver need not keep track of it.
    /// </summary>
    private static Prefab CrashPuff() => new("CrashPuff", _ =>
    {
        var node = new SceneNode("CrashPuff");
        node.AddComponent(new ParticleEmitter
        {
            BurstCount = 36,
            MaxParticles = 48,
            Lifetime = 0.9f,
            StartSize = 0.5f,
            EndSize = 1.8f,
            Spread = 3f,
            RiseSpeed = 1.2f,
            Radius = 0.4f,
            Color = new Color(1f, 0.55f, 0.2f, 0.85f),
            PlayOnEnable = true,
            DestroyWhenDone = true,
        });
        return node;
    });

    private static AudioClip EngineHum()
    {
        // Both tones fit whole cycles into one second, 55 and 110, so the looped clip joins
        // without a jump.
        var body = ClipSynth.Tone(55f, 1f, Waveform.Saw, 0.35f);
        var growl = ClipSynth.Tone(110f, 1f, Waveform.Square, 0.08f);
        return ClipSynth.Clip("engine", ClipSynth.Mix(body, growl));
    }

    private static AudioClip Chime()
    {
        var low = ClipSynth.Shape(ClipSynth.Tone(880f, 0.09f, Waveform.Triangle, 0.5f), Envelope.Blip);
        var high = ClipSynth.Shape(ClipSynth.Tone(1320f, 0.18f, Waveform.Triangle, 0.5f), Envelope.Hit);
        return ClipSynth.Clip("chime", ClipSynth.Concat(low, high));
    }
}
