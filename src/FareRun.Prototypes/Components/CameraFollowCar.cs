using FareRun.Game;

namespace FareRun.Prototypes.Components;

/// <summary>Trails the car of the 3D road at a fixed z gap, at the camera's own height.</summary>
public sealed class CameraFollowCar : Component
{
    // Found by its tag when the camera starts.
    public SceneNode player = null!;
    public float gap;
    public float m_MoveSpeed;

    protected override void Start()
    {
        player = Engine.FindWithTag(Tags.Player)!;
    }

    protected override void Update()
    {
        var own = Node.Position;
        var target = player.Position;
        target = new Vector3(target.X, own.Y, target.Z + gap);
        float t = Math.Clamp(Time.DeltaTime * m_MoveSpeed, 0f, 1f);
        Node.Position = Vector3.Lerp(own, target, t);
    }
}
