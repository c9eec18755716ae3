using System.Numerics;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Physics;

/// <summary>
/// Makes the colliders on its node and below (up to the next rigid body) move as one body.
/// Node and body meet at every fixed step. If code moved the node since the last step (its world pose is not
/// the one physics left it at), the body is put there first, and for that step (and any further step of the
/// same frame) code owns it: contacts neither push it nor give it speed, it ends the step where code put
/// it, at rest. Otherwise, or when the game gave it a velocity or a force since the last step, physics owns
/// it and what the step did is written back to the node.
/// <see cref="IsKinematic"/>: the body ignores forces and gravity, only follows its node, and pushes dynamic
/// bodies without being pushed; like static scenery it has no collisions with static or kinematic bodies
/// (it still crosses triggers).
/// </summary>
public sealed class RigidBody : Component, IRecyclable
{
    private float _mass = 1f;
    private float _drag;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private (float Mass, float Drag, bool Gravity, bool Kinematic, bool Frozen) _built;

    /// <summary>Mass in kilograms (any positive unit); divides forces.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
            _mass = value;
        }
    }

    /// <summary>
    /// Linear drag per second: each fixed step of length dt, after the step's move, multiplies the velocity
    /// by 1 − Drag·dt (at least 0). 0 keeps the velocity.
    /// </summary>
    public float Drag
    {
        get => _drag;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Drag must be 0 or more.");
            _drag = value;
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>Follows its node only: no forces, no gravity, velocity 0. May be switched at run time.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Keeps the body's rotation: collisions and contacts never turn it (code still may).</summary>
    public bool FreezeRotation { get; set; }

    /// <summary>World velocity in units per second, as of the last fixed step or as last set.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            VelocityWritten = true;
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = value;
            VelocityWritten = true;
        }
    }

    /// <summary>
    /// Pushes the body with <paramref name="force"/> (world, mass-dependent) for one fixed step: at the next
    /// step the velocity changes by force · dt / Mass. Several calls add up. Ignored while kinematic.
    /// </summary>
    public void AddForce(Vector3 force) => PendingForce += force;

    internal Vector3 PendingForce { get; set; }

    /// <summary>The game set a velocity since the last step; the next step starts from it.</summary>
    internal bool VelocityWritten { get; set; }

    internal bool Registered { get; set; }

    internal PhysicsBody? Binding { get; set; }

    /// <summary>The library body of this component while it is switched off, kept to be used again.</summary>
    internal PhysicsBody? Spare { get; set; }

    /// <summary>Called by the step with what the body did.</summary>
    internal void ReadBack(Vector3 velocity, Vector3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
        VelocityWritten = false;
    }

    protected internal override void OnEnable() => Engine.Physics.Registry.Register(this);

    protected internal override void OnDisable() => Engine.Physics.Registry.Unregister(this);

    protected internal override void OnDestroy()
    {
        // A recycled copy's body waits aside for the copy's next use, as a switched-off one does.
        if (InRecycledCopy) Engine.Physics.Registry.PutAside(this);
        else Engine.Physics.Registry.Forget(this);
    }

    void IRecyclable.KeepBuiltValues() => _built = (_mass, _drag, UseGravity, IsKinematic, FreezeRotation);

    void IRecyclable.ResetForReuse()
    {
        (_mass, _drag, UseGravity, IsKinematic, FreezeRotation) = _built;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        PendingForce = Vector3.Zero;
        VelocityWritten = false;
    }
}
