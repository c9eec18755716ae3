/*
 * Separates the two stops StopEntered reports; its trace writes anything but Pickup as "dropoff".
 */
namespace FareRun.Game.Events;

public enum StopKind
{
    Pickup,
    Dropoff,
}
