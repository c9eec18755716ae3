namespace FareRun.Prototypes.JunctionTiles;

/// <summary>The centre line of one lane through a tile: straight segments between <see cref="Points"/>, a turn at each inner point.</summary>
public sealed class TileLane
{
    public TileLane(IReadOnlyList<Vector3> points, IReadOnlyList<RouteTurn> turns)
    {
        Points = points;
        Turns = turns;
    }

    public IReadOnlyList<Vector3> Points { get; }

    public IReadOnlyList<RouteTurn> Turns { get; }

    /// <summary>Shortest distance in the ground plane from a point to the lane's centre line.</summary>
    public float DistanceTo(Vector3 point)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < Points.Count; i++)
            best = MathF.Min(best, SegmentDistance(Points[i], Points[i + 1], point));
        return best;
    }

    private static float SegmentDistance(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var ap = new Vector2(p.X - a.X, p.Z - a.Z);
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(ap, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(ap, ab * t);
    }
}
