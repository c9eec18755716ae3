using System.Numerics;

namespace FareRun.Content.Blocks;

/// <summary>
/// A bend the car is turned through, in block coordinates: the corner point, the heading the car arrives
/// with (yaw in degrees: 0 is +z, 90 is +x, 270 is −x), the side it turns to, and how far before and after
/// the corner the curve starts and ends.
/// </summary>
public readonly record struct Junction(Vector3 Corner, float ArrivalYaw, TurnSide Side, float Approach, float Exit)
{
    public Vector3 Forward => new(MathF.Sin(ArrivalYaw * MathF.PI / 180f), 0f, MathF.Cos(ArrivalYaw * MathF.PI / 180f));

    /// <summary>To the right of the arriving car.</summary>
    public Vector3 Right => new(MathF.Cos(ArrivalYaw * MathF.PI / 180f), 0f, -MathF.Sin(ArrivalYaw * MathF.PI / 180f));

    /// <summary>Where the car is when the curve starts.</summary>
    public Vector3 Start => Corner - Forward * Approach;

    /// <summary>Where the curve ends: <see cref="Exit"/> to the side of the corner.</summary>
    public Vector3 End => Corner + Right * ((int)Side * Exit);

    /// <summary>The yaw the car leaves with.</summary>
    public float LeaveYaw => ((ArrivalYaw + (int)Side * 90f) % 360f + 360f) % 360f;
}
