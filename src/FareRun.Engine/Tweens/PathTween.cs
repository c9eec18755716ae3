using System.Numerics;
using FareRun.Engine.Mathematics;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Tweens;

/// <summary>
/// Moves a node's world position along an <see cref="ArcLengthPath"/> that starts where the node stands
/// when the tween begins. The eased progress is a fraction of the path's length. With a look-ahead the node
/// turns each update to face the point that much further along (clamped to the path's end), world up as up;
/// when that point coincides with the node, as it does at the end, the last facing is kept.
/// </summary>
internal sealed class PathTween : Tween
{
    // Below this squared distance a direction is noise; keep the previous facing instead.
    private const float MinimumLookDistanceSquared = 1e-10f;

    private readonly ArcLengthPath _path = new();

    public PathTween(TweenService service) : base(service) { }

    public SceneNode? Node { get; set; }

    /// <summary>Fraction of the whole path to look ahead; 0 leaves the rotation alone.</summary>
    public float LookAhead { get; set; }

    public void SetWaypoints(ReadOnlySpan<Vector3> waypoints, PathType type) => _path.SetWaypoints(waypoints, type);

    public void EnsureRoom((int Points, int Chords) room) => _path.EnsureRoom(room);

    public override void Clear()
    {
        base.Clear();
        Node = null;
    }

    protected override void Begin()
    {
        _path.Build(Node!.Position);
        _endDirection = _path.EndDirection;
    }

    private Vector3 _endDirection;

    protected override void Apply(float progress)
    {
        var position = _path.PointAt(progress);
        Node!.Position = position;
        if (!(LookAhead > 0f)) return;
        float aheadFraction = progress + LookAhead;
        // Past the end the look-ahead point carries on along the path's last direction. Looking at the end point
        // itself would turn on the last few millimetres, where rounding in the height alone tips the nose.
        var ahead = aheadFraction <= 1f
            ? _path.PointAt(aheadFraction)
            : _path.End + _endDirection * ((aheadFraction - 1f) * _path.Length);
        var direction = ahead - position;
        if (direction.LengthSquared() > MinimumLookDistanceSquared)
            Node.Rotation = Rotations.LookRotation(direction, Vector3.UnitY);
    }
}
