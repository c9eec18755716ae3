using System.Numerics;
using FareRun.Content.Blocks;
using FareRun.Content.Kit;
using FareRun.Engine.Audio;
using FareRun.Engine.Physics;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Game.Garage;
using FareRun.Game.PlayerCar;
using FareRun.Game;

namespace FareRun.Content.Prefabs;

/// <summary>
/// The player's taxi (tag "Player"), standing on the road's centre line at the start of the first block.
/// Children in order: 0 "StopPoint" (where a passenger stop halts the car, <see cref="StopGeometry.Lead"/>
/// ahead), 1 "Bodies" (the body holder: one body per garage car, in the garage's order, all switched off
/// as authored; the holder shows the chosen one), then the tyre smoke and the front burst.
/// The body holder holds car 0, the taxi; the garage adds the other bodies with <see cref="AddBody"/>.
/// The car's node rides at the manoeuvres' height 0.5, so the bodies sit 0.2 higher to stand on the road.
/// </summary>
public static class PlayerCar
{
    /// <summary>The name of child 1, the body holder.</summary>
    public const string BodyHolder = "Bodies";

    public const float RideHeight = 0.5f;

    public static readonly Vector3 StartPosition = new(0f, RideHeight, 3f);

    /// <summary>Where the road lies in the body holder's frame, for whoever fills the holder with bodies.</summary>
    public const float HolderGroundY = -0.7f;

    /// <summary>The collider: the taxi's box, its bottom on the road. Every collision ends the run.</summary>
    public static readonly Vector3 ColliderSize = new(1.8f, 1.4f, 2f * SensorGeometry.CarHalfLength);

    public static SceneNode Build()
    {
        var root = new SceneNode("PlayerCar") { Tag = Tags.Player };
        root.LocalPosition = StartPosition;

        Shapes.Child(root, "StopPoint", new Vector3(0f, 0f, StopGeometry.Lead));
        var bodies = Shapes.Child(root, BodyHolder, new Vector3(0f, ColliderSize.Y * 0.5f - RideHeight, 0f));
        var wrapper = bodies.AddComponent<PlayerWrapper>();
        AddBody(bodies, Cars.Garage[0].Kind);

        var left = Smoke(root, "SmokeLeft", new Vector3(-0.72f, -0.38f, -1.9f));
        var right = Smoke(root, "SmokeRight", new Vector3(0.72f, -0.38f, -1.9f));
        var front = Shapes.Child(root, "FrontBurst", new Vector3(0f, 0.4f, 2.3f));
        var burst = front.AddComponent<ParticleEmitter>();
        ParticleLooks.FareBurst.ApplyTo(burst, seed: 3);

        var body = root.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.FreezeRotation = true;
        body.Mass = 1f;
        body.Drag = 1.5f;
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, ColliderSize.Y * 0.5f - RideHeight, 0f);
        box.Size = ColliderSize;

        var engineSound = root.AddComponent<AudioSource>();
        engineSound.Clip = Sounds.EngineLoop;
        engineSound.Loop = true;
        engineSound.PlayOnEnable = true;
        engineSound.Volume = 0f;

        root.AddComponent(new PlayerManager
        {
            leftSmoke = left,
            rightSmoke = right,
            frontSmoke = burst,
            playerWrapper = wrapper,
            plusDollar = Effects.PlusDollar,
            crashFX = Effects.CrashFx,
        });
        return root;
    }

    /// <summary>Adds a body to the holder, switched off, its wheels on the road.</summary>
    public static SceneNode AddBody(SceneNode holder, CarKind kind)
    {
        var body = CarModels.Build(kind);
        body.SetParent(holder, keepWorldPose: false);
        // The holder's origin is where the taxi's centre goes; taller or lower bodies stand on the same road.
        body.LocalPosition = new Vector3(0f, (CarModels.Size(kind).Y - ColliderSize.Y) * 0.5f, 0f);
        body.SetActive(false);
        return body;
    }

    private static ParticleEmitter Smoke(SceneNode root, string name, Vector3 at)
    {
        var node = Shapes.Child(root, name, at);
        var smoke = node.AddComponent<ParticleEmitter>();
        ParticleLooks.TyreSmoke.ApplyTo(smoke, seed: (uint)name.Length * 13u);
        return smoke;
    }
}
