namespace FareRun.Prototypes.Components;

/// <summary>A background tile of the 2D road; two stacked tiles leapfrog each other as the camera climbs.</summary>
public sealed class BgRepeater : Component
{
    // The main camera's node, found when the verge starts.
    public SceneNode cameraTransform = null!;
    public float spriteHeight;

    protected override void Start()
    {
        cameraTransform = Engine.MainCamera!.Node;
        spriteHeight = GetComponent<SpriteRenderer>()!.LocalBounds.Size.Y;
    }

    protected override void Update()
    {
        var p = Node.Position;
        if (p.Y + spriteHeight < cameraTransform.Position.Y)
            Node.Position = p with { Y = p.Y + 2f * spriteHeight };
    }
}
