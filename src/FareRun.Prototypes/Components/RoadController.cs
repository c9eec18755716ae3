namespace FareRun.Prototypes.Components;

/// <summary>A tile of the 2D road that jumps ahead once the car has left it behind.</summary>
public sealed class RoadController : Component
{
    public required SceneNode player;

    protected override void Update()
    {
        var p = Node.Position;
        if (p.Y < player.Position.Y - 8f) Node.Position = new Vector3(p.X, p.Y + 24f, 0f);
    }
}
