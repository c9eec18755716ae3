using System.Numerics;
using FareRun.Engine.Physics;
using FareRun.Engine.Scene;

namespace FareRun.Game.Sensors;

/// <summary>
/// A road trigger with a green marker (child 0) and a red one (child 1): when the player car enters, the
/// markers are placed for the side green lies on and the sensor hands their positions to the car.
/// </summary>
public abstract class MarkerSensor : Component
{
    private SceneNode green = null!;
    private SceneNode red = null!;

    protected override void Awake()
    {
        green = Node.GetChild(0);
        red = Node.GetChild(1);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Node.Tag != Tags.Player) return;
        float side = SensorMarkers.Decide(green, red, out var g, out var r);
        if (side != 0f) Reached(side, g, r);
    }

    /// <param name="side">1 when green lies to the car's right, -1 to its left.</param>
    /// <param name="green">Where the car's path ends.</param>
    /// <param name="red">The corner the path bends round.</param>
    protected abstract void Reached(float side, Vector3 green, Vector3 red);
}
