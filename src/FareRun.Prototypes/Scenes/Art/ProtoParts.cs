using FareRun.Engine.Mathematics;

namespace FareRun.Prototypes.Scenes.Art;

/// <summary>Primitive parts as child nodes, and the light and camera every prototype scene starts from.</summary>
public static class ProtoParts
{
    public static SceneNode Part(SceneNode parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 size, bool isStatic = true)
    {
        var node = new SceneNode(name) { IsStatic = isStatic };
        node.SetParent(parent, keepWorldPose: false);
        node.LocalPosition = position;
        node.AddComponent(new MeshRenderer(mesh, color) { Scale = size });
        return node;
    }

    public static SceneNode Box(SceneNode parent, string name, Color color, Vector3 position, Vector3 size, bool isStatic = true)
        => Part(parent, name, Mesh.Box, color, position, size, isStatic);

    public static SceneNode Empty(SceneNode parent, string name, Vector3 position)
    {
        var node = new SceneNode(name);
        node.SetParent(parent, keepWorldPose: false);
        node.LocalPosition = position;
        return node;
    }

    /// <summary>A tree of the game's kit, about <paramref name="height"/> tall, as one static model.</summary>
    public static SceneNode Tree(SceneNode parent, Vector3 position, float height, Props.TreeKind kind = Props.TreeKind.Round, int shade = 0)
    {
        var b = new ModelBuilder();
        Props.Tree(b, Vector3.Zero, kind, height / 6f, shade);
        var tree = Shapes.Model(parent, "Tree", b.Build("tree"), position, isStatic: true);
        return tree;
    }

    /// <summary>
    /// A house of the game's kit: <paramref name="size"/> is width, height and depth; its front (door and
    /// windows) faces local −z turned by <paramref name="yaw"/>, so yaw 0 looks down −z.
    /// </summary>
    public static SceneNode House(SceneNode parent, Vector3 position, Vector3 size, Color wall, float yaw = 0f)
    {
        int family = Array.IndexOf(Palette.Walls, wall);
        var b = new ModelBuilder();
        // The kit's houses face +z; turned half round, yaw 0 keeps the prototypes' convention.
        Props.House(b, Vector3.Zero, 180f, size.X, size.Z, Math.Max(1, (int)MathF.Round(size.Y / Props.FloorHeight)), family < 0 ? 0 : family);
        var house = Shapes.Model(parent, "House", b.Build("house"), position, isStatic: true);
        house.LocalRotation = Rotations.Yaw(yaw);
        return house;
    }

    public static SceneNode Sun(GameEngine engine, float pitch = 50f, float yaw = -35f)
    {
        var sun = engine.CreateNode("Sun");
        sun.Rotation = EulerAngles.ToQuaternion(new Vector3(pitch, yaw, 0f));
        sun.AddComponent(new DirectionalLight { Color = Color.FromHex(0xFFF1DA), Intensity = 0.7f, AmbientColor = Color.FromHex(0x8090AE) });
        return sun;
    }

    public static Camera Camera(GameEngine engine, Vector3 position, Vector3 eulerDegrees, float fieldOfView = 55f)
    {
        var node = engine.CreateNode("Main Camera");
        node.Position = position;
        node.Rotation = EulerAngles.ToQuaternion(eulerDegrees);
        return node.AddComponent(new Camera { FieldOfView = fieldOfView, ClearColor = ProtoPalette.Sky, FogStart = 70f, FogEnd = 220f, Far = 500f });
    }
}
