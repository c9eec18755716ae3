using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace FareRun.Engine.Physics;

/// <summary>
/// Decides whether a step can leave the library's step out because the library could only have found what
/// this finds itself. That holds when every rigid body is at rest in the library (no velocity, no gravity
/// acting, no force, no contact or constraint: nothing for it to integrate or solve) and is one the step
/// leaves bit for bit as it is (<see cref="PhysicsBody.LeftAsItIs"/>: the library makes a resting body's
/// rotation unit length, so only code-owned bodies and ones it already left unchanged qualify), every static
/// body sleeps, no static body was moved, and every pair that could touch is a trigger
/// pair: those are handed to the world's pair filter here, which runs the same exact test and records them
/// as the library's step would have. A solid pair whose bounds come within <see cref="Clearance"/> leaves the
/// step to the library. The library's step costs its fixed pair table, walked whether or not a pair is in it.
/// </summary>
internal sealed class QuietStepGate
{
    /// <summary>
    /// How far apart the exact bounds of a rigid body and anything it could meet must be to count as apart.
    /// Bodies at rest do not move during the step, so this only has to cover the library's own margins around
    /// a shape.
    /// </summary>
    public const float Clearance = 0.5f;

    private readonly List<IDynamicTreeProxy> _hits = new(16);
    private JBoundingBox[] _bounds = new JBoundingBox[16];

    public bool CanSkip(World world, IBroadPhaseFilter filter, List<PhysicsBody> moving, int stepBodies)
    {
        if (stepBodies != moving.Count) return false;
        // Only rigid bodies awake: scenery that has not gone to sleep yet still changes in the library's step.
        if (world.RigidBodies.Active.Length != moving.Count) return false;
        bool gravity = !IsZero(world.Gravity);
        for (int i = 0; i < moving.Count; i++)
            if (!AtRest(moving[i].Body, gravity) || !moving[i].LeftAsItIs()) return false;

        if (_bounds.Length < moving.Count) _bounds = new JBoundingBox[moving.Count * 2];
        for (int i = 0; i < moving.Count; i++)
        {
            var body = moving[i].Body;
            var box = Bounds(body);
            for (int j = 0; j < i; j++)
                if (!JBoundingBox.Disjoint(box, _bounds[j]) && !OnlyTriggers(filter, body, moving[j].Body)) return false;
            _bounds[i] = box;
            if (!SceneryOnlyTriggers(world, filter, body, box)) return false;
        }
        return true;
    }

    private static bool AtRest(JBody body, bool gravity)
        => IsZero(body.Velocity) && IsZero(body.AngularVelocity) && IsZero(body.Force) && IsZero(body.Torque)
           && body.IsActive && body.Contacts.Count == 0 && body.Constraints.Count == 0
           && !(gravity && body.AffectedByGravity && body.MotionType == MotionType.Dynamic);

    // The union of the body's shapes' bounds, grown by the clearance.
    private static JBoundingBox Bounds(JBody body)
    {
        var shapes = body.Shapes;
        if (shapes.Count == 0) return new JBoundingBox(new JVector(float.MaxValue), new JVector(float.MinValue));
        var min = new JVector(float.MaxValue);
        var max = new JVector(float.MinValue);
        for (int i = 0; i < shapes.Count; i++)
        {
            var b = shapes[i].WorldBoundingBox;
            min = JVector.Min(min, b.Min);
            max = JVector.Max(max, b.Max);
        }
        var grow = new JVector(Clearance);
        return new JBoundingBox(min - grow, max + grow);
    }

    // Static bodies never move, so the library's tree holds their bounds (grown, which only errs on the safe side).
    private bool SceneryOnlyTriggers(World world, IBroadPhaseFilter filter, JBody body, in JBoundingBox box)
    {
        var hits = _hits;
        hits.Clear();
        world.DynamicTree.Query(hits, box);
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i] is not RigidBodyShape other || other.RigidBody.Tag is not PhysicsBody owner) return false;
            // Rigid bodies are met pairwise, from their own fresh bounds.
            if (!owner.IsStatic) continue;
            var shapes = body.Shapes;
            for (int s = 0; s < shapes.Count; s++)
                if (Solid(filter, shapes[s], other)) return false;
        }
        return true;
    }

    private static bool OnlyTriggers(IBroadPhaseFilter filter, JBody a, JBody b)
    {
        var shapesA = a.Shapes;
        var shapesB = b.Shapes;
        for (int i = 0; i < shapesA.Count; i++)
            for (int j = 0; j < shapesB.Count; j++)
                if (Solid(filter, shapesA[i], shapesB[j])) return false;
        return true;
    }

    // The library hands a pair to the filter only while the two shapes' bounds overlap, lower tree node first:
    // a trigger pair is recorded if its shapes overlap, and a pair the library would test for contact answers
    // true. Shapes whose bounds are apart but within the clearance never reach the filter, as in the library
    // (the exact test counts shapes a hair apart as touching).
    private static bool Solid(IBroadPhaseFilter filter, RigidBodyShape a, RigidBodyShape b)
    {
        if (JBoundingBox.Disjoint(a.WorldBoundingBox, b.WorldBoundingBox)) return IsSolidPair(a, b);
        return ((IDynamicTreeProxy)a).NodePtr <= ((IDynamicTreeProxy)b).NodePtr ? filter.Filter(a, b) : filter.Filter(b, a);
    }

    // Conservative: only a pair with a trigger on one side is known to make no contact.
    private static bool IsSolidPair(RigidBodyShape a, RigidBodyShape b)
    {
        var colliderA = (a.RigidBody.Tag as PhysicsBody)?.ColliderOf(a);
        var colliderB = (b.RigidBody.Tag as PhysicsBody)?.ColliderOf(b);
        return colliderA is null || colliderB is null || !(colliderA.IsTrigger || colliderB.IsTrigger);
    }

    private static bool IsZero(in JVector v) => v.X == 0f && v.Y == 0f && v.Z == 0f;
}
