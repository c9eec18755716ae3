using System.Numerics;
using FareRun.Content.Kit;
using FareRun.Engine.Mathematics;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Game.CameraRig;

namespace FareRun.Content.Prefabs;

/// <summary>
/// The camera rig: behind and above the car at the fixed 45° pitch, following the car's x and z (world
/// offsets, not turning with the car). With the 50° vertical field of view the car sits in the lower third of
/// a portrait window and the road shows about 45 m ahead, far enough for the next junction and customer.
/// Before the run starts and after it closes the rig stands still, so the title screen looks at the taxi.
/// Wider windows get their own frame (see <see cref="Frames"/>): the same vertical angle on a short, wide
/// window shows little road and a wall of buildings at the sides.
/// </summary>
public static class CameraRig
{
    public const float Height = 24f;
    public const float Behind = 17.5f;
    public const float FieldOfView = 50f;

    /// <summary>The frame the rig is built with, for a portrait window.</summary>
    public static readonly CameraFrame Portrait = new(0f, Height, Behind, FieldOfView);

    /// <summary>
    /// One frame per aspect band. Wider bands climb and widen the view so the road ahead stays as long as
    /// the window is short, and keep the car low enough to clear the advert strip at the bottom.
    /// </summary>
    public static readonly CameraFrame[] Frames =
    [
        Portrait,
        new(0.8f, 27f, 19f, 54f),
        new(1.45f, 30f, 20f, 58f),
        new(2.1f, 32f, 20.5f, 60f),
    ];

    public static SceneNode Build(SceneNode target)
    {
        var rig = new SceneNode("CameraRig");
        rig.LocalPosition = target.LocalPosition + new Vector3(0f, Height - target.LocalPosition.Y, -Behind);
        rig.LocalRotation = EulerAngles.ToQuaternion(new Vector3(45f, 0f, 0f));
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.Near = 0.5f;
        camera.Far = 400f;
        camera.ClearColor = Palette.Sky;
        camera.FogStart = 70f;
        camera.FogEnd = 200f;

        rig.AddComponent(new TargetFollower
        {
            target = target,
            targetR = target,
            x_axes = true,
            z_axes = true,
            x_gap = 0f,
            z_gap = -Behind,
            // A quick, soft follow: about 3 m of lag at top speed, smooth through the bends.
            smooth = true,
            smoothTime = 10f,
        });

        var framing = rig.AddComponent<AspectFraming>();
        framing.built = Portrait;
        framing.frames = Frames;
        // After the follower, so the shake lands on top of the frame's follow step.
        rig.AddComponent<CameraShake>();
        return rig;
    }
}
