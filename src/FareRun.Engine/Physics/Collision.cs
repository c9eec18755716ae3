using System.Numerics;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Physics;

/// <summary>What a collision-enter reports: the other node and the first contact point in world space.</summary>
public sealed class Collision
{
    public Collision(SceneNode other, Collider? otherCollider, Vector3 contactPoint, Vector3 normal)
    {
        Other = other;
        OtherCollider = otherCollider;
        ContactPoint = contactPoint;
        Normal = normal;
    }

    public SceneNode Other { get; }

    public Collider? OtherCollider { get; }

    public Vector3 ContactPoint { get; }

    public Vector3 Normal { get; }
}
