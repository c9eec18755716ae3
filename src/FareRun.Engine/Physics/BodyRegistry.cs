using FareRun.Engine.Mathematics;
using FareRun.Engine.Scene;
using Jitter2;

namespace FareRun.Engine.Physics;

/// <summary>
/// Which colliders and rigid bodies are live, and the library bodies built for them. Components report
/// themselves here when enabled and disabled; the bodies are (re)built in one batch just before a step or a
/// query, so a rigid body added after its collider in the same build is found either way.
/// </summary>
internal sealed class BodyRegistry
{
    private readonly PhysicsWorld _world;
    private readonly List<Collider> _colliders = new(512);
    private readonly List<RigidBody> _rigidBodies = new(64);
    private readonly List<Collider> _pending = new(64);
    private readonly List<Collider> _leaving = new(64);
    private readonly List<RigidBody> _rigidBodiesLeaving = new(16);
    private readonly List<PhysicsBody> _sparesLeaving = new(16);

    // Bodies of rigid bodies, in the order they joined: physics or code may move them at any step. The rest is
    // static scenery, visited only after its node reported a move (_moved).
    private readonly List<PhysicsBody> _moving = new(64);
    private readonly List<Collider> _moved = new(64);
    private readonly List<Collider> _scaleChecks = new(64);
    private readonly List<PhysicsBody> _stepBodies = new(64);
    private bool _rigidBodiesJoined;
    private int _nextColliderId = 1;
    private long _nextOrder = 1;
    private long _nextSequence = 1;

    public BodyRegistry(PhysicsWorld world) => _world = world;

    /// <summary>Bodies of rigid bodies, in the order they joined the world.</summary>
    public List<PhysicsBody> MovingBodies => _moving;

    public bool IsDirty => _pending.Count > 0 || _leaving.Count > 0 || _rigidBodiesJoined || _rigidBodiesLeaving.Count > 0 || _sparesLeaving.Count > 0;

    public void Register(Collider collider)
    {
        if (collider.Registered) return;
        if (collider.Id == 0) collider.Id = _nextColliderId++;
        collider.Registered = true;
        collider.Order = _nextOrder++;
        _colliders.Add(collider);
        MarkPending(collider);
    }

    public void Unregister(Collider collider)
    {
        if (!collider.Registered) return;
        collider.Registered = false;
        _colliders.Remove(collider);
        if (collider.Binding is not null) _leaving.Add(collider);
    }

    public void MarkPending(Collider collider)
    {
        if (collider.Pending) return;
        collider.Pending = true;
        _pending.Add(collider);
    }

    public void Register(RigidBody rigidBody)
    {
        if (rigidBody.Registered) return;
        rigidBody.Registered = true;
        _rigidBodies.Add(rigidBody);
        _rigidBodiesJoined = true;
    }

    public void Unregister(RigidBody rigidBody)
    {
        if (!rigidBody.Registered) return;
        rigidBody.Registered = false;
        _rigidBodies.Remove(rigidBody);
        if (rigidBody.Binding is not null) _rigidBodiesLeaving.Add(rigidBody);
    }

    /// <summary>A destroyed rigid body gives up the library body it kept aside.</summary>
    public void Forget(RigidBody rigidBody)
    {
        if (rigidBody.Spare is not { } spare) return;
        rigidBody.Spare = null;
        _sparesLeaving.Add(spare);
    }

    /// <summary>
    /// A destroyed rigid body of a recycled copy keeps its library body and shapes aside at once, before the
    /// copy can be handed out again (a scene load destroys and rebuilds before the next step).
    /// </summary>
    public void PutAside(RigidBody rigidBody)
    {
        if (rigidBody.Registered || rigidBody.Binding is not { } binding) return;
        KeepAside(rigidBody, binding);
    }

    /// <summary>
    /// A rigid body not yet in the scene (a copy built ahead of its use) gets its library body and the shapes
    /// of the colliders it will carry now, put aside as if it had been switched off, so its first use creates none.
    /// </summary>
    public void PrepareAside(World world, RigidBody rigidBody, ReadOnlySpan<Collider> carried)
    {
        if (rigidBody.Registered || rigidBody.Binding is not null || rigidBody.Spare is not null) return;
        var binding = new PhysicsBody(_world, world.CreateRigidBody(), rigidBody.Node, rigidBody);
        binding.PutAside();
        rigidBody.Spare = binding;
        foreach (var c in carried)
        {
            if (c.Binding is not null || c.SpareShape is not null) continue;
            var shape = ShapeBuilder.Build(c, rigidBody.Node, out _);
            c.SpareShape = shape;
            // Once on and off the body, so that the library's list of its shapes has room for all of them.
            binding.Body.AddShape(shape, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        }
        for (int i = binding.Body.Shapes.Count - 1; i >= 0; i--)
            binding.Body.RemoveShape(binding.Body.Shapes[i], Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
    }

    // Its colliders fall back to an enclosing rigid body or become static. The library body and the shapes are
    // kept aside: pooled bodies are switched off and on all the time, and rebuilding them allocates.
    private void KeepAside(RigidBody rb, PhysicsBody binding)
    {
        for (int j = binding.Colliders.Count - 1; j >= 0; j--)
        {
            var c = binding.Colliders[j];
            var shape = c.Shape;
            binding.Detach(c);
            c.Binding = null;
            c.Shape = null;
            c.SpareShape = shape;
            if (c.Registered) MarkPending(c);
        }
        rb.Binding = null;
        Untrack(binding);
        binding.PutAside();
        rb.Spare = binding;
    }

    /// <summary>The node of a collider on a static body of its own had its pose (or a parent's) set.</summary>
    public void NoteMoved(Collider collider)
    {
        if (collider.MoveQueued) return;
        collider.MoveQueued = true;
        _moved.Add(collider);
    }

    /// <summary>
    /// A collider whose node changed scale since its shape was built gets a new shape. Looks at the colliders
    /// of rigid bodies and at static ones whose node moved, in the order they joined: the order of the rebuilds
    /// is the order of the bodies they make.
    /// </summary>
    public void CheckScales()
    {
        var checks = _scaleChecks;
        checks.Clear();
        for (int i = 0; i < _moving.Count; i++)
        {
            var carried = _moving[i].Colliders;
            for (int j = 0; j < carried.Count; j++)
                if (carried[j].Registered) checks.Add(carried[j]);
        }
        for (int i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            if (c.Registered && c.Binding is { IsStatic: true }) checks.Add(c);
        }
        StableSort.ByKey(checks, static c => c.Order);

        for (int i = 0; i < checks.Count; i++)
        {
            var c = checks[i];
            if (c.Pending || c.Binding is null) continue;
            long stamp = c.Node.WorldPoseStamp;
            if (stamp == c.ScaleCheckedStamp) continue;
            c.ScaleCheckedStamp = stamp;
            if (c.Node.LossyScale != c.BuiltScale) MarkPending(c);
        }
    }

    /// <summary>
    /// The bodies a step must sync, in the order they joined: every rigid body's, and the static ones whose
    /// node moved since the last step. A static body that nothing moved holds the pose it was synced at.
    /// </summary>
    public List<PhysicsBody> TakeStepBodies()
    {
        var bodies = _stepBodies;
        bodies.Clear();
        bodies.AddRange(_moving);
        for (int i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            c.MoveQueued = false;
            if (c.Binding is { IsStatic: true, Queued: false } b && c.Registered)
            {
                b.Queued = true;
                bodies.Add(b);
            }
        }
        _moved.Clear();
        if (bodies.Count > _moving.Count)
        {
            for (int i = _moving.Count; i < bodies.Count; i++) bodies[i].Queued = false;
            StableSort.ByKey(bodies, static b => b.Sequence);
        }
        return bodies;
    }

    /// <summary>Nothing to step: what moved is synced when the bodies are (re)built.</summary>
    public void ForgetMoves()
    {
        for (int i = 0; i < _moved.Count; i++) _moved[i].MoveQueued = false;
        _moved.Clear();
    }

    /// <summary>Brings the library's bodies in line with the live components.</summary>
    public void Flush(World world)
    {
        if (!IsDirty) return;

        for (int i = 0; i < _sparesLeaving.Count; i++) world.Remove(_sparesLeaving[i].Body);
        _sparesLeaving.Clear();

        for (int i = 0; i < _rigidBodiesLeaving.Count; i++)
        {
            var rb = _rigidBodiesLeaving[i];
            if (rb.Registered || rb.Binding is not { } binding) continue;
            if (rb.IsDestroyed)
            {
                for (int j = binding.Colliders.Count - 1; j >= 0; j--)
                {
                    var c = binding.Colliders[j];
                    c.Binding = null;
                    c.Shape = null;
                    if (c.Registered) MarkPending(c);
                }
                rb.Binding = null;
                RemoveBody(world, binding);
                continue;
            }
            KeepAside(rb, binding);
        }
        _rigidBodiesLeaving.Clear();

        if (_rigidBodiesJoined)
        {
            _rigidBodiesJoined = false;
            for (int i = 0; i < _rigidBodies.Count; i++)
            {
                var rb = _rigidBodies[i];
                if (rb.Binding is not null) continue;
                PhysicsBody binding;
                if (rb.Spare is { } spare)
                {
                    rb.Spare = null;
                    spare.Revive();
                    binding = spare;
                }
                else
                {
                    binding = new PhysicsBody(_world, world.CreateRigidBody(), rb.Node, rb);
                }
                rb.Binding = binding;
                Track(binding);
            }
            // A new rigid body may take over colliders that were static or carried by a body further up.
            for (int i = 0; i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                if (!c.Pending && FindOwner(c) != c.Binding?.Owner) MarkPending(c);
            }
        }

        for (int i = 0; i < _leaving.Count; i++)
        {
            var c = _leaving[i];
            if (c.Registered) continue;
            // Switched off on a moving body (a trigger that has done its job): its shape waits for it to come back.
            var shape = c.Binding is { IsStatic: false } ? c.Shape : null;
            Detach(world, c);
            if (shape is not null) c.SpareShape = shape;
        }
        _leaving.Clear();

        for (int i = 0; i < _pending.Count; i++)
        {
            var c = _pending[i];
            c.Pending = false;
            if (!c.Registered) continue;
            Detach(world, c);
            Attach(world, c);
        }
        _pending.Clear();
    }

    private void Attach(World world, Collider collider)
    {
        var owner = FindOwner(collider);
        PhysicsBody binding;
        if (owner?.Binding is { } carried)
        {
            binding = carried;
        }
        else
        {
            binding = new PhysicsBody(_world, world.CreateRigidBody(), collider.Node, null);
            Track(binding);
        }
        var shape = ShapeBuilder.Build(collider, binding.Node, out var scale);
        collider.Shape = shape;
        collider.BuiltScale = scale;
        collider.ScaleCheckedStamp = collider.Node.WorldPoseStamp;
        collider.Binding = binding;
        binding.Attach(collider, shape);
    }

    private void Detach(World world, Collider collider)
    {
        if (collider.Binding is not { } binding) return;
        if (binding.IsStatic) RemoveBody(world, binding);
        else binding.Detach(collider);
        collider.Binding = null;
        collider.Shape = null;
    }

    private void RemoveBody(World world, PhysicsBody binding)
    {
        Untrack(binding);
        world.Remove(binding.Body);
    }

    // The sequence number orders a step's bodies as they joined; only moving ones are kept in a list.
    private void Track(PhysicsBody binding)
    {
        binding.Sequence = _nextSequence++;
        if (!binding.IsStatic) _moving.Add(binding);
    }

    private void Untrack(PhysicsBody binding)
    {
        if (!binding.IsStatic) _moving.Remove(binding);
    }

    private static RigidBody? FindOwner(Collider collider)
    {
        for (SceneNode? n = collider.Node; n is not null; n = n.Parent)
        {
            var components = n.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is RigidBody { Registered: true } rb) return rb;
        }
        return null;
    }
}
