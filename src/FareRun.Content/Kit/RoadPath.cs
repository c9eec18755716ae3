using System.Numerics;

namespace FareRun.Content.Kit;

/// <summary>
/// The centre line of a stretch of road on the ground (y ignored): a straight line, or the curve the car
/// drives through a bend, B(t) = (1−t)³·S + 3t(1−t)·C + t³·G, the cubic with both control points on the
/// corner C. Sampled into points with unit tangents and the distance along the line, so ribbons (asphalt,
/// kerbs, pavements) and props can be laid along it by distance.
/// </summary>
public sealed class RoadPath
{
    private readonly Vector3[] _points;
    private readonly Vector3[] _tangents;
    private readonly float[] _distance;

    private RoadPath(Vector3[] points)
    {
        _points = points;
        _tangents = new Vector3[points.Length];
        _distance = new float[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var before = points[Math.Max(0, i - 1)];
            var after = points[Math.Min(points.Length - 1, i + 1)];
            _tangents[i] = Vector3.Normalize(Flat(after - before));
            if (i > 0) _distance[i] = _distance[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        }
    }

    public float Length => _distance[^1];

    public Vector3 Start => _points[0];

    public Vector3 End => _points[^1];

    public int SampleCount => _points.Length;

    public Vector3 PointAt(int index) => _points[index];

    public Vector3 TangentAt(int index) => _tangents[index];

    public float DistanceAt(int index) => _distance[index];

    public static RoadPath Line(Vector3 from, Vector3 to)
    {
        // A few inner samples, so ribbons cut at gaps stay straight and props can be placed by distance.
        int segments = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(Flat(from), Flat(to)) / 10f));
        var points = new Vector3[segments + 1];
        for (int i = 0; i <= segments; i++) points[i] = Flat(Vector3.Lerp(from, to, i / (float)segments));
        return new RoadPath(points);
    }

    /// <summary>The bend from <paramref name="start"/> to <paramref name="end"/> around <paramref name="corner"/>.</summary>
    public static RoadPath Bend(Vector3 start, Vector3 corner, Vector3 end, int samples = 32)
    {
        var points = new Vector3[samples + 1];
        for (int i = 0; i <= samples; i++) points[i] = Flat(BendPoint(start, corner, end, i / (float)samples));
        return new RoadPath(points);
    }

    public static Vector3 BendPoint(Vector3 s, Vector3 c, Vector3 g, float t)
    {
        float u = 1f - t;
        return s * (u * u * u) + c * (3f * t * u) + g * (t * t * t);
    }

    /// <summary>The point and unit tangent at <paramref name="distance"/> along the line (clamped to it).</summary>
    public void Sample(float distance, out Vector3 point, out Vector3 tangent)
    {
        if (distance <= 0f)
        {
            point = _points[0];
            tangent = _tangents[0];
            return;
        }
        for (int i = 1; i < _points.Length; i++)
        {
            if (_distance[i] < distance && i < _points.Length - 1) continue;
            float span = _distance[i] - _distance[i - 1];
            float f = span > 0f ? Math.Clamp((distance - _distance[i - 1]) / span, 0f, 1f) : 0f;
            point = Vector3.Lerp(_points[i - 1], _points[i], f);
            tangent = Vector3.Normalize(Vector3.Lerp(_tangents[i - 1], _tangents[i], f));
            return;
        }
        point = _points[^1];
        tangent = _tangents[^1];
    }

    /// <summary>The unit vector to the right of travel for a tangent on the ground.</summary>
    public static Vector3 RightOf(Vector3 tangent) => new(tangent.Z, 0f, -tangent.X);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
