/*
 * Gives TurnStarted the side of a junction turn; Left is the default value.
 */
namespace FareRun.Game.Events;

public enum TurnSide
{
    Left,
    Right,
}
