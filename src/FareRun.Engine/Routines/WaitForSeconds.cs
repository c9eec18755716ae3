namespace FareRun.Engine.Routines;

/// <summary>
/// Yielded by a routine to pause for game seconds. It holds no state of its own, so one instance can be
/// cached and yielded by any number of routines.
/// </summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Seconds = seconds;
    }

    public float Seconds { get; }
}
