using System.Numerics;
using FareRun.Content.Scenes.Prototypes.Art;
using FareRun.Engine.Mathematics;
using FareRun.Engine.Physics;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Engine.Tweens;

namespace FareRun.Content.Blocks.JunctionTiles;

/// <summary>
/// Hazard events for the junction tiles, one pool per way through a tile. Whatever parts a tile's road uses,
/// it crosses one line of the tile in the same direction: the hazard car waits at one end of that line and
/// drives along it once the player drives into the tile (a band just inside its entry edge).
/// </summary>
public sealed class JunctionHazards(JunctionHazardParts parts)
{
    /// <summary>How long the hazard's path is authored to take (it runs at the game manager's time scale).</summary>
    public const float PathSeconds = 16f;

    private const float Travel = 96f;

    // Entered from the bottom and leaving up: every such road leaves along the line z = 25.
    public Prefab[] DariBawahAtas() =>
    [
        Crossing("dariBawahAtas", TileEdge.Bottom, new Vector3(-48f, 0f, 25f), Vector3.UnitX),
        Crossing("dariBawahAtas-r", TileEdge.Bottom, new Vector3(48f, 0f, 25f), -Vector3.UnitX),
    ];

    // Leaving through a side edge, every road crosses the line 10 units inside it.
    public Prefab[] DariBawahKiri() => [Crossing("dariBawahKiri", TileEdge.Bottom, new Vector3(-40f, 0f, -48f), Vector3.UnitZ)];

    public Prefab[] DariBawahKanan() => [Crossing("dariBawahKanan", TileEdge.Bottom, new Vector3(40f, 0f, -48f), Vector3.UnitZ)];

    public Prefab[] DariKiriKanan() => [Crossing("dariKiriKanan", TileEdge.Left, new Vector3(40f, 0f, 48f), -Vector3.UnitZ)];

    public Prefab[] DariKananKiri() => [Crossing("dariKananKiri", TileEdge.Right, new Vector3(-40f, 0f, 48f), -Vector3.UnitZ)];

    // Entered from a side and leaving up: every road runs up across z = 40.
    public Prefab[] DariKiriAtas() => [Crossing("dariKiriAtas", TileEdge.Left, new Vector3(48f, 0f, 40f), -Vector3.UnitX)];

    public Prefab[] DariKananAtas() => [Crossing("dariKananAtas", TileEdge.Right, new Vector3(-48f, 0f, 40f), Vector3.UnitX)];

    /// <summary>
    /// A hazard car at <paramref name="start"/> driving <see cref="Travel"/> units along
    /// <paramref name="direction"/>, started by a band across the whole tile just inside its entry edge.
    /// </summary>
    private Prefab Crossing(string name, TileEdge entry, Vector3 start, Vector3 direction) => new("hazard-" + name, _ =>
    {
        var root = new SceneNode("hazard-" + name);
        var car = ProtoCar.Build("Hazard car", ProtoPalette.Warning, 1);
        car.Tag = "Enemy";
        car.SetParent(root, keepWorldPose: false);
        car.LocalPosition = start;
        car.LocalRotation = Rotations.Yaw(MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI);
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 1.4f, 4f);
        box.Center = new Vector3(0f, 0.7f, 0f);
        car.AddComponent(new RigidBody { UseGravity = false, FreezeRotation = true, Mass = 2f });
        // Waypoints are offsets in the car's own frame: straight ahead.
        car.AddComponent(new PathAnimation { Waypoints = [new Vector3(0f, 0f, Travel)], Duration = PathSeconds, Ease = Ease.Linear, PathType = PathType.Linear });
        parts.AddHazardCar(car);

        const float inside = TileOpening.HalfSize - 6f;
        bool alongX = entry == TileEdge.Bottom;
        var bandCentre = entry switch
        {
            TileEdge.Bottom => new Vector3(0f, 1f, -inside),
            TileEdge.Left => new Vector3(-inside, 1f, 0f),
            _ => new Vector3(inside, 1f, 0f),
        };
        var zone = new SceneNode("Zone");
        zone.SetParent(car, keepWorldPose: false);
        zone.Position = bandCentre;
        zone.Rotation = Quaternion.Identity;
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = alongX ? new Vector3(100f, 2f, 4f) : new Vector3(4f, 2f, 100f);
        parts.AddZone(zone);
        return root;
    });
}
