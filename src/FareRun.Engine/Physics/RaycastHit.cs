using System.Numerics;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Physics;

/// <summary>The nearest collider a ray met: where, with which surface normal, how far along the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneNode Node => Collider.Node;
}
