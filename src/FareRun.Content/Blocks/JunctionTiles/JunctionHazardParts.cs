using FareRun.Engine.Scene;

namespace FareRun.Content.Blocks.JunctionTiles;

/// <summary>The hazard behaviour a junction event is wired with: the hazard car's crash handling and the zone that starts it.</summary>
public sealed class JunctionHazardParts
{
    public Action<SceneNode> AddHazardCar { get; init; } = _ => { };

    public Action<SceneNode> AddZone { get; init; } = _ => { };
}
