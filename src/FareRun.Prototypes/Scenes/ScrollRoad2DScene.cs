using FareRun.Game;

namespace FareRun.Prototypes.Scenes;

/// <summary>
/// "ScrollRoad2D": the top-down road that scrolls up the screen. The taxi picture drives up (+y); three road
/// tiles and two verges leapfrog ahead of it, and parked cars come round again further up as other cars
/// from the picture sheet "bk_cars1.a".
/// </summary>
public static class ScrollRoad2DScene
{
    public const string Name = "ScrollRoad2D";
    public const float TileHeight = 8f;
    public const float VergeHeight = 14f;

    public static void Build(GameEngine engine)
    {
        var sheet = CarSheetPainter.EnsureRegistered(engine);

        var taxi = Sprite(engine, "Taxi", CarSheetPainter.PaintTaxi(), new Vector3(0.9f, 0f, 0f), new Vector2(1.1f, 2.2f), 3);
        taxi.Tag = Tags.Player;
        // The picture car keeps the speed it is given: no gravity, no drag, nothing in its way.
        taxi.AddComponent<BoxCollider>().Size = new Vector3(1.1f, 2.2f, 1f);
        taxi.AddComponent(new RigidBody { UseGravity = false, FreezeRotation = true, Velocity = new Vector3(0f, 4f, 0f) });

        var cameraNode = engine.CreateNode("Main Camera");
        cameraNode.Position = new Vector3(0f, 3f, -10f);
        cameraNode.AddComponent(new Camera { Orthographic = true, OrthographicSize = 7f, ClearColor = ProtoPalette.Grass, FogStart = 0f, FogEnd = 0f });
        cameraNode.AddComponent(new CameraMovement { target = taxi });

        var roadPicture = RoadPainter.RoadTile();
        for (int i = 0; i < 3; i++)
        {
            var tile = Sprite(engine, "Road" + i, roadPicture, new Vector3(0f, i * TileHeight, 1f), new Vector2(5f, TileHeight), 1);
            tile.AddComponent(new RoadController { player = taxi });
        }
        for (int i = 0; i < 2; i++)
        {
            var verge = Sprite(engine, "Verge" + i, RoadPainter.Verge(i), new Vector3(0f, i * VergeHeight, 2f), new Vector2(12f, VergeHeight), 0);
            verge.AddComponent<BgRepeater>();
        }

        // Cars parked in the left lane; each shows the sheet's first cars until it comes round again.
        for (int i = 0; i < 3; i++)
        {
            var car = Sprite(engine, "Traffic" + i, sheet[i * 5], new Vector3(-0.9f, 6f + i * 10f, 0.5f), new Vector2(1.1f, 2.2f), 2);
            car.AddComponent<FigureRepeater>().spawn = 30f;
        }

        ProtoUi.CanvasWithHint(engine, "The taxi drives up the road; road, verges and parked cars come round again ahead");
    }

    private static SceneNode Sprite(GameEngine engine, string name, Texture picture, Vector3 position, Vector2 size, int order)
    {
        var node = engine.CreateNode(name);
        node.Position = position;
        node.AddComponent(new SpriteRenderer { Texture = picture, Size = size, SortOrder = order });
        return node;
    }
}
