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

    public static RigidBodyShape Build(Collider collider, SceneNode bodyNode, out Vector3 worldScale)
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

        RigidBodyShape shape;
        switch (collider)
        {
            case BoxCollider box:
                var size = Vector3.Max(Vector3.Abs(box.Size) * scale, new Vector3(MinimumExtent));
                shape = new BoxShape(size.ToJitter());
                break;
            case SphereCollider sphere:
                float largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                shape = new SphereShape(MathF.Max(MathF.Abs(sphere.Radius) * largest, MinimumExtent));
                break;
            default:
                throw new NotSupportedException($"No physics shape for {collider.GetType().Name}.");
        }

        bool rotated = MathF.Abs(rotation.W) < 1f - 1e-6f;
        if (!rotated && offset == Vector3.Zero) return shape;
        var linear = rotated ? JMatrix.CreateFromQuaternion(rotation.ToJitter()) : JMatrix.Identity;
        var translation = offset.ToJitter();
        return new TransformedShape(shape, translation, linear);
    }
}
