using System.Numerics;

namespace FareRun.Engine.Tweens;

/// <summary>
/// A path through a start point and waypoints, walked by fraction of its length.
/// Each Bézier segment is sampled at t = k/5 (k = 0…5); the chords between the samples give a table of
/// cumulative lengths L0 = 0 … Ln = total. A fraction u becomes s = u·total; with Lj ≤ s ≤ Lj+1 the curve
/// parameter inside that segment is t = (k + (s − Lj)/(Lj+1 − Lj)) / 5, where k is the chord's index in
/// its segment, and the point returned is the curve at t, on the curve itself rather than on the chords.
/// A linear segment is its own single chord, so there u is exact.
/// </summary>
internal sealed class ArcLengthPath
{
    public const int BezierSubdivisions = 5;

    // Index 0 is the start; the waypoints follow.
    private Vector3[] _points = new Vector3[InitialRoom.Points];
    private float[] _cumulative = new float[InitialRoom.Chords + 1];
    private int _pointCount;
    private int _chordCount;
    private int _chordsPerSegment;
    private PathType _type;

    public float Length { get; private set; }

    public Vector3 End => _points[_pointCount - 1];

    /// <summary>
    /// The unit direction in which the path leaves its end: its tangent there (for a Bézier segment
    /// P3 − P2, or P3 − P1 or P3 − P0 where control points coincide with the end), or zero for a path of no
    /// length. A look-ahead that runs past the end follows it, so the facing stays well defined up to the end.
    /// </summary>
    public Vector3 EndDirection
    {
        get
        {
            var end = End;
            int first = _type == PathType.CubicBezier ? _pointCount - 4 : 0;
            for (int i = _pointCount - 2; i >= first; i--)
            {
                var d = end - _points[i];
                float length = d.Length();
                if (length > 1e-6f) return d / length;
            }
            return Vector3.Zero;
        }
    }

    public static int SegmentCount(PathType type, int waypointCount)
        => type == PathType.CubicBezier ? waypointCount / 3 : waypointCount;

    /// <summary>The points (start included) and chords a path of <paramref name="waypointCount"/> waypoints of the type needs.</summary>
    public static (int Points, int Chords) RoomFor(int waypointCount, PathType type)
        => (waypointCount + 1, SegmentCount(type, waypointCount) * (type == PathType.CubicBezier ? BezierSubdivisions : 1));

    /// <summary>The room a new path has before any waypoints are set.</summary>
    public static (int Points, int Chords) InitialRoom => (4, BezierSubdivisions);

    /// <summary>Makes room for that many points and chords, so that setting a path that fits allocates nothing.</summary>
    public void EnsureRoom((int Points, int Chords) room)
    {
        if (_points.Length < room.Points) _points = new Vector3[room.Points];
        if (_cumulative.Length < room.Chords + 1) _cumulative = new float[room.Chords + 1];
    }

    /// <summary>Keeps the waypoints; <see cref="Build"/> adds the start once it is known.</summary>
    public void SetWaypoints(ReadOnlySpan<Vector3> waypoints, PathType type)
    {
        if (waypoints.Length == 0)
            throw new ArgumentException("A path needs at least one waypoint.", nameof(waypoints));
        if (type == PathType.CubicBezier && waypoints.Length % 3 != 0)
            throw new ArgumentException("A Bézier path takes its waypoints in threes (control, control, end).", nameof(waypoints));
        _type = type;
        _pointCount = waypoints.Length + 1;
        if (_points.Length < _pointCount) _points = new Vector3[_pointCount];
        waypoints.CopyTo(_points.AsSpan(1));
        _chordsPerSegment = type == PathType.CubicBezier ? BezierSubdivisions : 1;
        _chordCount = SegmentCount(type, waypoints.Length) * _chordsPerSegment;
        if (_cumulative.Length < _chordCount + 1) _cumulative = new float[_chordCount + 1];
        Length = 0f;
    }

    /// <summary>Fixes the start point and measures the path.</summary>
    public void Build(Vector3 start)
    {
        _points[0] = start;
        _cumulative[0] = 0f;
        var previous = start;
        int j = 0;
        int segments = _chordCount / _chordsPerSegment;
        for (int seg = 0; seg < segments; seg++)
        {
            for (int k = 1; k <= _chordsPerSegment; k++)
            {
                var p = Evaluate(seg, (float)k / _chordsPerSegment);
                _cumulative[j + 1] = _cumulative[j] + Vector3.Distance(previous, p);
                previous = p;
                j++;
            }
        }
        Length = _cumulative[_chordCount];
    }

    /// <summary>The point at fraction <paramref name="fraction"/> (clamped to 0…1) of the path's length.</summary>
    public Vector3 PointAt(float fraction)
    {
        if (fraction >= 1f || !(Length > 0f)) return End;
        if (!(fraction > 0f)) return _points[0];
        float s = fraction * Length;

        // First chord whose far end reaches s.
        int lo = 0, hi = _chordCount - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_cumulative[mid + 1] < s) lo = mid + 1;
            else hi = mid;
        }
        float chord = _cumulative[lo + 1] - _cumulative[lo];
        float f = chord > 0f ? Math.Clamp((s - _cumulative[lo]) / chord, 0f, 1f) : 0f;
        int segment = lo / _chordsPerSegment;
        int k = lo - segment * _chordsPerSegment;
        return Evaluate(segment, (k + f) / _chordsPerSegment);
    }

    private Vector3 Evaluate(int segment, float t)
    {
        // Written as a step from the first point so a coordinate the two points share (the height) stays exact.
        if (_type == PathType.Linear) return _points[segment] + (_points[segment + 1] - _points[segment]) * t;
        int i = segment * 3;
        float u = 1f - t;
        return _points[i] * (u * u * u)
             + _points[i + 1] * (3f * t * u * u)
             + _points[i + 2] * (3f * t * t * u)
             + _points[i + 3] * (t * t * t);
    }
}
