using FareRun.Engine.Mathematics;
using FareRun.Engine.Tweens;

namespace FareRun.Prototypes.JunctionTiles;

/// <summary>
/// Hazard events for the junction tiles, one pool per way through a tile. Whatever parts a tile's road uses,
/// it crosses one line of the tile in the same direction: the hazard car waits at one end of that line and
/// drives along it once the player drives into the tile (a band just inside its entry edge).
/// </summary>
public sealed class JunctionHazards(JunctionHazardParts parts)
{
    /// <summary>
    /// How long the hazard's path is authored to take; it runs at the game manager's time scale (2), so the car
    /// crosses the tile at 24 units a second and is over the road within 3.5 s of the player entering the tile:
    /// a taxi at cruising speed arrives after it, one rushing in may meet it.
    /// </summary>
    public const float PathSeconds = 8f;

    // The crossing tables below are immutable, only read.

    // Entered from the bottom and leaving up: every such road leaves along the line z = 25.
    public static readonly HazardCrossing[] FromBottomUp =
    [
        new("dariBawahAtas", TileEdge.Bottom, new Vector3(-48f, 0f, 25f), Vector3.UnitX),
        new("dariBawahAtas-r", TileEdge.Bottom, new Vector3(48f, 0f, 25f), -Vector3.UnitX),
    ];

    // Leaving through a side edge, every road crosses the line 10 units inside it.
    public static readonly HazardCrossing[] FromBottomLeft = [new("dariBawahKiri", TileEdge.Bottom, new Vector3(-40f, 0f, -48f), Vector3.UnitZ)];

    public static readonly HazardCrossing[] FromBottomRight = [new("dariBawahKanan", TileEdge.Bottom, new Vector3(40f, 0f, -48f), Vector3.UnitZ)];

    public static readonly HazardCrossing[] FromLeftRight = [new("dariKiriKanan", TileEdge.Left, new Vector3(40f, 0f, 48f), -Vector3.UnitZ)];

    public static readonly HazardCrossing[] FromRightLeft = [new("dariKananKiri", TileEdge.Right, new Vector3(-40f, 0f, 48f), -Vector3.UnitZ)];

    // Entered from a side and leaving up: every road runs up across z = 40.
    public static readonly HazardCrossing[] FromLeftUp = [new("dariKiriAtas", TileEdge.Left, new Vector3(48f, 0f, 40f), -Vector3.UnitX)];

    public static readonly HazardCrossing[] FromRightUp = [new("dariKananAtas", TileEdge.Right, new Vector3(-48f, 0f, 40f), Vector3.UnitX)];

    /// <summary>The events for the generator's <c>dariBawahAtas</c>: a tile the road enters at its bottom edge and leaves at its top.</summary>
    public Prefab[] DariBawahAtas() => Templates(FromBottomUp);

    /// <summary>The events for the generator's <c>dariBawahKiri</c>: a tile the road enters at its bottom edge and leaves at its left.</summary>
    public Prefab[] DariBawahKiri() => Templates(FromBottomLeft);

    /// <summary>The events for the generator's <c>dariBawahKanan</c>: a tile the road enters at its bottom edge and leaves at its right.</summary>
    public Prefab[] DariBawahKanan() => Templates(FromBottomRight);

    /// <summary>The events for the generator's <c>dariKiriKanan</c>: a tile the road enters at its left edge and leaves at its right.</summary>
    public Prefab[] DariKiriKanan() => Templates(FromLeftRight);

    /// <summary>The events for the generator's <c>dariKananKiri</c>: a tile the road enters at its right edge and leaves at its left.</summary>
    public Prefab[] DariKananKiri() => Templates(FromRightLeft);

    /// <summary>The events for the generator's <c>dariKiriAtas</c>: a tile the road enters at its left edge and leaves at its top.</summary>
    public Prefab[] DariKiriAtas() => Templates(FromLeftUp);

    /// <summary>The events for the generator's <c>dariKananAtas</c>: a tile the road enters at its right edge and leaves at its top.</summary>
    public Prefab[] DariKananAtas() => Templates(FromRightUp);

    private Prefab[] Templates(HazardCrossing[] crossings) => crossings.Select(Template).ToArray();

    private Prefab Template(HazardCrossing crossing) => new("hazard-" + crossing.Name, _ =>
    {
        var (start, direction) = (crossing.Start, crossing.Direction);
        var root = new SceneNode("hazard-" + crossing.Name);
        var car = new SceneNode("Hazard car");
        car.SetParent(root, keepWorldPose: false);
        car.LocalPosition = start;
        car.LocalRotation = Rotations.Yaw(MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI);
        parts.DressCar(car);
        // Waypoints are offsets in the car's own frame: straight ahead.
        car.AddComponent(new PathAnimation { Waypoints = [new Vector3(0f, 0f, HazardCrossing.Travel)], Duration = PathSeconds, Ease = Ease.Linear, PathType = PathType.Linear });
        parts.AddHazardCar(car);

        // The zone rides with the car (it starts its parent's path) but is laid out in the tile's axes.
        var (bandCentre, bandSize) = crossing.Band;
        var zone = new SceneNode("Zone");
        zone.SetParent(car, keepWorldPose: false);
        zone.Position = bandCentre;
        zone.Rotation = Quaternion.Identity;
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = bandSize;
        parts.AddZone(zone);
        return root;
    });
}
