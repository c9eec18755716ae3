namespace FareRun.Content.Kit;

/// <summary>
/// The cross-section of every road, measured from its centre line, which is the line the car drives.
/// The customer stands at 2.7 on the right pavement, so the pavement starts just inside that; the customer
/// steps out 5 to the side of the car after a ride, so the pavement runs out to 6.
/// </summary>
public static class RoadDims
{
    public const float HalfWidth = 2.25f;
    public const float EdgeLineInner = 1.9f;
    public const float EdgeLineOuter = 2.02f;
    public const float KerbOuter = 2.45f;
    public const float PavementOuter = 6f;

    public const float AsphaltY = 0.02f;
    public const float MarkY = 0.035f;
    public const float KerbTop = 0.15f;
    public const float PavementTop = 0.12f;

    /// <summary>Where lots (houses, parks) may begin, beyond the pavement.</summary>
    public const float LotStart = 6.8f;
}
