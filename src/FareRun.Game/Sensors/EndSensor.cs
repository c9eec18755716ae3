using FareRun.Engine.Physics;
using FareRun.Engine.Scene;
using FareRun.Game.PlayerCar;

namespace FareRun.Game.Sensors;

/// <summary>
/// The trigger in the end block: when the player car enters, places the arrival markers on the side the
/// green marker (child 0) lies and starts the final arrival.
/// </summary>
public sealed class EndSensor : Component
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
        if (side != 0f) PlayerManager.player.Complete(g, r);
    }
}
