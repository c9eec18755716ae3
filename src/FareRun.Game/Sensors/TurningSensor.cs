using FareRun.Engine.Physics;
using FareRun.Engine.Scene;
using FareRun.Game.PlayerCar;

namespace FareRun.Game.Sensors;

/// <summary>
/// The trigger in a junction block: when the player car enters, decides from the green marker (child 0)
/// whether the road bends right or left and starts that turn; red (child 1) becomes the corner.
/// </summary>
public sealed class TurningSensor : Component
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
        if (side == 1f) PlayerManager.player.BelokKanan(g, r);
        else if (side == -1f) PlayerManager.player.BelokKiri(g, r);
    }
}
