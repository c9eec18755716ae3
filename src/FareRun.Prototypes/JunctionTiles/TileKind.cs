namespace FareRun.Prototypes.JunctionTiles;

public enum TileKind
{
    /// <summary>One lane from one opening to another.</summary>
    Road,

    /// <summary>Takes every part of its entry edge and leaves through the middle of the opposite edge; never carries a hazard.</summary>
    Special,

    /// <summary>Like a special tile, with a waiting customer on the straight after the lanes merge.</summary>
    Customer,

    /// <summary>One lane in, ending in the taxi rank where the final arrival stops.</summary>
    End,
}
