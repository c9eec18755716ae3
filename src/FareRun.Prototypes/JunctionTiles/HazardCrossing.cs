namespace FareRun.Prototypes.JunctionTiles;

/// <summary>
/// A hazard of a junction event, in the tile's frame: the car waits at <see cref="Start"/> and drives
/// <see cref="Travel"/> units along <see cref="Direction"/> once the player crosses the band just inside the
/// tile's <see cref="Entry"/> edge.
/// </summary>
public readonly record struct HazardCrossing(string Name, TileEdge Entry, Vector3 Start, Vector3 Direction)
{
    public const float Travel = 96f;

    /// <summary>How far inside the entry edge the band that starts the hazard lies, and its depth.</summary>
    public const float BandInside = 44f;
    public const float BandDepth = 4f;

    public Vector3 End => Start + Direction * Travel;

    /// <summary>The band's centre and size in the tile's frame: across the whole tile.</summary>
    public (Vector3 Center, Vector3 Size) Band => Entry switch
    {
        TileEdge.Bottom => (new Vector3(0f, 1f, -BandInside), new Vector3(100f, 2f, BandDepth)),
        TileEdge.Left => (new Vector3(-BandInside, 1f, 0f), new Vector3(BandDepth, 2f, 100f)),
        _ => (new Vector3(BandInside, 1f, 0f), new Vector3(BandDepth, 2f, 100f)),
    };
}
