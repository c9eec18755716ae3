namespace FareRun.Prototypes.JunctionTiles;

/// <summary>
/// Every junction tile the road builder can pick, as plans grouped into its pools. Entry pools hold
/// the tiles that turn, plus one that would leave the same way as the tile before: the builder replaces that
/// pick with a special tile, which is how the road runs straight now and then.
/// </summary>
public static class JunctionTileCatalog
{
    // Immutable table, only read.
    private static readonly TileEdge[] SideEdges = [TileEdge.Left, TileEdge.Right];

    /// <summary>Tiles entered through part <paramref name="part"/> of <paramref name="edge"/>.</summary>
    public static IReadOnlyList<JunctionTilePlan> EntryPool(TileEdge edge, int part)
    {
        var entry = new TileOpening(edge, part);
        var pool = new List<JunctionTilePlan>(7);
        switch (edge)
        {
            case TileEdge.Bottom:
                foreach (var side in SideEdges)
                    for (int p = 0; p < 3; p++) pool.Add(Road(entry, new TileOpening(side, p)));
                pool.Add(Road(entry, TileOpening.Top(part)));
                break;
            case TileEdge.Left:
                for (int p = 0; p < 3; p++) pool.Add(Road(entry, TileOpening.Top(p)));
                pool.Add(Road(entry, TileOpening.Right(part)));
                break;
            case TileEdge.Right:
                for (int p = 0; p < 3; p++) pool.Add(Road(entry, TileOpening.Top(p)));
                pool.Add(Road(entry, TileOpening.Left(part)));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(edge), "No road enters a tile through its top edge.");
        }
        return pool;
    }

    /// <summary>The first tile: entered from the bottom middle, where the player car starts.</summary>
    public static IReadOnlyList<JunctionTilePlan> FirstBlocks() => EntryPool(TileEdge.Bottom, 1);

    /// <summary>Nine end tiles: 0–2 entered from the bottom, 3–5 from the left edge, 6–8 from the right edge.</summary>
    public static IReadOnlyList<JunctionTilePlan> EndBlocks()
    {
        var ends = new List<JunctionTilePlan>(9);
        foreach (var edge in (ReadOnlySpan<TileEdge>)[TileEdge.Bottom, TileEdge.Left, TileEdge.Right])
            for (int p = 0; p < 3; p++)
            {
                var entry = new TileOpening(edge, p);
                ends.Add(new JunctionTilePlan(TileKind.End, entry, Opposite(entry)));
            }
        return ends;
    }

    /// <summary>Customer tiles placed above, to the left and to the right of the tile before.</summary>
    public static IReadOnlyList<JunctionTilePlan> CustBlocks() =>
    [
        Merge(TileKind.Customer, TileEdge.Bottom),
        Merge(TileKind.Customer, TileEdge.Right),
        Merge(TileKind.Customer, TileEdge.Left),
    ];

    public static JunctionTilePlan SpecialUp() => Merge(TileKind.Special, TileEdge.Bottom);

    public static JunctionTilePlan SpecialLeft() => Merge(TileKind.Special, TileEdge.Right);

    public static JunctionTilePlan SpecialRight() => Merge(TileKind.Special, TileEdge.Left);

    private static JunctionTilePlan Road(TileOpening entry, TileOpening exit) => new(TileKind.Road, entry, exit);

    // A tile entered through any part of an edge leaves through the middle of the opposite edge.
    private static JunctionTilePlan Merge(TileKind kind, TileEdge entryEdge)
    {
        var entry = new TileOpening(entryEdge, TileOpening.AnyPart);
        return new JunctionTilePlan(kind, entry, Opposite(entry) with { Part = 1 });
    }

    private static TileOpening Opposite(TileOpening entry) => entry with
    {
        Edge = entry.Edge switch
        {
            TileEdge.Bottom => TileEdge.Top,
            TileEdge.Left => TileEdge.Right,
            _ => TileEdge.Left,
        },
    };
}
