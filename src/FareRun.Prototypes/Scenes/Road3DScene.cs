/*
 * Builds the scene in one pass: sun and following camera, then the taxi with its collider and
 * body, then the ring of road stretches, then the hint. Build only creates nodes and sets starting
 * values on the components, which carry the motion afterwards. Area makes each stretch around its
 * own origin, so Build alone decides where it lies. The ring's node array, its list of active
 * indices and the nodes' active flags must agree when Build ends.
 */
using FareRun.Game;

namespace FareRun.Prototypes.Scenes;

/// <summary>
/// "Road3D": a straight endless road. A taxi drives at constant speed, the camera trails it, and a ring of
/// six road areas is recycled through four slots as the camera passes them.
/// </summary>
public static class Road3DScene
{
    public const string Name = "Road3D";
    /// <summary>
    /// Serves both as the length of each stretch and as the spacing between them, so neighbours
    /// meet edge to edge.
    /// </summary>
    public const float AreaLength = 30f;
    public const int AreaCount = 6;
    /// <summary>
    /// Must not exceed AreaCount, because the slots are filled with indices into the area array.
    /// </summary>
    public const int Slots = 4;

    public static void Build(GameEngine engine)
    {
        ProtoParts.Sun(engine);
        var camera = ProtoParts.Camera(engine, new Vector3(0f, 8f, -14f), new Vector3(24f, 0f, 0f), 55f);
        var follow = camera.Node.AddComponent<CameraFollowCar>();
        follow.gap = -14f;
        follow.m_MoveSpeed = 4f;

        var car = ProtoCar.Build("Taxi", CarKind.Taxi);
        car.Tag = Tags.Player;
        var (centre, size) = ProtoCar.Box(CarKind.Taxi);
        car.AddComponent(new BoxCollider { Center = centre, Size = size });
        car.AddComponent(new RigidBody { UseGravity = false, FreezeRotation = true });
        car.AddComponent<Player>().speed = 9f;
        engine.AddRoot(car);

        var road = engine.CreateNode("Road");
        var ring = road.AddComponent<AreaManager>();
        ring.distance = AreaLength;
        ring.areas = new SceneNode[AreaCount];
        ring.activeAreas = new int[Slots];
        for (int i = 0; i < AreaCount; i++)
        {
            var area = Area(i);
            area.SetParent(road, keepWorldPose: false);
            // Centres fall at z = 0, 30, 60, 90, 120 and 150; the first four are active, so road
            // shows from -15 to 105.
            area.LocalPosition = new Vector3(0f, 0f, i * AreaLength);
            area.SetActive(i < Slots);
            ring.areas[i] = area;
        }
        for (int s = 0; s < Slots; s++) ring.activeAreas[s] = s;

        ProtoUi.CanvasWithHint(engine, "The taxi drives itself: watch the road areas behind it come round again ahead");
    }

    /// <summary>One stretch of road: asphalt, dashes, pavements, verges and a few houses and trees, merged as one batch.</summary>
    private static SceneNode Area(int index)
    {
        var area = new SceneNode("Area" + index);
        area.AddComponent<FareRun.Engine.Rendering.StaticBatchRoot>();
        float h = AreaLength * 0.5f;
        ProtoParts.Box(area, "Verge", index % 2 == 0 ? P.Grass : P.GrassDark, new Vector3(0f, -0.15f, 0f), new Vector3(70f, 0.3f, AreaLength));
        ProtoParts.Box(area, "Asphalt", P.Asphalt, new Vector3(0f, 0.02f, 0f), new Vector3(7f, 0.04f, AreaLength));
        for (int side = -1; side <= 1; side += 2)
        {
            ProtoParts.Box(area, "Pavement", P.Pavement, new Vector3(side * 5f, 0.08f, 0f), new Vector3(3f, 0.16f, AreaLength));
            ProtoParts.Box(area, "Kerb", P.Kerb, new Vector3(side * 3.55f, 0.1f, 0f), new Vector3(0.2f, 0.2f, AreaLength));
        }
        // With h = 15 the dashes sit at -13, -7, -1, 5 and 11. The next stretch starts its own at
        // 17, so the step of 6 runs on across the seam; a length that is not a multiple of 6 would
        // break it.
        for (float z = -h + 2f; z < h; z += 6f)
            ProtoParts.Box(area, "Dash", P.LaneWhite, new Vector3(0f, 0.05f, z), new Vector3(0.18f, 0.02f, 2.6f));

        // Alternate houses and trees so that the recycling reads as the same streets coming round.
        var wall = P.Walls[index % P.Walls.Length];
        // The shift of 3 gives the two houses different walls as long as the palette's length does
        // not divide 3.
        var other = P.Walls[(index + 3) % P.Walls.Length];
        ProtoParts.House(area, new Vector3(-12f, 0f, -5f), new Vector3(9f, 6f + 2f * (index % 3), 9f), wall, 90f);
        ProtoParts.House(area, new Vector3(12.5f, 0f, 6f), new Vector3(10f, 8f + 2f * ((index + 1) % 3), 10f), other, 270f);
        ProtoParts.Tree(area, new Vector3(-8f, 0f, 9f), 5.5f);
        ProtoParts.Tree(area, new Vector3(8f, 0f, -8f), 4.5f + index % 2);
        ProtoParts.Box(area, "Lamp", P.Ink, new Vector3(6.2f, 2f, -h + 3f), new Vector3(0.18f, 4f, 0.18f));
        ProtoParts.Box(area, "LampHead", P.LaneWhite, new Vector3(5.7f, 4f, -h + 3f), new Vector3(1.2f, 0.18f, 0.4f));
        return area;
    }
}
