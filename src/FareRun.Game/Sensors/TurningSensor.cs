using System.Numerics;
using FareRun.Game.PlayerCar;

namespace FareRun.Game.Sensors;

/// <summary>
/// The trigger in a junction block: when the player car enters, decides from the green marker (child 0)
/// whether the road bends right or left and starts that turn; red (child 1) becomes the corner.
/// </summary>
public sealed class TurningSensor : MarkerSensor
{
    protected override void Reached(float side, Vector3 green, Vector3 red)
    {
        if (side == 1f) PlayerManager.player.BelokKanan(green, red);
        else PlayerManager.player.BelokKiri(green, red);
    }
}
