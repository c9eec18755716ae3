namespace FareRun.Prototypes.JunctionTiles;

/// <summary>
/// Lays the lanes of a junction tile as axis-aligned segments with right-angle corners, so that each corner
/// can carry one turning sensor. Heading the same way in and out, a lane that must shift sideways jogs: it
/// turns towards its exit and back.
/// </summary>
public static class JunctionRouter
{
    // Jogs of a single lane happen early on a straight-through tile, leaving room for a hazard further on.
    private const float RoadJogDepth = 40f;

    // Merging lanes jog at different depths so that no lane crosses another lane's turn.
    private const float MergeDepthTurningRightFirst = 15f;
    private const float MergeDepthTurningLeftFirst = 45f;

    /// <summary>Where the final arrival's corner lies, measured from the end tile's entry edge.</summary>
    public const float EndDepth = 40f;

    /// <summary>The car's right in the left-handed world (x right, z forward, y up).</summary>
    public static Vector3 RightOf(Vector3 heading) => new(heading.Z, 0f, -heading.X);

    public static IReadOnlyList<TileLane> Plan(JunctionTilePlan plan)
    {
        var entry = plan.Entry;
        switch (plan.Kind)
        {
            case TileKind.Road:
                return [Lane(entry.Point, entry.Inward, plan.Exit.Point, plan.Exit.Outward, RoadJogDepth)];
            case TileKind.End:
                return [Lane(entry.Point, entry.Inward, entry.Point + entry.Inward * (EndDepth + 12f), entry.Inward, 0f)];
            default:
                var lanes = new List<TileLane>(3);
                for (int part = 0; part < 3; part++)
                {
                    var start = entry.PointOf(part);
                    var lateral = plan.Exit.Point - start;
                    lateral -= entry.Inward * Vector3.Dot(lateral, entry.Inward);
                    bool rightFirst = Vector3.Dot(lateral, RightOf(entry.Inward)) > 0f;
                    float depth = rightFirst ? MergeDepthTurningRightFirst : MergeDepthTurningLeftFirst;
                    lanes.Add(Lane(start, entry.Inward, plan.Exit.Point, plan.Exit.Outward, depth));
                }
                return lanes;
        }
    }

    /// <summary>
    /// A lane from <paramref name="start"/> (heading <paramref name="heading"/>) to <paramref name="end"/>
    /// (heading <paramref name="endHeading"/>): straight, one corner, or a jog at <paramref name="jogDepth"/>.
    /// </summary>
    public static TileLane Lane(Vector3 start, Vector3 heading, Vector3 end, Vector3 endHeading, float jogDepth)
    {
        var offset = end - start;
        if (Vector3.Distance(heading, endHeading) < 1e-3f)
        {
            var lateral = offset - heading * Vector3.Dot(offset, heading);
            if (lateral.Length() < 1e-3f) return new TileLane([start, end], []);
            var side = Vector3.Normalize(lateral);
            var c1 = start + heading * jogDepth;
            var c2 = c1 + lateral;
            return new TileLane([start, c1, c2, end], [new RouteTurn(c1, heading, side), new RouteTurn(c2, side, heading)]);
        }

        var corner = start + heading * Vector3.Dot(offset, heading);
        return new TileLane([start, corner, end], [new RouteTurn(corner, heading, endHeading)]);
    }
}
