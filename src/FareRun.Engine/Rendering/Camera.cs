using System.Numerics;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its node's forward (+z), with y up, in the left-handed world. Screen
/// coordinates are pixels from the top-left corner.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 1000f;

    /// <summary>Background and fog colour.</summary>
    public Color ClearColor { get; set; } = Color.FromHex(0x9ED8F0);

    /// <summary>Distance at which geometry starts fading into <see cref="ClearColor"/>.</summary>
    public float FogStart { get; set; } = 60f;

    /// <summary>Distance at which geometry has become the sky colour; at or below <see cref="FogStart"/> there is no fog.</summary>
    public float FogEnd { get; set; } = 180f;

    /// <summary>Parallel projection (a flat, top-down view): the view is <see cref="OrthographicSize"/> × 2 units high.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the height of an orthographic view in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Higher draws later (on top); the highest enabled camera is the main one.</summary>
    public int Depth { get; set; }

    protected internal override void OnEnable() => Engine.CameraEnabled(this, true);

    protected internal override void OnDisable() => Engine.CameraEnabled(this, false);

    private float TanHalfFov => MathF.Tan(FieldOfView * MathF.PI / 360f);

    /// <summary>A world-space ray through a screen pixel: origin at the camera, unit direction.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screenPoint, Screen screen)
    {
        float ndcX = 2f * screenPoint.X / screen.Width - 1f;
        float ndcY = 1f - 2f * screenPoint.Y / screen.Height;
        Node.GetWorldPose(out var position, out var rotation, out _);
        if (Orthographic)
        {
            var offset = new Vector3(ndcX * OrthographicSize * screen.Aspect, ndcY * OrthographicSize, 0f);
            return (position + Vector3.Transform(offset, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
        }
        var local = new Vector3(ndcX * TanHalfFov * screen.Aspect, ndcY * TanHalfFov, 1f);
        return (position, Vector3.Normalize(Vector3.Transform(local, rotation)));
    }

    /// <summary>
    /// Where a world point lands on screen, in pixels; <c>Z</c> is the depth along the view (negative: behind).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Screen screen)
    {
        Node.GetWorldPose(out var position, out var rotation, out _);
        var v = Vector3.Transform(world - position, Quaternion.Conjugate(rotation));
        if (Orthographic)
        {
            float ox = v.X / (OrthographicSize * screen.Aspect);
            float oy = v.Y / OrthographicSize;
            return new Vector3((ox + 1f) * 0.5f * screen.Width, (1f - oy) * 0.5f * screen.Height, v.Z);
        }
        if (MathF.Abs(v.Z) < 1e-6f) return new Vector3(float.NaN, float.NaN, v.Z);
        float ndcX = v.X / (v.Z * TanHalfFov * screen.Aspect);
        float ndcY = v.Y / (v.Z * TanHalfFov);
        return new Vector3((ndcX + 1f) * 0.5f * screen.Width, (1f - ndcY) * 0.5f * screen.Height, v.Z);
    }
}
