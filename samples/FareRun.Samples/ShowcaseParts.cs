/*
 * Creates child nodes placed in their parent's space, with or without a mesh, for the block, taxi
 * and figure builders. Box goes through Part, while Empty makes a bare pivot whose static flag the
 * caller must set.
 */
using System.Numerics;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;

namespace FareRun.Samples;

/// <summary>Small helpers that build primitive parts as child nodes.</summary>
internal static class ShowcaseParts
{
    /// <summary>A child node at <paramref name="position"/> drawing <paramref name="mesh"/> at <paramref name="size"/>.</summary>
    public static SceneNode Part(SceneNode parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 size, bool isStatic = false, Quaternion? rotation = null)
    {
        var node = new SceneNode(name) { IsStatic = isStatic };
        node.SetParent(parent, keepWorldPose: false);
        node.LocalPosition = position;
        if (rotation is { } r) node.LocalRotation = r;
        // The size goes on the renderer and not on the node, so children keep their own measures;
        // a wheel's hub is not scaled by the wheel.
        node.AddComponent(new MeshRenderer(mesh, color) { Scale = size });
        return node;
    }

    public static SceneNode Box(SceneNode parent, string name, Color color, Vector3 position, Vector3 size, bool isStatic = false)
        => Part(parent, name, Mesh.Box, color, position, size, isStatic);

    public static SceneNode Empty(SceneNode parent, string name, Vector3 position)
    {
        var node = new SceneNode(name);
        node.SetParent(parent, keepWorldPose: false);
        node.LocalPosition = position;
        return node;
    }

    public static Quaternion Degrees(float x, float y, float z) => FareRun.Engine.Mathematics.EulerAngles.ToQuaternion(new Vector3(x, y, z));
}
