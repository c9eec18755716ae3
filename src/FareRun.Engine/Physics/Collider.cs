using System.Numerics;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Physics;

/// <summary>
/// A collision or trigger volume on a node, in the node's local frame and following its world scale.
/// It belongs to the nearest enabled <see cref="RigidBody"/> on its node or an ancestor; without one it is
/// static scenery (moved only by code). Switching the component off, or deactivating or destroying its
/// node, takes it out of the world at once: it produces no further enter or collision events. If it was
/// inside a trigger, that counts as leaving: at the next fixed step the exit goes to whoever heard the enter
/// (so enter and exit always alternate for a listener); switched on again while still overlapping, it enters
/// afresh.
/// </summary>
public abstract class Collider : Component, IRecyclable
{
    private Vector3 _center;
    private PhysicsBody? _binding;
    private bool _hearsPose;

    // Only the engine's own shapes: the physics module has to know how to build each one.
    private protected Collider() { }

    /// <summary>A trigger reports enter and exit and pushes nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the volume in the node's local frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center != value) { _center = value; ShapeChanged(); } }
    }

    /// <summary>Order of creation in the physics world; events are delivered in this order.</summary>
    internal int Id { get; set; }

    /// <summary>Registered in the world: enabled, node active, not destroyed.</summary>
    internal bool Registered { get; set; }

    /// <summary>Place in the world's list of live colliders: larger for one registered later.</summary>
    internal long Order { get; set; }

    /// <summary>
    /// The body carrying this collider. On a static body of its own the collider listens to its node's pose,
    /// so the world visits that body only after something moved it.
    /// </summary>
    internal PhysicsBody? Binding
    {
        get => _binding;
        set
        {
            _binding = value;
            bool hears = value is { IsStatic: true };
            if (hears == _hearsPose) return;
            _hearsPose = hears;
            Node.AddPoseListeners(hears ? 1 : -1);
        }
    }

    /// <summary>Waiting in the world's list of static colliders whose node moved.</summary>
    internal bool MoveQueued { get; set; }

    internal override void NodePoseChanged()
    {
        if (_hearsPose) _binding!.World.Registry.NoteMoved(this);
    }

    internal Jitter2.Collision.Shapes.RigidBodyShape? Shape { get; set; }

    /// <summary>The shape this collider had on a body that was put aside, and what it was built from.</summary>
    internal Jitter2.Collision.Shapes.RigidBodyShape? SpareShape { get; set; }

    internal ShapeKey SpareKey { get; set; }

    /// <summary>World scale of the node when the shape was built; a change rebuilds the shape.</summary>
    internal Vector3 BuiltScale { get; set; }

    /// <summary>The node's pose stamp when its scale was last compared with <see cref="BuiltScale"/>.</summary>
    internal long ScaleCheckedStamp { get; set; }

    internal bool Pending { get; set; }

    /// <summary>The node whose components hear about this collider's rigid body, if it sits elsewhere.</summary>
    internal SceneNode? BodyNode => Binding?.Owner?.NodeOrNull;

    protected void ShapeChanged()
    {
        if (Registered) NodeOrNull?.EngineOrNull?.Physics.Registry.MarkPending(this);
    }

    protected internal sealed override void OnEnable() => Engine.Physics.Registry.Register(this);

    protected internal sealed override void OnDisable() => Engine.Physics.Registry.Unregister(this);

    // A copy used again joins the world as a new collider would: its events take their turn after older ones.
    // Shape and trigger flag are authored values; the shape kept aside from the last use is found by them.
    void IRecyclable.ResetForReuse() => Id = 0;
}
