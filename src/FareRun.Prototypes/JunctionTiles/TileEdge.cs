namespace FareRun.Prototypes.JunctionTiles;

/// <summary>An edge of a 100 × 100 junction tile; the road enters through Bottom, Left or Right and leaves through Top, Left or Right.</summary>
public enum TileEdge
{
    Bottom,
    Left,
    Right,
    Top,
}
