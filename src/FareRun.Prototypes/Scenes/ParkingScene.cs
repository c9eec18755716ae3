using FareRun.Engine.Mathematics;
using FareRun.Game;

namespace FareRun.Prototypes.Scenes;

/// <summary>
/// "Parking": a car park with three marked spots, each with its arrow and five volumes, and a car the player
/// drives with the pointer. Parking inside a spot finishes the level.
/// </summary>
public static class ParkingScene
{
    public const string Name = "Parking";

    /// <summary>A spot's painted outline: wide and long enough for the car with a little room each side.</summary>
    public static readonly Vector2 SpotSize = new(3.2f, 6f);

    public static void Build(GameEngine engine)
    {
        ProtoParts.Sun(engine);
        ProtoParts.Camera(engine, new Vector3(0f, 17f, -19f), new Vector3(42f, 0f, 0f), 55f);
        PrototypeStage.Add(engine, "Car park");

        var lot = engine.CreateNode("Car park");
        lot.AddComponent<StaticBatchRoot>();
        ProtoParts.Box(lot, "Grass", P.Grass, new Vector3(0f, -0.15f, 0f), new Vector3(80f, 0.3f, 80f));
        ProtoParts.Box(lot, "Asphalt", P.Asphalt, new Vector3(0f, 0.01f, 2f), new Vector3(30f, 0.04f, 26f));
        ProtoParts.Box(lot, "Kerb", P.Kerb, new Vector3(0f, 0.1f, 15.4f), new Vector3(30.8f, 0.2f, 0.8f));
        ProtoParts.Box(lot, "Kerb", P.Kerb, new Vector3(-15.4f, 0.1f, 2f), new Vector3(0.8f, 0.2f, 26.8f));
        ProtoParts.Box(lot, "Kerb", P.Kerb, new Vector3(15.4f, 0.1f, 2f), new Vector3(0.8f, 0.2f, 26.8f));
        for (int i = -3; i <= 3; i++) ProtoParts.Tree(lot, new Vector3(i * 5f, 0f, 19f), 5f + (i & 1));
        ProtoParts.House(lot, new Vector3(-24f, 0f, 8f), new Vector3(9f, 7f, 10f), P.Walls[1], 90f);
        ProtoParts.House(lot, new Vector3(24f, 0f, 6f), new Vector3(8f, 10f, 9f), P.Walls[2], 270f);

        // Decorative bays with parked cars on the far row; the spots to take are on the near row.
        for (int b = 0; b < 6; b++)
        {
            float x = -12.5f + b * 5f;
            PaintOutline(lot, new Vector3(x, 0f, 11.5f), SpotSize);
            if (b % 2 == 0) engine.AddRoot(ParkedCar(b, new Vector3(x, 0f, 11.5f)));
        }

        var level = engine.CreateNode("Level");
        level.AddComponent<LevelManager>();
        level.AddComponent<LevelManagerNew>();
        var spots = engine.CreateNode("Spots", level);
        for (int s = 0; s < 3; s++)
        {
            var centre = new Vector3(-6f + s * 6f, 0f, 2f);
            PaintOutline(lot, centre, SpotSize);
            Spot(spots, "Spot" + s, centre);
        }

        var car = ProtoCar.Build("Player car", CarKind.Taxi);
        car.Tag = Tags.Player;
        car.Position = new Vector3(0f, 0f, -8f);
        var (boxCentre, boxSize) = ProtoCar.Box(CarKind.Taxi);
        car.AddComponent(new BoxCollider { Center = boxCentre, Size = boxSize });
        car.AddComponent(new RigidBody { UseGravity = false, FreezeRotation = true });
        car.AddComponent<ParkingCarDriver>();
        engine.AddRoot(car);

        ProtoUi.CanvasWithHint(engine, "Hold the mouse where the car should go; stop inside a blue spot to park");
    }

    /// <summary>
    /// A spot: the arrow over it and five volumes: one in the middle and one just beyond each edge, so the car
    /// takes the spot only while it stands inside the outline.
    /// </summary>
    private static void Spot(SceneNode parent, string name, Vector3 centre)
    {
        var spot = new SceneNode(name);
        spot.SetParent(parent, keepWorldPose: false);
        spot.LocalPosition = centre;
        float hx = SpotSize.X * 0.5f, hz = SpotSize.Y * 0.5f;
        spot.AddComponent(new ArrowForParking
        {
            center = Volume(spot, "Center", Vector3.Zero, new Vector3(0.6f, 1f, 0.6f)),
            front = Volume(spot, "Front", new Vector3(0f, 0f, hz + 0.45f), new Vector3(SpotSize.X, 1f, 0.5f)),
            back = Volume(spot, "Back", new Vector3(0f, 0f, -hz - 0.45f), new Vector3(SpotSize.X, 1f, 0.5f)),
            left = Volume(spot, "Left", new Vector3(-hx - 0.45f, 0f, 0f), new Vector3(0.5f, 1f, SpotSize.Y)),
            right = Volume(spot, "Right", new Vector3(hx + 0.45f, 0f, 0f), new Vector3(0.5f, 1f, SpotSize.Y)),
        });

        // The arrow: a shaft and a head pointing down at the spot, and a tinted floor.
        ProtoParts.Box(spot, "Floor", Color.Lerp(P.Asphalt, P.Marker, 0.3f), new Vector3(0f, 0.035f, 0f), new Vector3(SpotSize.X - 0.3f, 0.01f, SpotSize.Y - 0.3f), isStatic: false);
        ProtoParts.Part(spot, "ArrowHead", Mesh.Cone, P.Marker, new Vector3(0f, 3.2f, 0f), new Vector3(1.2f, 1.2f, 1.2f), isStatic: false)
            .LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        ProtoParts.Box(spot, "ArrowShaft", P.Marker, new Vector3(0f, 4.4f, 0f), new Vector3(0.45f, 1.4f, 0.45f), isStatic: false);
    }

    private static ParkingTrigger Volume(SceneNode spot, string name, Vector3 position, Vector3 size)
    {
        var node = ProtoParts.Empty(spot, name, position + new Vector3(0f, 0.5f, 0f));
        var box = node.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return node.AddComponent<ParkingTrigger>();
    }

    private static void PaintOutline(SceneNode parent, Vector3 centre, Vector2 size)
    {
        const float line = 0.14f;
        ProtoParts.Box(parent, "Line", P.LaneWhite, centre + new Vector3(-size.X * 0.5f, 0.05f, 0f), new Vector3(line, 0.02f, size.Y));
        ProtoParts.Box(parent, "Line", P.LaneWhite, centre + new Vector3(size.X * 0.5f, 0.05f, 0f), new Vector3(line, 0.02f, size.Y));
        ProtoParts.Box(parent, "Line", P.LaneWhite, centre + new Vector3(0f, 0.05f, size.Y * 0.5f), new Vector3(size.X + line, 0.02f, line));
    }

    private static SceneNode ParkedCar(int index, Vector3 position)
    {
        CarKind[] kinds = [CarKind.Van, CarKind.Hatchback, CarKind.Classic];
        var kind = kinds[index / 2 % kinds.Length];
        var car = ProtoCar.Build("Parked car", kind, P.CarPaints[index % P.CarPaints.Length], isStatic: true);
        car.Position = position;
        car.Rotation = Rotations.Yaw(180f);
        var (centre, size) = ProtoCar.Box(kind);
        car.AddComponent(new BoxCollider { Center = centre, Size = size });
        return car;
    }
}
