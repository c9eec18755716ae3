namespace FareRun.Content.Blocks;

/// <summary>What a hazard site holds: a car shooting out of a driveway on one side, or one coming head-on that turns off at a junction.</summary>
public enum HazardKind
{
    /// <summary>Out of a driveway on the car's left, across its road to the right pavement.</summary>
    DrivewayLeft,

    /// <summary>Out of a driveway on the car's right, across to the left pavement.</summary>
    DrivewayRight,

    /// <summary>Coming down the car's road towards it, turning off into the side road on the car's right.</summary>
    HeadOn,
}
