namespace FareRun.Game.Feedback;

/// <summary>How the car that ended the run met the taxi, read from its heading against the taxi's.</summary>
public enum CrashKind
{
    /// <summary>Not a car, or nothing to read a heading from.</summary>
    Unknown,

    /// <summary>Coming the other way.</summary>
    HeadOn,

    /// <summary>Crossing from the taxi's left towards its right.</summary>
    FromLeft,

    /// <summary>Crossing from the taxi's right towards its left.</summary>
    FromRight,

    /// <summary>Going the taxi's way.</summary>
    FromBehind,
}
