using FareRun.Engine.Mathematics;

namespace FareRun.Prototypes.JunctionTiles;

/// <summary>
/// Builds a junction tile from its plan: grass, the lanes with pavements and dashes, a turning
/// sensor at every corner, houses and trees wherever the road leaves room, and for the special kinds the
/// customer or the taxi rank with the end sensor. All static geometry merges into one batch per tile.
/// </summary>
public sealed class JunctionTileBuilder(JunctionTileParts parts)
{
    public const float RoadWidth = 6f;
    public const float PavementWidth = 11f;

    /// <summary>How far into the customer tile's last straight the customer waits.</summary>
    public const float CustomerDepth = 84f;

    /// <summary>How far into the end tile the customer gets out, before the taxi rank.</summary>
    public const float DropDepth = 20f;

    private readonly Dictionary<JunctionTilePlan, Prefab> _templates = [];
    private readonly Dictionary<JunctionTilePlan, Mesh[]> _dressing = [];

    /// <summary>The template of a tile; the same plan gives the same template.</summary>
    public Prefab Template(JunctionTilePlan plan)
    {
        if (!_templates.TryGetValue(plan, out var template))
        {
            template = new Prefab(plan.Name, _ => Build(plan)) { Tag = plan.Tag };
            _templates[plan] = template;
        }
        return template;
    }

    public Prefab[] Templates(IEnumerable<JunctionTilePlan> plans) => plans.Select(Template).ToArray();

    // A wide window sees past the tiles of the route: a ring of grass one tile wide lies just under the
    // neighbours' grass (so it never shows through a tile), one box per side so fog stays even near the road.
    private static void Apron(SceneNode tile)
    {
        for (int dx = -1; dx <= 1; dx++)
            for (int dz = -1; dz <= 1; dz++)
                if (dx != 0 || dz != 0)
                    ProtoParts.Box(tile, "Apron", P.Grass, new Vector3(dx * 100f, -0.25f, dz * 100f), new Vector3(100f, 0.4f, 100f));
    }

    public SceneNode Build(JunctionTilePlan plan)
    {
        var tile = new SceneNode(plan.Name) { Tag = plan.Tag };
        tile.AddComponent<StaticBatchRoot>();
        var lanes = JunctionRouter.Plan(plan);

        ProtoParts.Box(tile, "Grass", P.Grass, new Vector3(0f, -0.2f, 0f), new Vector3(100f, 0.4f, 100f));
        Apron(tile);
        foreach (var lane in lanes) Pave(tile, lane, PavementWidth, 0.06f, P.Pavement);
        foreach (var lane in lanes) Pave(tile, lane, RoadWidth, 0.1f, P.Asphalt);
        foreach (var lane in lanes) Dashes(tile, lane);

        foreach (var lane in lanes)
            foreach (var turn in lane.Turns)
                Sensor(tile, "TurningSensor", SensorPlacement.For(turn.Corner, turn.Heading, turn.IsRight, turn.Reach, turn.Reach), parts.AddTurningSensor);

        var avoid = new List<TileLane>(lanes);
        if (plan.Kind == TileKind.Customer) Customer(tile, plan);
        if (plan.Kind == TileKind.End) avoid.Add(TaxiRank(tile, plan));
        Dress(tile, plan, avoid);
        return tile;
    }

    /// <summary>A strip of <paramref name="width"/> along every segment, with a square at each corner.</summary>
    private static void Pave(SceneNode tile, TileLane lane, float width, float top, Color color)
    {
        const float thickness = 0.1f;
        for (int i = 0; i + 1 < lane.Points.Count; i++)
        {
            var a = lane.Points[i];
            var b = lane.Points[i + 1];
            var mid = (a + b) * 0.5f;
            var d = b - a;
            bool alongX = MathF.Abs(d.X) > MathF.Abs(d.Z);
            float length = d.Length() + width;
            var size = alongX ? new Vector3(length, thickness, width) : new Vector3(width, thickness, length);
            ProtoParts.Box(tile, "Road", color, new Vector3(mid.X, top - thickness * 0.5f, mid.Z), Clip(mid, size));
        }
    }

    // Strips end at the tile's edges, so neighbouring tiles meet without overlapping.
    private static Vector3 Clip(Vector3 mid, Vector3 size)
    {
        float maxX = 2f * (TileOpening.HalfSize - MathF.Abs(mid.X));
        float maxZ = 2f * (TileOpening.HalfSize - MathF.Abs(mid.Z));
        return new Vector3(MathF.Min(size.X, maxX), size.Y, MathF.Min(size.Z, maxZ));
    }

    private static void Dashes(SceneNode tile, TileLane lane)
    {
        for (int i = 0; i + 1 < lane.Points.Count; i++)
        {
            var a = lane.Points[i];
            var b = lane.Points[i + 1];
            float length = Vector3.Distance(a, b);
            var dir = (b - a) / length;
            bool alongX = MathF.Abs(dir.X) > 0.5f;
            // Keep the corners clear of dashes: the curve runs through them.
            float start = i == 0 ? 2f : RoadWidth;
            float end = i + 2 == lane.Points.Count ? length - 2f : length - RoadWidth;
            for (float s = start; s + 2.5f <= end; s += 6f)
            {
                var at = a + dir * (s + 1.25f);
                ProtoParts.Box(tile, "Dash", P.LaneWhite, new Vector3(at.X, 0.11f, at.Z), alongX ? new Vector3(2.5f, 0.02f, 0.18f) : new Vector3(0.18f, 0.02f, 2.5f));
            }
        }
    }

    private static void Sensor(SceneNode tile, string name, SensorPlacement at, Action<SceneNode> addComponent)
    {
        var sensor = ProtoParts.Empty(tile, name, at.Position);
        sensor.LocalRotation = Rotations.Yaw(at.Yaw);
        ProtoParts.Empty(sensor, "green", at.GreenLocal);
        ProtoParts.Empty(sensor, "red", at.RedLocal);
        var box = sensor.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = at.TriggerCenter;
        box.Size = at.TriggerSize;
        addComponent(sensor);
    }

    private void Customer(SceneNode tile, JunctionTilePlan plan)
    {
        var heading = plan.Exit.Outward;
        var stand = StraightStart(plan) + heading * CustomerDepth + JunctionRouter.RightOf(heading) * 2.7f;
        if (parts.Customer is { } build)
        {
            var customer = build();
            customer.SetParent(tile, keepWorldPose: false);
            customer.LocalPosition = stand;
            // Authored for a road heading +z; the whole customer, stop volume included, turns with this road.
            customer.LocalRotation = Rotations.Yaw(YawOf(heading)) * customer.LocalRotation;
        }
        // A bench and a sign make the stop read from afar.
        var right = JunctionRouter.RightOf(heading);
        var sign = ProtoParts.Empty(tile, "TaxiStop", stand + right * 2.2f + heading * 2f);
        ProtoParts.Box(sign, "Pole", P.Ink, new Vector3(0f, 1.4f, 0f), new Vector3(0.15f, 2.8f, 0.15f));
        ProtoParts.Box(sign, "Plate", P.Taxi, new Vector3(0f, 2.9f, 0f), new Vector3(0.9f, 0.9f, 0.9f));
    }

    /// <summary>The bay on the right where the final arrival stops, with the end sensor before it.</summary>
    private TileLane TaxiRank(SceneNode tile, JunctionTilePlan plan)
    {
        var heading = plan.Entry.Inward;
        var right = JunctionRouter.RightOf(heading);
        var corner = plan.Entry.Point + heading * JunctionRouter.EndDepth;
        const float reach = 8f;
        Sensor(tile, "EndSensor", SensorPlacement.For(corner, heading, true, reach, 12f), parts.AddEndSensor);

        if (parts.Drop is { } build)
        {
            var drop = build();
            drop.SetParent(tile, keepWorldPose: false);
            drop.LocalPosition = plan.Entry.Point + heading * DropDepth + right * 2.7f;
            drop.LocalRotation = Rotations.Yaw(YawOf(heading)) * drop.LocalRotation;
        }

        var spur = new TileLane([corner, corner + right * (reach + 4f)], []);
        Pave(tile, spur, RoadWidth + 2f, 0.105f, P.AsphaltLight);
        var bay = corner + right * reach;
        bool alongX = MathF.Abs(right.X) > 0.5f;
        var lineSize = alongX ? new Vector3(5.6f, 0.02f, 0.18f) : new Vector3(0.18f, 0.02f, 5.6f);
        foreach (float side in (ReadOnlySpan<float>)[-1.7f, 1.7f])
            ProtoParts.Box(tile, "BayLine", P.LaneWhite, bay + heading * side + new Vector3(0f, 0.12f, 0f), lineSize);
        var end = corner + heading * 12f;
        ProtoParts.Box(tile, "Barrier", P.Warning, end + new Vector3(0f, 0.6f, 0f), alongX ? new Vector3(1f, 1.2f, 7f) : new Vector3(7f, 1.2f, 1f));
        var flag = ProtoParts.Empty(tile, "Finish", bay + right * 5f);
        ProtoParts.Box(flag, "Pole", P.Ink, new Vector3(0f, 2.5f, 0f), new Vector3(0.2f, 5f, 0.2f));
        ProtoParts.Box(flag, "Flag", P.Taxi, new Vector3(0.9f, 4.4f, 0f), new Vector3(1.6f, 1f, 0.1f));
        return spur;
    }

    /// <summary>Houses and trees on a jittered grid wherever they keep clear of the road, built once per tile kind.</summary>
    private void Dress(SceneNode tile, JunctionTilePlan plan, List<TileLane> lanes)
    {
        if (!_dressing.TryGetValue(plan, out var meshes))
        {
            var b = new ModelBuilder();
            var rng = new Random(StableHash(plan.Name));
            for (float x = -38f; x <= 38f; x += 19f)
                for (float z = -38f; z <= 38f; z += 19f)
                {
                    var at = new Vector3(x + rng.Next(-4, 5), 0f, z + rng.Next(-4, 5));
                    float clearance = float.MaxValue;
                    TileLane? nearest = null;
                    foreach (var lane in lanes)
                    {
                        float d = lane.DistanceTo(at);
                        if (d < clearance) { clearance = d; nearest = lane; }
                    }
                    if (clearance > 14f && rng.Next(3) > 0)
                        Props.House(b, at, FacingRoad(at, nearest), 8f + rng.Next(4), 8f + rng.Next(3), 1 + rng.Next(3), rng.Next(Palette.Walls.Length));
                    else if (clearance > 8f)
                        Props.Tree(b, at, (Props.TreeKind)rng.Next(4), 0.8f + 0.1f * rng.Next(4), rng.Next(4));
                }
            meshes = b.Build(plan.Name + " dressing");
            _dressing[plan] = meshes;
        }
        Shapes.Model(tile, "Dressing", meshes, isStatic: true);
    }

    // The kit's houses face +z: turn the front towards the nearest stretch of road.
    private static float FacingRoad(Vector3 at, TileLane? lane)
    {
        if (lane is null) return 0f;
        var best = lane.Points[0];
        float bestD = float.MaxValue;
        for (int i = 0; i + 1 < lane.Points.Count; i++)
        {
            var a = lane.Points[i];
            var ab = lane.Points[i + 1] - a;
            float t = Math.Clamp(Vector3.Dot(at - a, ab) / ab.LengthSquared(), 0f, 1f);
            var p = a + ab * t;
            float d = Vector3.Distance(p, at);
            if (d < bestD) { bestD = d; best = p; }
        }
        var to = best - at;
        if (MathF.Abs(to.X) > MathF.Abs(to.Z)) return to.X > 0f ? 90f : 270f;
        return to.Z > 0f ? 0f : 180f;
    }

    /// <summary>Where the merged lanes' straight crosses the entry edge: the exit's line, on the entry side.</summary>
    private static Vector3 StraightStart(JunctionTilePlan plan)
    {
        var exit = plan.Exit.Point;
        var entry = plan.Entry.Point;
        return plan.Exit.Edge == TileEdge.Top ? new Vector3(exit.X, 0f, entry.Z) : new Vector3(entry.X, 0f, exit.Z);
    }

    private static float YawOf(Vector3 heading) => (MathF.Atan2(heading.X, heading.Z) * 180f / MathF.PI + 360f) % 360f;

    private static int StableHash(string text)
    {
        unchecked
        {
            int h = 17;
            foreach (char c in text) h = h * 31 + c;
            return h;
        }
    }
}
