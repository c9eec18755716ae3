namespace FareRun.Prototypes.Components;

/// <summary>A traffic car picture of the 2D road: once far behind the camera it reappears ahead as another car.</summary>
public sealed class FigureRepeater : Component
{
    public const string CarSheet = "bk_cars1.a";

    public float spawn;
    public Vector3 newPosition;
    // The main camera's node and the figure's own sprite, found when it starts.
    public SceneNode cameraTransform = null!;
    public float spriteHeight;
    public int randomCar;
    public SpriteRenderer spriteRenderer = null!;
    public Texture[] carSprites = [];

    protected override void Awake()
    {
        carSprites = PictureResources.Of(Engine).LoadAll(CarSheet);
    }

    protected override void Start()
    {
        newPosition = Node.Position;
        cameraTransform = Engine.MainCamera!.Node;
        spriteRenderer = GetComponent<SpriteRenderer>()!;
        spriteHeight = spriteRenderer.LocalBounds.Size.Y;
    }

    protected override void Update()
    {
        if (!(Node.Position.Y + 5f * spriteHeight < cameraTransform.Position.Y)) return;

        // From the last recorded position, not from the camera: the cars keep their spacing.
        newPosition.Y += spawn;
        Node.Position = newPosition;
        randomCar = Engine.Random.Range(1, 29);
        spriteRenderer.Texture = carSprites[randomCar - 1];
    }
}
