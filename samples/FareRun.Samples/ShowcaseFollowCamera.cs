using System.Numerics;
using FareRun.Engine.Mathematics;
using FareRun.Engine.Scene;

namespace FareRun.Samples;

/// <summary>Holds the camera behind and above its target at a fixed 45° pitch, after the target has moved.</summary>
internal sealed class ShowcaseFollowCamera : Component
{
    public SceneNode? Target { get; set; }

    public Vector3 Offset { get; set; } = new(0f, 13f, -8.5f);

    protected override void LateUpdate()
    {
        if (Target is null) return;
        Node.Position = Target.Position + Offset;
        Node.Rotation = EulerAngles.ToQuaternion(new Vector3(45f, 0f, 0f));
    }
}
