using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace FareRun.Engine.Physics;

/// <summary>
/// Sees every pair of shapes whose bounds overlap, whatever their motion types. Decides layers, keeps static
/// scenery from meeting static scenery, and turns trigger pairs into overlap records instead of contacts.
/// </summary>
internal sealed class PairFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld _world;
    private readonly TriggerTracker _triggers;

    public PairFilter(PhysicsWorld world, TriggerTracker triggers)
    {
        _world = world;
        _triggers = triggers;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB) return true;
        if (shapeA.RigidBody.Tag is not PhysicsBody a || shapeB.RigidBody.Tag is not PhysicsBody b) return true;
        if (a == b || (a.IsStatic && b.IsStatic)) return false;

        var colliderA = a.ColliderOf(shapeA);
        var colliderB = b.ColliderOf(shapeB);
        if (colliderA is null || colliderB is null) return false;
        // Runs for every overlapping pair at every step; most worlds never keep layers apart.
        if (!_world.EveryLayerCollides && !_world.LayersCollide(colliderA.NodeOrNull!.Layer, colliderB.NodeOrNull!.Layer)) return false;

        if (colliderA.IsTrigger || colliderB.IsTrigger)
        {
            RecordIfOverlapping(shapeA, shapeB, a, b, colliderA, colliderB);
            return false;
        }
        return true;
    }

    // Kept out of line: the exact test needs a large stack frame, and every solid pair would pay for clearing it.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void RecordIfOverlapping(RigidBodyShape shapeA, RigidBodyShape shapeB, PhysicsBody a, PhysicsBody b,
        Collider colliderA, Collider colliderB)
    {
        var bodyA = a.Body;
        var bodyB = b.Body;
        if (NarrowPhase.Overlap(shapeA, shapeB, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position))
            _triggers.Record(colliderA, colliderB);
    }
}
