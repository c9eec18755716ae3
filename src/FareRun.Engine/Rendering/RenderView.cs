using System.Numerics;
using FareRun.Engine.Mathematics;

namespace FareRun.Engine.Rendering;

/// <summary>
/// A point of view to draw from: a pose in the world, a projection, the background and fog. The main camera
/// produces one per frame; <see cref="RenderToTexture"/> takes one from the caller.
/// </summary>
public readonly record struct RenderView
{
    public RenderView()
    {
    }

    public Vector3 Position { get; init; }

    /// <summary>The view looks along this rotation's +z with its +y up.</summary>
    public Quaternion Rotation { get; init; } = Quaternion.Identity;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; init; } = 60f;

    public float Near { get; init; } = 0.1f;

    public float Far { get; init; } = 1000f;

    public bool Orthographic { get; init; }

    /// <summary>Half the view height in world units, for orthographic views.</summary>
    public float OrthographicSize { get; init; } = 5f;

    /// <summary>Clear colour; fog fades toward it.</summary>
    public Color Background { get; init; } = Color.Clear;

    public float FogStart { get; init; }

    /// <summary>At or below <see cref="FogStart"/> there is no fog.</summary>
    public float FogEnd { get; init; }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public bool HasFog => FogEnd > FogStart;

    /// <summary>A perspective view from <paramref name="eye"/> toward <paramref name="target"/>, world up.</summary>
    public static RenderView LookAt(Vector3 eye, Vector3 target, float fieldOfView = 30f) => new()
    {
        Position = eye,
        Rotation = Rotations.LookRotation(target - eye, Vector3.UnitY),
        FieldOfView = fieldOfView,
    };

    /// <summary>The view of a camera component as it stands now.</summary>
    public static RenderView FromCamera(Camera camera)
    {
        camera.Node.GetWorldPose(out var position, out var rotation, out _);
        return new RenderView
        {
            Position = position,
            Rotation = rotation,
            FieldOfView = camera.FieldOfView,
            Near = camera.Near,
            Far = camera.Far,
            Orthographic = camera.Orthographic,
            OrthographicSize = camera.OrthographicSize,
            Background = camera.ClearColor,
            FogStart = camera.FogStart,
            FogEnd = camera.FogEnd,
        };
    }
}
