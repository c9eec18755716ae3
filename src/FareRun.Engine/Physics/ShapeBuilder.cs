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
    /// values (a pooled body switched off and on again), else a new one.
    /// </summary>
    public static RigidBodyShape Build(Collider collider, SceneNode bodyNode, out Vector3 worldScale)
    {
        var key = Describe(collider, bodyNode, out worldScale);
        var spare = collider.SpareShape;
        if (spare is not null && collider.SpareKey == key)
        {
            collider.SpareShape = null;
            return spare;
        }
        collider.SpareShape = null;
        collider.SpareKey = key;
        // A copy placed elsewhere (a recycled template copy under another parent) differs by rounding: its kept
        // shape of the same kind takes the new values instead of a new one being made.
        if (spare is not null && Refit(spare, key)) return spare;
        return Create(key);
    }

    private static bool Refit(RigidBodyShape spare, in ShapeKey key)
    {
        if (key.Sphere) return false;
        var (linear, plain) = Placement(key);
        switch (spare)
        {
            case BoxShape box when plain:
                box.Size = key.Extent.ToJitter();
                return true;
            case TransformedShape { OriginalShape: BoxShape inner } moved when !plain:
                inner.Size = key.Extent.ToJitter();
                moved.Translation = key.Offset.ToJitter();
                moved.Transformation = linear;
                return true;
            default:
                return false;
        }
    }

    // The linear part of a shape's placement on its body, and whether it needs none at all.
    private static (JMatrix Linear, bool Plain) Placement(in ShapeKey key)
    {
        var rotation = key.Rotation;
        bool rotated = MathF.Abs(rotation.W) < 1f - 1e-6f;
        var linear = rotated ? JMatrix.CreateFromQuaternion(rotation.ToJitter()) : JMatrix.Identity;
        return (linear, !rotated && key.Offset == Vector3.Zero);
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
        var (linear, plain) = Placement(key);
        if (plain) return shape;
        var translation = key.Offset.ToJitter();
        return new TransformedShape(shape, translation, linear);
    }
}
