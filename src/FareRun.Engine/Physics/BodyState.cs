/*
 * Takes a snapshot of a body's state and step length so that two moments can be compared.
 * PhysicsBody captures one before a step and another after the library has stepped; when the body
 * was at rest, without contacts and both match, later steps starting from an equal snapshot count
 * as changing nothing.
 */
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace FareRun.Engine.Physics;

/// <summary>
/// Everything of one library body that its step reads or writes when nothing touches it, compared bit for bit
/// (a rotation a hair off unit length is not the one the library's step makes of it).
/// </summary>
internal readonly struct BodyState
{
    private readonly JVector _position;
    private readonly JQuaternion _orientation;
    private readonly JVector _velocity;
    private readonly JVector _angularVelocity;
    private readonly float _linearDamping;
    private readonly float _angularDamping;
    private readonly float _mass;
    private readonly MotionType _motion;
    private readonly MotionAxes _axes;
    private readonly bool _gravity;
    /// <summary>
    /// Part of the comparison, so a result found at one step length is not reused at another.
    /// </summary>
    private readonly float _step;

    public BodyState(JBody body, float step)
    {
        _position = body.Position;
        _orientation = body.Orientation;
        _velocity = body.Velocity;
        _angularVelocity = body.AngularVelocity;
        (_linearDamping, _angularDamping) = body.Damping;
        _mass = body.Mass;
        _motion = body.MotionType;
        _axes = body.AllowedMotion;
        _gravity = body.AffectedByGravity;
        _step = step;
    }

    public bool AtRest => Zero(_velocity) && Zero(_angularVelocity);

    /// <summary>
    /// A field added to the snapshot must be compared here too, or a changed body could pass as
    /// unchanged.
    /// </summary>
    public bool SameAs(in BodyState other)
        => Same(_position, other._position) && Same(_orientation, other._orientation)
           && Same(_velocity, other._velocity) && Same(_angularVelocity, other._angularVelocity)
           && Same(_linearDamping, other._linearDamping) && Same(_angularDamping, other._angularDamping)
           && Same(_mass, other._mass) && _motion == other._motion && _axes == other._axes
           && _gravity == other._gravity && Same(_step, other._step);

    /// <summary>
    /// Plain equality without tolerance: -0 counts as zero, while 1e-20 still counts as moving.
    /// </summary>
    private static bool Zero(in JVector v) => v.X == 0f && v.Y == 0f && v.Z == 0f;

    /// <summary>
    /// Unlike ==, this tells 0 from -0 and lets a NaN match an identical NaN.
    /// </summary>
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool Same(in JVector a, in JVector b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);

    /// <summary>
    /// A quaternion and its negation differ here, though they describe the same rotation.
    /// </summary>
    private static bool Same(in JQuaternion a, in JQuaternion b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z) && Same(a.W, b.W);
}
