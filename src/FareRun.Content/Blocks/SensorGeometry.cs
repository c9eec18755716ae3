using System.Numerics;

namespace FareRun.Content.Blocks;

/// <summary>
/// Places a turning or end sensor so that the sensor's fixed constants give the bend that is drawn.
/// The sensor node is turned so that its local +x is the arriving car's heading (its +z then points to the
/// car's left). After its decision the sensor puts <c>red</c> at local (3.8, y, ±3.8) and <c>green</c> at local
/// x 3.8, so the node goes 3.8 before the corner and 3.8 to the turning side, and <c>green</c> is authored at
/// local z 3.8 − b (right) or b − 3.8 (left): then red lands on the corner and green b to the side of it,
/// more than 5 from the car's line as the side test wants.
/// </summary>
public static class SensorGeometry
{
    /// <summary>The marker constant the sensors use.</summary>
    public const float Marker = 3.8f;

    /// <summary>Half the player car's collider length: the car enters a volume when its nose reaches it.</summary>
    public const float CarHalfLength = 2f;

    /// <summary>Depth of the trigger along the car's travel, and its width across the lane.</summary>
    public const float TriggerDepth = 3f;
    public const float TriggerWidth = 6f;

    public static Vector3 SensorPosition(in Junction j)
        => j.Corner - j.Forward * Marker + j.Right * ((int)j.Side * Marker);

    /// <summary>Yaw of the sensor node: its +x along the arriving heading.</summary>
    public static float SensorYaw(in Junction j) => ((j.ArrivalYaw - 90f) % 360f + 360f) % 360f;

    /// <summary>Where <c>green</c> is authored in the sensor's frame (already where the decision puts it).</summary>
    public static Vector3 GreenLocal(in Junction j)
        => new(Marker, 0f, j.Side == TurnSide.Right ? Marker - j.Exit : j.Exit - Marker);

    public static Vector3 RedLocal(in Junction j) => new(Marker, 0f, j.Side == TurnSide.Right ? Marker : -Marker);

    /// <summary>
    /// The trigger box in the sensor's frame: across the car's line (local z ±3.8) and starting where the
    /// car's nose is when its centre is <see cref="Junction.Approach"/> before the corner, so the curve the car
    /// is handed starts where the drawn bend does.
    /// </summary>
    public static (Vector3 Center, Vector3 Size) Trigger(in Junction j)
    {
        float back = Marker - j.Approach + CarHalfLength;
        var center = new Vector3(back + TriggerDepth * 0.5f, 1f, j.Side == TurnSide.Right ? Marker : -Marker);
        return (center, new Vector3(TriggerDepth, 3f, TriggerWidth));
    }
}
