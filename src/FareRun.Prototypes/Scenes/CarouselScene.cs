namespace FareRun.Prototypes.Scenes;

/// <summary>
/// "Carousel": six cars in a row on a strip the player drags sideways; the car nearest the focus point comes
/// to rest there, larger than the others, with its name below and the "Buy" and "Select" buttons.
/// </summary>
public static class CarouselScene
{
    public const string Name = "Carousel";

    // The strip is drawn small so the models' local scale comes out at 60: the carousel's 25 and 10 unit
    // scale steps then make the car in focus twice the size of the others.
    private const float StripScale = 1f / 60f;
    private const int Spacing = 4;

    // Immutable table, only read.
    private static readonly (string Name, CarKind Kind)[] Cars =
    [
        ("Sunny Cab", CarKind.Taxi), ("City Hatch", CarKind.Hatchback), ("Cargo Van", CarKind.Van),
        ("Red Arrow", CarKind.Sports), ("Ranch Pickup", CarKind.Pickup), ("Old Timer", CarKind.Classic),
    ];

    public static void Build(GameEngine engine)
    {
        ProtoParts.Sun(engine, 40f, -30f);
        ProtoParts.Camera(engine, new Vector3(0f, 4.5f, 70f - 20f), new Vector3(10f, 0f, 0f), 40f).ClearColor = Color.FromHex(0xF3E6D2);

        var stage = engine.CreateNode("Stage");
        ProtoParts.Part(stage, "Turntable", Mesh.Cylinder, Color.FromHex(0xE2D2BC), new Vector3(0f, -0.15f, 70f), new Vector3(7f, 0.3f, 7f));
        ProtoParts.Box(stage, "Floor", Color.FromHex(0xEADCC8), new Vector3(0f, -0.4f, 80f), new Vector3(80f, 0.2f, 60f));
        ProtoParts.Box(stage, "Wall", Color.FromHex(0xF7D58A), new Vector3(0f, 8f, 95f), new Vector3(80f, 16f, 0.5f));
        for (int s = -3; s <= 3; s++) ProtoParts.Box(stage, "Stripe", Color.FromHex(0xFFC21A), new Vector3(s * 8f, 8f, 94.6f), new Vector3(3f, 16f, 0.2f));

        var strip = engine.CreateNode("Strip");
        strip.LocalScale = new Vector3(StripScale);
        strip.AddComponent(new StripDrag { strip = strip, unitsPerScreen = 12f });

        var canvas = ProtoUi.CanvasWithHint(engine, "Drag sideways to browse the cars; Buy and Select report to the log");
        var name = UiBuilder.Label(canvas.Node, "CarName", Cars[0].Name, 72f, P.Ink);
        // Over the scene: a solid light edge keeps the dark name readable on any car.
        name.OutlineColor = Color.White;
        name.OutlineWidth = 5f;
        name.GetComponent<RectTransform>()!.Place(UiAnchor.Bottom, new Vector2(0f, 420f), new Vector2(900f, 110f));

        var scroll = strip.AddComponent(new Scroll { parentScroll = strip, characterName = name });
        scroll.amount = Cars.Length;
        scroll.smoothSpeed = 0.12f;
        scroll.distance = Spacing;
        scroll.names = new string[Cars.Length];
        scroll.obj = new Prefab[Cars.Length];
        for (int i = 0; i < Cars.Length; i++)
        {
            var (carName, kind) = Cars[i];
            scroll.names[i] = carName;
            scroll.obj[i] = new Prefab(carName, _ => ProtoCar.Build(carName, kind));
        }

        var buy = UiBuilder.Button(canvas.Node, "Buy", "Buy");
        buy.GetComponent<RectTransform>()!.Place(UiAnchor.Bottom, new Vector2(-230f, 200f), new Vector2(400f, 140f));
        buy.OnClick.Add(scroll.ButtonClick);
        var select = UiBuilder.Button(canvas.Node, "Select", "Select", Color.FromHex(0x4A7FE8), Color.White);
        select.GetComponent<RectTransform>()!.Place(UiAnchor.Bottom, new Vector2(230f, 200f), new Vector2(400f, 140f));
        select.OnClick.Add(scroll.ButtonClick);
    }
}
