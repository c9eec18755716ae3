namespace FareRun.Prototypes.JunctionTiles;

/// <summary>What a junction tile is furnished with besides its road: the sensor components and the customer.</summary>
public sealed class JunctionTileParts
{
    /// <summary>Adds the turning sensor's component to a sensor node (its markers are already children 0 and 1).</summary>
    public Action<SceneNode> AddTurningSensor { get; init; } = _ => { };

    /// <summary>Adds the end sensor's component to the end tile's sensor node.</summary>
    public Action<SceneNode> AddEndSensor { get; init; } = _ => { };

    /// <summary>Builds the waiting customer (a detached subtree) authored for a road heading +z on its left; the tile turns it with the road.</summary>
    public Func<SceneNode>? Customer { get; init; }

    /// <summary>Builds the drop-off marker put on the end tile before the taxi rank, authored like the customer.</summary>
    public Func<SceneNode>? Drop { get; init; }
}
