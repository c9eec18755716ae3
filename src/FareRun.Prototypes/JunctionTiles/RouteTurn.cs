namespace FareRun.Prototypes.JunctionTiles;

/// <summary>A corner of a lane: the car arrives along <see cref="Heading"/> and leaves along <see cref="NewHeading"/>.</summary>
public readonly record struct RouteTurn(Vector3 Corner, Vector3 Heading, Vector3 NewHeading)
{
    // A right turn runs 3 s at cruising speed and a left turn 6 s, so the left curve is drawn wider to keep
    // the car from looking as if it crawls; both stay well beyond the sensors' 5-unit side test.
    public const float RightReach = 8f;
    public const float LeftReach = 14f;

    public bool IsRight => Vector3.Distance(NewHeading, JunctionRouter.RightOf(Heading)) < 1e-3f;

    /// <summary>How far before the corner the turn starts and how far beyond it the car comes out.</summary>
    public float Reach => IsRight ? RightReach : LeftReach;

    public Vector3 Exit => Corner + NewHeading * Reach;
}
