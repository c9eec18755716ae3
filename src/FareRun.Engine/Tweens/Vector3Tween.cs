using System.Numerics;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Tweens;

/// <summary>A tween of a vector: through a getter and setter, or a node's world position.</summary>
internal sealed class Vector3Tween : Tween
{
    private Vector3 _start;

    public Vector3Tween(TweenService service) : base(service) { }

    public Vector3 End { get; set; }

    public Func<Vector3>? Getter { get; set; }

    public Action<Vector3>? Setter { get; set; }

    /// <summary>Set for a world-position tween; the getter and setter are then unused.</summary>
    public SceneNode? Node { get; set; }

    public override void Clear()
    {
        base.Clear();
        Getter = null;
        Setter = null;
        Node = null;
    }

    protected override void Begin() => _start = Node is not null ? Node.Position : Getter!();

    protected override void Apply(float progress)
    {
        var value = _start * (1f - progress) + End * progress;
        if (Node is not null) Node.Position = value;
        else Setter!(value);
    }
}
