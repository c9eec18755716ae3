namespace FareRun.Prototypes.Components;

/// <summary>A camera that keeps its x and z and stays 3 units above its target's height.</summary>
public sealed class CameraMovement : Component
{
    public required SceneNode target;
    public Vector3 newPosition;

    protected override void Start()
    {
        newPosition = Node.Position;
    }

    protected override void Update()
    {
        newPosition.Y = target.Position.Y + 3f;
        Node.Position = newPosition;
    }
}
