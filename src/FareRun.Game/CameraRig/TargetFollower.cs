using System.Numerics;
using FareRun.Engine.Mathematics;
using FareRun.Engine.Scene;
using FareRun.Game.Flow;

namespace FareRun.Game.CameraRig;

/// <summary>
/// Moves its node after a target on the chosen world axes at fixed world offsets, and optionally turns to
/// look at a second target, always from 45° above. Runs after every Update, while the run is started.
/// </summary>
public sealed class TargetFollower : Component
{
    private const float Pitch = 45f;

    public bool x_axes;
    public bool y_axes;
    public bool z_axes;
    public bool rotation;
    public float x_gap;
    public float y_gap;
    public float z_gap;
    public bool smooth;
    public bool smoothR;
    public float smoothTime = 0.1f;
    public float smoothTimeR = 0f;
    public required SceneNode target;
    public required SceneNode targetR;
    private Vector3 targetTransform;

    protected override void LateUpdate()
    {
        if (ManagerTavrin._instance.isStarted) FollowObject();
    }

    public void FollowObject()
    {
        float dt = Time.DeltaTime;
        var current = Node.Position;
        var followed = target.Position;
        targetTransform = new Vector3(
            x_axes ? followed.X + x_gap : current.X,
            y_axes ? followed.Y + y_gap : current.Y,
            z_axes ? followed.Z + z_gap : current.Z);

        if (smooth)
        {
            float t = Math.Clamp(smoothTime * dt, 0f, 1f);
            // An axis that is not followed has no distance left and stays exactly put; a whole step lands
            // exactly on the goal rather than a rounding error away from it.
            Node.Position = t >= 1f ? targetTransform : current + (targetTransform - current) * t;
        }
        else
        {
            Node.Position = targetTransform;
        }

        if (!rotation) return;

        var v = targetR.Position - Node.Position;
        float yaw;
        if (smoothR)
        {
            var look = Rotations.LookRotation(v, targetR.Up);
            var q = Rotations.Slerp(Node.Rotation, look, dt * smoothTimeR);
            yaw = EulerAngles.FromQuaternion(q).Y;
        }
        else
        {
            Node.Rotation = Rotations.LookRotation(v, Vector3.UnitY);
            yaw = Node.EulerAngles.Y;
        }
        // Only the yaw follows the look target; pitch and roll are fixed.
        Node.EulerAngles = new Vector3(Pitch, yaw, 0f);
    }
}
