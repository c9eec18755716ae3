using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Physics;

/// <summary>Builds the physics shape of a collider in the frame of the body that carries it.</summary>
internal static class ShapeBuilder
{
    // The physics library rejects empty shapes; a node scaled to zero keeps a speck of a volume instead.
    private const float MinimumExtent = 1e-4f;

    /// <summary>
    /// The shape of a collider on a body: the collider's shape kept from before when it was built from the same
    /// values (a traffic car switched off and on again), else a new one.
    /// </summary>
    public static RigidBodyShape Build(Collider collider, SceneNode bodyNode, out Vector3 worldScale)
    {
        var key = Describe(collider, bodyNode, out worldScale);
        if (collider.SpareShape is { } spare && collider.SpareKey == key)
        {
            collider.SpareShape = null;
            return spare;
        }
        collider.SpareShape = null;
        collider.SpareKey = key;
        return Create(key);
    }

    private static ShapeKey Describe(Collider collider, SceneNode bodyNode, out Vector3 worldScale)
    {
        var node = collider.Node;
        node.GetWorldPose(out var nodePosition, out var nodeRotation, out worldScale);
        var scale = Vector3.Abs(worldScale);

        Vector3 offset;
        Quaternion rotation;
        if (node == bodyNode)
        {
            offset = collider.Center * worldScale;
            rotation = Quaternion.Identity;
        }
        else
        {
            bodyNode.GetWorldPose(out var bodyPosition, out var bodyRotation, out _);
            var inverse = Quaternion.Conjugate(bodyRotation);
            var centerWorld = nodePosition + Vector3.Transform(collider.Center * worldScale, nodeRotation);
            offset = Vector3.Transform(centerWorld - bodyPosition, inverse);
            rotation = Quaternion.Normalize(inverse * nodeRotation);
        }

        switch (collider)
        {
            case BoxCollider box:
                var size = Vector3.Max(Vector3.Abs(box.Size) * scale, new Vector3(MinimumExtent));
                return new ShapeKey(false, size, offset, rotation);
            case SphereCollider sphere:
                float largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                return new ShapeKey(true, new Vector3(MathF.Max(MathF.Abs(sphere.Radius) * largest, MinimumExtent)), offset, rotation);
            default:
                throw new NotSupportedException($"No physics shape for {collider.GetType().Name}.");
        }
    }

    private static RigidBodyShape Create(in ShapeKey key)
    {
        RigidBodyShape shape = key.Sphere ? new SphereShape(key.Extent.X) : new BoxShape(key.Extent.ToJitter());
        var rotation = key.Rotation;
        bool rotated = MathF.Abs(rotation.W) < 1f - 1e-6f;
        if (!rotated && key.Offset == Vector3.Zero) return shape;
        var linear = rotated ? JMatrix.CreateFromQuaternion(rotation.ToJitter()) : JMatrix.Identity;
        var translation = key.Offset.ToJitter();
        return new TransformedShape(shape, translation, linear);
    }
}
