using System.Numerics;
using FareRun.Game.PlayerCar;

namespace FareRun.Game.Sensors;

/// <summary>
/// The trigger in the end block: when the player car enters, places the arrival markers on the side the
/// green marker (child 0) lies and starts the final arrival.
/// </summary>
public sealed class EndSensor : MarkerSensor
{
    protected override void Reached(float side, Vector3 green, Vector3 red) => PlayerManager.player.Complete(green, red);
}
