namespace FareRun.Prototypes.JunctionTiles;

/// <summary>
/// Where a turning (or end) sensor and its markers go for a corner. The sensor's local +x points along the
/// car's heading and its local +z to the car's left; after the decision its `red` marker sits 3.8 ahead and
/// 3.8 to the side, which must be the corner, and `green` 3.8 ahead, which must be the turn's exit.
/// </summary>
public readonly record struct SensorPlacement(Vector3 Position, float Yaw, Vector3 GreenLocal, Vector3 RedLocal, Vector3 TriggerCenter, Vector3 TriggerSize)
{
    public const float MarkerAhead = 3.8f;

    /// <summary>Half the player car's length: it enters a volume when its nose reaches it.</summary>
    public const float CarHalfLength = 2f;

    private const float TriggerDepth = 3f;
    private const float TriggerWidth = 6f;

    /// <summary>
    /// A sensor for a car heading <paramref name="heading"/> towards <paramref name="corner"/> that comes out
    /// <paramref name="reach"/> units to its right or left; the car's centre is <paramref name="approach"/>
    /// units before the corner when its nose enters the trigger.
    /// </summary>
    public static SensorPlacement For(Vector3 corner, Vector3 heading, bool right, float reach, float approach)
    {
        var toRight = JunctionRouter.RightOf(heading);
        float side = right ? 1f : -1f;
        var position = corner - heading * MarkerAhead + toRight * (MarkerAhead * side);
        float yaw = MathF.Atan2(-heading.Z, heading.X) * 180f / MathF.PI;
        if (yaw < 0f) yaw += 360f;
        // The car's line lies 3.8 to the sensor's left for a right turn and to its right for a left turn.
        float lineZ = MarkerAhead * side;
        var green = new Vector3(MarkerAhead, 0f, right ? MarkerAhead - reach : reach - MarkerAhead);
        var red = new Vector3(MarkerAhead, 0f, lineZ);
        var triggerCenter = new Vector3(MarkerAhead - approach + CarHalfLength + TriggerDepth * 0.5f, 1f, lineZ);
        return new SensorPlacement(position, yaw, green, red, triggerCenter, new Vector3(TriggerDepth, 3f, TriggerWidth));
    }
}
