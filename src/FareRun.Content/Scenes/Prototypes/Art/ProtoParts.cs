/*
 * Assembles prototype scenery from primitive meshes and sets up a scene's sun and camera. Part is
 * the base: Box wraps it, and Tree and House combine its results under an Empty node that carries
 * the position and, for a house, the turn. Parts are placed by their centre in the parent's frame,
 * so moving or turning that one node moves the whole object.
 */
using System.Numerics;
using FareRun.Engine;
using FareRun.Engine.Mathematics;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;

namespace FareRun.Content.Scenes.Prototypes.Art;

/// <summary>Primitive parts as child nodes, and the light and camera every prototype scene starts from.</summary>
public static class ProtoParts
{
    /// <summary>
    /// Static unless told otherwise, which suits scenery; a car that moves must pass false. The
    /// node is returned so that callers can turn it afterwards.
    /// </summary>
    public static SceneNode Part(SceneNode parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 size, bool isStatic = true)
    {
        var node = new SceneNode(name) { IsStatic = isStatic };
        node.SetParent(parent, keepWorldPose: false);
        node.LocalPosition = position;
        // The size goes on the renderer, not the node, so it does not stretch children added
        // later, and a turn of the node acts on the mesh already scaled.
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

    /// <summary>A tree: trunk and two stacked canopies.</summary>
    public static SceneNode Tree(SceneNode parent, Vector3 position, float height)
    {
        // The pieces overlap so no gap shows. At height 10 the trunk spans 0 to 4, the canopy 2.75
        // to 8.25 and the top 6.75 to 10.25, slightly over the given height.
        var tree = Empty(parent, "Tree", position);
        tree.IsStatic = true;
        Part(tree, "Trunk", Mesh.Cylinder, ProtoPalette.Trunk, new Vector3(0f, height * 0.2f, 0f), new Vector3(0.5f, height * 0.4f, 0.5f));
        Part(tree, "Canopy", Mesh.Cone, ProtoPalette.Leaves, new Vector3(0f, height * 0.55f, 0f), new Vector3(height * 0.5f, height * 0.55f, height * 0.5f));
        Part(tree, "Top", Mesh.Cone, ProtoPalette.LeavesLight, new Vector3(0f, height * 0.85f, 0f), new Vector3(height * 0.35f, height * 0.35f, height * 0.35f));
        return tree;
    }

    /// <summary>A house: walls, a pitched roof from two wedges, a door and windows on its front (−z side unless turned).</summary>
    public static SceneNode House(SceneNode parent, Vector3 position, Vector3 size, Color wall, float yaw = 0f)
    {
        var house = Empty(parent, "House", position);
        house.IsStatic = true;
        house.LocalRotation = Rotations.Yaw(yaw);
        Box(house, "Walls", wall, new Vector3(0f, size.Y * 0.5f, 0f), size);
        // The shorter side sets the roof height, so a long house does not get a taller roof: 8 by
        // 6 gives 2.1.
        float roofHeight = MathF.Min(size.X, size.Z) * 0.35f;
        // Each wedge covers half the depth plus 0.2, so the two overlap by 0.1 past the middle and
        // overhang the walls by 0.1. The front one is turned half round to slope the other way.
        Part(house, "RoofFront", Mesh.Wedge, ProtoPalette.Roof, new Vector3(0f, size.Y + roofHeight * 0.5f, -size.Z * 0.25f), new Vector3(size.X + 0.4f, roofHeight, size.Z * 0.5f + 0.2f))
            .LocalRotation = Rotations.Yaw(180f);
        Part(house, "RoofBack", Mesh.Wedge, ProtoPalette.Roof, new Vector3(0f, size.Y + roofHeight * 0.5f, size.Z * 0.25f), new Vector3(size.X + 0.4f, roofHeight, size.Z * 0.5f + 0.2f));
        Box(house, "Door", Color.FromHex(0x7A4E35), new Vector3(0f, 1.1f, -size.Z * 0.5f - 0.05f), new Vector3(1.2f, 2.2f, 0.1f));
        // Rounded down, but at least one: walls 7 high give 2 floors, and walls 2 high still give
        // 1.
        int floors = Math.Max(1, (int)(size.Y / 3.2f));
        // Two windows per floor, left and right of the door. Their centres are at 2.2, 4.9 and
        // 8.0, the ground floor's being raised by 0.4.
        for (int f = 0; f < floors; f++)
            for (int w = -1; w <= 1; w += 2)
                Box(house, "Window", ProtoPalette.Glass, new Vector3(w * size.X * 0.28f, 1.8f + f * 3.1f + (f == 0 ? 0.4f : 0f), -size.Z * 0.5f - 0.05f), new Vector3(1.3f, 1.2f, 0.1f));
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
        // Fog is complete at 220, well before the far plane at 500. A camera further from its
        // subject must raise these on the returned component.
        return node.AddComponent(new Camera { FieldOfView = fieldOfView, ClearColor = ProtoPalette.Sky, FogStart = 70f, FogEnd = 220f, Far = 500f });
    }
}
