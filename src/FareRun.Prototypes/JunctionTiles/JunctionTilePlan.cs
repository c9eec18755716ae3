using FareRun.Game;

namespace FareRun.Prototypes.JunctionTiles;

/// <summary>One junction tile: how its road enters and leaves. The tag and the first character of the name follow the exit.</summary>
public sealed record JunctionTilePlan(TileKind Kind, TileOpening Entry, TileOpening Exit)
{
    public string Tag => Exit.Edge switch
    {
        TileEdge.Top => Tags.ExitUp,
        TileEdge.Left => Tags.ExitLeft,
        TileEdge.Right => Tags.ExitRight,
        _ => throw new InvalidOperationException("No road leaves a tile through its bottom edge."),
    };

    /// <summary>"1", "2" or "3" for the exit's part, "T" for a special tile; end tiles start with "E" (nothing follows them).</summary>
    public char Mark => Kind switch
    {
        TileKind.Special => 'T',
        TileKind.End => 'E',
        _ => Exit.Mark,
    };

    public string Name => $"{Mark}-{Kind.ToString().ToLowerInvariant()}-{Describe(Entry)}-{Describe(Exit)}";

    private static string Describe(TileOpening o) => o.Edge.ToString().ToLowerInvariant() + (o.Part < 0 ? "any" : o.Mark.ToString());
}
