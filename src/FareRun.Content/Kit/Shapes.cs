using System.Numerics;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;

namespace FareRun.Content.Kit;

/// <summary>
/// Child nodes that draw something: one primitive in one colour, or prebuilt meshes. For things that move
/// or switch on and off on their own (markers, signs, effect pieces); scenery goes through a
/// <see cref="ModelBuilder"/> instead.
/// </summary>
public static class Shapes
{
    public static SceneNode Child(SceneNode parent, string name, Vector3 localPosition = default)
    {
        var node = new SceneNode(name);
        node.SetParent(parent, keepWorldPose: false);
        node.LocalPosition = localPosition;
        return node;
    }

    public static SceneNode Primitive(SceneNode parent, string name, Mesh mesh, Vector3 localPosition, Vector3 size, Color color, bool isStatic = false)
    {
        var node = Child(parent, name, localPosition);
        node.IsStatic = isStatic;
        node.AddComponent(new MeshRenderer(mesh, color) { Scale = size });
        return node;
    }

    public static SceneNode Box(SceneNode parent, string name, Vector3 localPosition, Vector3 size, Color color, bool isStatic = false)
        => Primitive(parent, name, Mesh.Box, localPosition, size, color, isStatic);

    public static SceneNode Cylinder(SceneNode parent, string name, Vector3 localPosition, Vector3 size, Color color, bool isStatic = false)
        => Primitive(parent, name, Mesh.Cylinder, localPosition, size, color, isStatic);

    public static SceneNode Sphere(SceneNode parent, string name, Vector3 localPosition, Vector3 size, Color color, bool isStatic = false)
        => Primitive(parent, name, Mesh.Sphere, localPosition, size, color, isStatic);

    /// <summary>A child drawing prebuilt meshes (their vertex colours, untinted).</summary>
    public static SceneNode Model(SceneNode parent, string name, IReadOnlyList<Mesh> meshes, Vector3 localPosition = default, bool isStatic = false)
    {
        var node = Child(parent, name, localPosition);
        node.IsStatic = isStatic;
        foreach (var mesh in meshes) node.AddComponent(new MeshRenderer(mesh, Color.White));
        return node;
    }
}
