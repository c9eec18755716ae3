using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using FareRun.Engine.Scene;
using JBody = Jitter2.Dynamics.RigidBody;

namespace FareRun.Engine.Physics;

/// <summary>
/// One body of the physics library and the node it stands for: a <see cref="RigidBody"/> with the colliders
/// it carries, or one static collider. Its <c>Tag</c> points back here.
/// </summary>
internal sealed class PhysicsBody
{
    private readonly PhysicsWorld _world;
    private Vector3 _syncedPosition;
    private Quaternion _syncedRotation;
    private long _syncedStamp;
    private Vector3 _stepStartPosition;
    private Quaternion _stepStartOrientation;
    private bool _codeMoved;
    private int _codeMoveFrame = -1;
    private bool _massDirty = true;
    private MotionType _motion;
    private bool _gravity;
    private float _damping = float.NaN;
    private bool _frozen;
    private float _stepLength;
    private BodyState _stepInput;
    // What the library's last step found this body as, when that step changed nothing of it.
    private BodyState _fixedPoint;
    private bool _hasFixedPoint;

    public PhysicsBody(PhysicsWorld world, JBody body, SceneNode node, RigidBody? owner)
    {
        _world = world;
        Body = body;
        Node = node;
        Owner = owner;
        body.Tag = this;
        body.BeginCollide += OnBeginCollide;
        Start();
    }

    // A new body's state, also for one put aside and used again.
    private void Start()
    {
        var body = Body;
        body.Damping = (0f, body.Damping.angular);
        Node.GetWorldPose(out _syncedPosition, out _syncedRotation, out _);
        _syncedStamp = Node.WorldPoseStamp;
        body.Position = _syncedPosition.ToJitter();
        body.Orientation = _syncedRotation.ToJitter();
        _motion = Owner is null ? MotionType.Static : MotionType.Dynamic;
        body.MotionType = _motion;
        if (Owner is not null)
        {
            // The world lets bodies sleep so that scenery does; a rigid body never does (one put aside slept).
            body.DeactivationTime = TimeSpan.MaxValue;
            body.SetActivationState(true);
        }
        _gravity = body.AffectedByGravity;
        if (Owner is { } owner && (owner.Velocity != Vector3.Zero || owner.AngularVelocity != Vector3.Zero))
            owner.VelocityWritten = true;
    }

    /// <summary>Off: no shapes (the caller took them), static and at rest, so nothing meets it while it waits.</summary>
    public void PutAside()
    {
        if (Body.MotionType != MotionType.Static)
        {
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
        }
        Body.MotionType = MotionType.Static;
        _motion = MotionType.Static;
    }

    /// <summary>On again, as a body just created for its rigid body component.</summary>
    public void Revive()
    {
        Body.AllowedMotion = MotionAxes.All;
        _frozen = false;
        _damping = float.NaN;
        _massDirty = true;
        _codeMoved = false;
        _codeMoveFrame = -1;
        _hasFixedPoint = false;
        Start();
    }

    public JBody Body { get; }

    /// <summary>The pose and velocities the library holds for this body, which its next step starts from.</summary>
    public (Vector3 Position, Quaternion Orientation, Vector3 Velocity, Vector3 AngularVelocity) LibraryState
        => (Body.Position.ToNumerics(), Body.Orientation.ToNumerics(), Body.Velocity.ToNumerics(), Body.AngularVelocity.ToNumerics());

    public PhysicsWorld World => _world;

    /// <summary>When it joined the world: larger for one added later.</summary>
    public long Sequence { get; set; }

    /// <summary>Already among the bodies this step visits.</summary>
    public bool Queued { get; set; }

    public SceneNode Node { get; }

    /// <summary>The rigid body component, or null for a static collider.</summary>
    public RigidBody? Owner { get; }

    public List<Collider> Colliders { get; } = new(2);

    public bool IsStatic => Owner is null;

    public void Attach(Collider collider, RigidBodyShape shape)
    {
        Colliders.Add(collider);
        Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        _massDirty = true;
    }

    public void Detach(Collider collider)
    {
        Colliders.Remove(collider);
        if (collider.Shape is { } shape) Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        _massDirty = true;
    }

    public Collider? ColliderOf(RigidBodyShape shape)
    {
        var colliders = Colliders;
        for (int i = 0; i < colliders.Count; i++)
            if (ReferenceEquals(colliders[i].Shape, shape)) return colliders[i];
        return null;
    }

    public Collider? ColliderOf(ulong shapeId)
    {
        var colliders = Colliders;
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].Shape is { } s && s.ShapeId == shapeId) return colliders[i];
        return null;
    }

    /// <summary>
    /// Node to body, before the library steps. Code moved the node if its pose is not the one the last step
    /// left it at; it counts as moved by code for the rest of that frame too, since a slow frame runs several
    /// steps with no Update between them. A node whose pose stamp is the one last synced has not moved: most
    /// bodies are scenery, and composing their world poses every step would cost more than the step itself.
    /// </summary>
    public void BeforeStep(float dt, int frame)
    {
        SyncBeforeStep(dt, frame);
        _stepLength = dt;
        if (Owner is not null) _stepInput = new BodyState(Body, dt);
    }

    /// <summary>
    /// The library's step would leave this body exactly as it is (it has no contacts): code owns it for this
    /// step, so the step ends with it put back where code set it, at rest; or the library's last step found it
    /// in this very state and changed nothing.
    /// </summary>
    public bool LeftAsItIs()
    {
        if (Owner is not { } rb) return true;
        if (_motion == MotionType.Dynamic && _codeMoved && !rb.VelocityWritten) return true;
        return _hasFixedPoint && _stepInput.SameAs(_fixedPoint);
    }

    private void SyncBeforeStep(float dt, int frame)
    {
        long stamp = Node.WorldPoseStamp;
        if (stamp != _syncedStamp)
        {
            _syncedStamp = stamp;
            Node.GetWorldPose(out var position, out var rotation, out _);
            if (position != _syncedPosition || rotation != _syncedRotation)
            {
                // Each of the library's setters moves the body in its broad phase again; a body moved along a
                // straight line only changes place.
                var jPosition = position.ToJitter();
                var jOrientation = rotation.ToJitter();
                if (Body.Position != jPosition) Body.Position = jPosition;
                if (Body.Orientation != jOrientation) Body.Orientation = jOrientation;
                _syncedPosition = position;
                _syncedRotation = rotation;
                _codeMoveFrame = frame;
            }
        }
        _codeMoved = _codeMoveFrame == frame;
        _stepStartPosition = Body.Position.ToNumerics();
        _stepStartOrientation = Body.Orientation.ToNumerics();

        if (Owner is not { } rb) return;

        var motion = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (motion != _motion)
        {
            _motion = motion;
            Body.MotionType = motion;
            _world.NoteLibraryChanged();
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
        }
        if (_frozen != rb.FreezeRotation)
        {
            _frozen = rb.FreezeRotation;
            Body.AllowedMotion = _frozen ? MotionAxes.Linear : MotionAxes.All;
            _world.NoteLibraryChanged();
        }
        if (_massDirty || Body.Mass != rb.Mass)
        {
            _massDirty = false;
            Body.SetMassInertia(rb.Mass);
        }

        if (motion == MotionType.Kinematic)
        {
            rb.PendingForce = Vector3.Zero;
            return;
        }

        bool gravity = rb.UseGravity;
        if (gravity != _gravity)
        {
            _gravity = gravity;
            Body.AffectedByGravity = gravity;
        }
        float damping = Math.Clamp(rb.Drag * dt, 0f, 1f);
        if (damping != _damping)
        {
            _damping = damping;
            Body.Damping = (damping, Body.Damping.angular);
        }

        if (rb.VelocityWritten)
        {
            Body.Velocity = rb.Velocity.ToJitter();
            Body.AngularVelocity = rb.AngularVelocity.ToJitter();
        }
        if (rb.PendingForce != Vector3.Zero)
        {
            // Applied here rather than through the library's force accumulator, which takes effect one step late.
            Body.Velocity += (rb.PendingForce * (dt / rb.Mass)).ToJitter();
            rb.PendingForce = Vector3.Zero;
            rb.VelocityWritten = true;
        }
    }

    /// <summary>Body to node, after the step (the library's own, or a quiet one that left it out).</summary>
    public void AfterStep(bool libraryStepped)
    {
        if (Owner is not { } rb) return;
        if (libraryStepped)
        {
            // A body the step found at rest and left bit for bit as it was will be left so again.
            _hasFixedPoint = _stepInput.AtRest && Body.Contacts.Count == 0 && new BodyState(Body, _stepLength).SameAs(_stepInput);
            if (_hasFixedPoint) _fixedPoint = _stepInput;
        }
        if (_motion == MotionType.Kinematic)
        {
            rb.ReadBack(Vector3.Zero, Vector3.Zero);
            return;
        }

        if (_codeMoved && !rb.VelocityWritten)
        {
            // Code owns this body: it stays where code put it, at rest, whatever the contacts did to it.
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
            // Without contacts it is put back bit for bit: the library's step of a body at rest may turn a -0 of
            // its pose into +0, and a step that leaves the library out must end with the same bits.
            bool exact = Body.Contacts.Count == 0;
            var left = Body.Position.ToNumerics();
            var turned = Body.Orientation.ToNumerics();
            if (exact ? !SameBits(left, _syncedPosition) : left != _syncedPosition) Body.Position = _syncedPosition.ToJitter();
            if (exact ? !SameBits(turned, _syncedRotation) : turned != _syncedRotation) Body.Orientation = _syncedRotation.ToJitter();
            rb.ReadBack(Vector3.Zero, Vector3.Zero);
            return;
        }

        var position = Body.Position.ToNumerics();
        var orientation = Body.Orientation.ToNumerics();
        bool moved = false;
        if (position != _stepStartPosition)
        {
            Node.Position = position;
            moved = true;
        }
        if (orientation != _stepStartOrientation)
        {
            Node.Rotation = orientation;
            moved = true;
        }
        // Read back what the node holds, so rounding in its local/world conversion never looks like a move by code.
        if (moved)
        {
            Node.GetWorldPose(out _syncedPosition, out _syncedRotation, out _);
            _syncedStamp = Node.WorldPoseStamp;
        }
        rb.ReadBack(Body.Velocity.ToNumerics(), Body.AngularVelocity.ToNumerics());
    }

    private static bool SameBits(Vector3 a, Vector3 b)
        => BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
           && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
           && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool SameBits(Quaternion a, Quaternion b)
        => SameBits(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z))
           && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    private void OnBeginCollide(Arbiter arbiter)
    {
        // The library raises the event on both bodies; take it once, from the first.
        if (ReferenceEquals(arbiter.Body1, Body)) _world.RecordContact(arbiter);
    }
}
