using System.Numerics;
using FareRun.Engine.Mathematics;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Animation;

/// <summary>
/// Drives a figure from float parameters. The walk parameter (<see cref="SpeedParameter"/>, "Speed_f") selects
/// standing (0) or walking (0.5 and up): while it is above 0 the walk carries <see cref="MotionTarget"/> (the
/// animator's own node by default) along its facing, projected on the ground, at parameter ×
/// <see cref="WalkSpeedPerUnit"/> units per second, and the limbs swing in step. At 0 the node stays exactly
/// where it is and the limbs settle back to rest.
/// Rig contract: the limbs are nodes below the animator's node named "LeftLeg", "RightLeg", "LeftArm" and
/// "RightArm" (any depth, first match), each with its origin at the hip or shoulder and hanging along −y; they
/// swing about their own x axis from the rotation they had when the animator started. An optional "Body" node
/// bobs up and down. Missing limbs are skipped.
/// </summary>
public sealed class Animator : Component
{
    private static readonly string[] LimbNames = ["LeftLeg", "RightLeg", "LeftArm", "RightArm"];

    // Legs swing opposite each other, each arm opposite its leg.
    private static readonly float[] SwingSign = [1f, -1f, -0.8f, 0.8f];

    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);
    private readonly SceneNode?[] _limbs = new SceneNode?[4];
    private readonly Quaternion[] _limbRest = new Quaternion[4];
    private SceneNode? _body;
    private Vector3 _bodyRest;
    private bool _rigFound;
    private float _phase;
    private float _swing;

    // The pose written last, and the newest pose stamp among the rig's nodes right after: a figure standing
    // still writes the same pose frame after frame, and that is skipped while nobody else set a limb since.
    private bool _posed;
    private float _posedAngle;
    private float _posedBob;
    private long _posedStamp;

    /// <summary>Name of the parameter that makes the figure walk.</summary>
    public string SpeedParameter { get; set; } = "Speed_f";

    /// <summary>Walking speed in units per second for a parameter value of 1 (0.5 walks at half of it).</summary>
    public float WalkSpeedPerUnit { get; set; } = 2f;

    /// <summary>Length of one step (half a stride) in units; sets how fast the limbs swing for a speed.</summary>
    public float StepLength { get; set; } = 0.45f;

    /// <summary>Largest limb swing either side of rest, in degrees.</summary>
    public float SwingDegrees { get; set; } = 32f;

    /// <summary>The node the walk moves; null moves the animator's own node.</summary>
    public SceneNode? MotionTarget { get; set; }

    public void SetFloat(string name, float value) => _parameters[name] = value;

    /// <summary>The parameter's value; 0 for one never set.</summary>
    public float GetFloat(string name) => _parameters.TryGetValue(name, out float v) ? v : 0f;

    /// <summary>Current walking speed in units per second.</summary>
    public float WalkSpeed => MathF.Max(0f, GetFloat(SpeedParameter)) * WalkSpeedPerUnit;

    protected internal override void Start() => FindRig();

    protected internal override void Update()
    {
        if (!_rigFound) FindRig();
        float dt = Time.DeltaTime;
        float speed = WalkSpeed;

        if (speed > 0f)
        {
            var target = MotionTarget ?? Node;
            var forward = target.Forward;
            forward.Y = 0f;
            if (forward.LengthSquared() > 1e-8f)
                target.Position += Vector3.Normalize(forward) * (speed * dt);
            // One full swing cycle covers two steps.
            _phase += MathF.PI * speed / MathF.Max(StepLength, 1e-3f) * dt;
            if (_phase > MathF.Tau) _phase -= MathF.Tau;
        }

        float targetSwing = speed > 0f ? 1f : 0f;
        _swing += (targetSwing - _swing) * MathF.Min(1f, dt * 10f);
        if (speed <= 0f && _swing < 0.01f) { _swing = 0f; _phase = 0f; }
        Pose();
    }

    private void FindRig()
    {
        _rigFound = true;
        _posed = false;
        for (int i = 0; i < LimbNames.Length; i++)
        {
            _limbs[i] = FindDescendant(Node, LimbNames[i]);
            if (_limbs[i] is { } limb) _limbRest[i] = limb.LocalRotation;
        }
        _body = FindDescendant(Node, "Body");
        if (_body is not null) _bodyRest = _body.LocalPosition;
    }

    private void Pose()
    {
        float angle = MathF.Sin(_phase) * SwingDegrees * _swing * MathF.PI / 180f;
        float bob = MathF.Abs(MathF.Sin(_phase)) * 0.05f * _swing;
        if (_posed && BitEquality.Same(angle, _posedAngle) && BitEquality.Same(bob, _posedBob) && StillPosed()) return;

        for (int i = 0; i < 4; i++)
        {
            if (_limbs[i] is not { } limb) continue;
            limb.LocalRotation = _limbRest[i] * Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle * SwingSign[i]);
        }
        if (_body is not null)
            _body.LocalPosition = _bodyRest + new Vector3(0f, bob, 0f);
        _posed = true;
        _posedAngle = angle;
        _posedBob = bob;
        _posedStamp = RigStamp();
    }

    // Stamps only grow, so any later write to a rig node raises the newest one.
    private bool StillPosed() => RigStamp() == _posedStamp;

    private long RigStamp()
    {
        long stamp = _body?.OwnPoseStamp ?? 0;
        for (int i = 0; i < 4; i++)
            if (_limbs[i] is { } limb && limb.OwnPoseStamp > stamp) stamp = limb.OwnPoseStamp;
        return stamp;
    }

    private static SceneNode? FindDescendant(SceneNode node, string name)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.Name == name) return child;
            var deeper = FindDescendant(child, name);
            if (deeper is not null) return deeper;
        }
        return null;
    }
}
