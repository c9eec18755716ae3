using FareRun.Game;

namespace FareRun.Prototypes.JunctionTiles;

/// <summary>What a junction event's hazard car is made of and wired with.</summary>
public sealed class JunctionHazardParts
{
    /// <summary>Gives the hazard car node its look, the tag "Enemy", its rigid body and collider.</summary>
    public Action<SceneNode> DressCar { get; init; } = PlainCar;

    /// <summary>The hazard car's crash handling.</summary>
    public Action<SceneNode> AddHazardCar { get; init; } = _ => { };

    /// <summary>The zone (a child of the hazard car) that starts the car's path when the player enters it.</summary>
    public Action<SceneNode> AddZone { get; init; } = _ => { };

    private static void PlainCar(SceneNode car)
    {
        car.Tag = Tags.Enemy;
        ProtoCar.Build("Body", CarKind.Hatchback, ProtoPalette.Warning).SetParent(car, keepWorldPose: false);
        car.AddComponent(new RigidBody { UseGravity = false, FreezeRotation = true, Mass = 1.2f, Drag = 2f });
        var (centre, size) = ProtoCar.Box(CarKind.Hatchback);
        car.AddComponent(new BoxCollider { Center = centre, Size = size });
    }
}
