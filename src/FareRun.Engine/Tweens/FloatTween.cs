/*
 * Moves one float from the value it has when the tween begins to End. Property picks the target:
 * Node, Rect or Group for a built-in property, Getter and Setter otherwise. Tween.Advance calls
 * Begin once the delay has run out, then Apply on each update to blend and write. Property, End
 * and the matching target must be set before Begin reads.
 */
using System.Numerics;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;

namespace FareRun.Engine.Tweens;

/// <summary>A tween of one float: through a getter and setter, or a built-in node or UI property.</summary>
internal sealed class FloatTween : Tween
{
    /// <summary>
    /// Changes made to the value during the delay count, as it is read afterwards. With 2 here and
    /// End 10, progress 0.25 writes 2 * 0.75 + 10 * 0.25 = 4.
    /// </summary>
    private float _start;

    public FloatTween(TweenService service) : base(service) { }

    public FloatProperty Property { get; set; }

    public float End { get; set; }

    public Func<float>? Getter { get; set; }

    public Action<float>? Setter { get; set; }

    public SceneNode? Node { get; set; }

    public RectTransform? Rect { get; set; }

    public CanvasGroup? Group { get; set; }

    public override void Clear()
    {
        // Property and End keep their old values, so a reused tween must be given both again.
        base.Clear();
        Getter = null;
        Setter = null;
        Node = null;
        Rect = null;
        Group = null;
    }

    protected override void Begin() => _start = Read();

    // This form gives exactly the start at 0 and exactly the end at 1.
    protected override void Apply(float progress) => Write(_start * (1f - progress) + End * progress);

    private float Read() => Property switch
    {
        FloatProperty.PositionX => Node!.Position.X,
        FloatProperty.PositionY => Node!.Position.Y,
        FloatProperty.PositionZ => Node!.Position.Z,
        FloatProperty.AnchoredX => Rect!.AnchoredPosition.X,
        FloatProperty.AnchoredY => Rect!.AnchoredPosition.Y,
        FloatProperty.Alpha => Group!.Alpha,
        _ => Getter!(),
    };

    private void Write(float value)
    {
        switch (Property)
        {
            case FloatProperty.PositionX:
            {
                // The other coordinates are read afresh at each write, so tweens on different axes
                // of one node can run together.
                var p = Node!.Position;
                Node.Position = new Vector3(value, p.Y, p.Z);
                break;
            }
            case FloatProperty.PositionY:
            {
                var p = Node!.Position;
                Node.Position = new Vector3(p.X, value, p.Z);
                break;
            }
            case FloatProperty.PositionZ:
            {
                var p = Node!.Position;
                Node.Position = new Vector3(p.X, p.Y, value);
                break;
            }
            case FloatProperty.AnchoredX:
                Rect!.AnchoredPosition = new Vector2(value, Rect.AnchoredPosition.Y);
                break;
            case FloatProperty.AnchoredY:
                Rect!.AnchoredPosition = new Vector2(Rect.AnchoredPosition.X, value);
                break;
            case FloatProperty.Alpha:
                Group!.Alpha = value;
                break;
            default:
                Setter!(value);
                break;
        }
    }
}
