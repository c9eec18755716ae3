namespace FareRun.Prototypes.JunctionTiles;

/// <summary>
/// Where a road crosses a tile edge, in the tile's own frame (origin at the tile's centre, edges at ±50).
/// The part index 0, 1 or 2 stands for the name mark "1", "2" or "3": the left, middle or right part of the top or bottom edge,
/// or the upper, middle and lower part of a side edge. <see cref="AnyPart"/> is an edge that takes all three.
/// </summary>
public readonly record struct TileOpening(TileEdge Edge, int Part)
{
    public const int AnyPart = -1;
    public const float HalfSize = 50f;
    public const float PartSpacing = 30f;

    public static TileOpening Bottom(int part) => new(TileEdge.Bottom, part);
    public static TileOpening Top(int part) => new(TileEdge.Top, part);
    public static TileOpening Left(int part) => new(TileEdge.Left, part);
    public static TileOpening Right(int part) => new(TileEdge.Right, part);

    public char Mark => Part switch { 0 => '1', 1 => '2', 2 => '3', _ => '*' };

    /// <summary>The road's crossing point on the edge (the middle one for <see cref="AnyPart"/>).</summary>
    public Vector3 Point => PointOf(Part < 0 ? 1 : Part);

    public Vector3 PointOf(int part) => Edge switch
    {
        TileEdge.Bottom => new Vector3(AcrossTopOrBottom(part), 0f, -HalfSize),
        TileEdge.Top => new Vector3(AcrossTopOrBottom(part), 0f, HalfSize),
        TileEdge.Left => new Vector3(-HalfSize, 0f, AlongSide(part)),
        _ => new Vector3(HalfSize, 0f, AlongSide(part)),
    };

    /// <summary>The heading of a car that drives into the tile through this edge.</summary>
    public Vector3 Inward => Edge switch
    {
        TileEdge.Bottom => Vector3.UnitZ,
        TileEdge.Left => Vector3.UnitX,
        TileEdge.Right => -Vector3.UnitX,
        _ => -Vector3.UnitZ,
    };

    /// <summary>The heading of a car that leaves the tile through this edge.</summary>
    public Vector3 Outward => -Inward;

    // "1" is the left part of a top or bottom edge and the upper part of a side edge.
    private static float AcrossTopOrBottom(int part) => (part - 1) * PartSpacing;

    private static float AlongSide(int part) => (1 - part) * PartSpacing;
}
