using System.Numerics;

namespace FareRun.Game.Feedback;

/// <summary>
/// What the crash card says: which way the car came from and a hint that fits it. The kind comes from the hit
/// car's heading against the taxi's on the ground: within 45° of the taxi's own heading it went the same way,
/// within 45° of the opposite one it came head-on, and in between it crossed from one side.
/// </summary>
public static class CrashReport
{
    /// <summary>The card's line when the crash tells nothing more.</summary>
    public const string DefaultHint = "Ease off before the bends";

    private static readonly Dictionary<CrashKind, (string What, string Hint)> Lines = new()
    {
        [CrashKind.Unknown] = ("", DefaultHint),
        [CrashKind.HeadOn] = ("Head-on crash", "Ease off when a car comes at you"),
        [CrashKind.FromLeft] = ("Hit from the left", "Ease off at crossings and look left"),
        [CrashKind.FromRight] = ("Hit from the right", "Ease off at crossings and look right"),
        [CrashKind.FromBehind] = ("Rear-end crash", "Leave room to cars going your way"),
    };

    /// <summary>The kind of crash between a taxi and a car with these forward directions (world, y up, left-handed).</summary>
    public static CrashKind Of(Vector3 taxiForward, Vector3 carForward)
    {
        var taxi = new Vector2(taxiForward.X, taxiForward.Z);
        var car = new Vector2(carForward.X, carForward.Z);
        if (!(taxi.LengthSquared() > 1e-8f) || !(car.LengthSquared() > 1e-8f)) return CrashKind.Unknown;
        // Yaw grows clockwise seen from above: +x is to the right of +z.
        float taxiYaw = MathF.Atan2(taxi.X, taxi.Y), carYaw = MathF.Atan2(car.X, car.Y);
        float turn = (carYaw - taxiYaw) * (180f / MathF.PI);
        turn = ((turn % 360f) + 540f) % 360f - 180f;
        float off = MathF.Abs(turn);
        if (off <= 45f) return CrashKind.FromBehind;
        if (off >= 135f) return CrashKind.HeadOn;
        // Heading to the taxi's right, the car came from its left.
        return turn > 0f ? CrashKind.FromLeft : CrashKind.FromRight;
    }

    /// <summary>The card's first line, naming what happened; empty when nothing is known.</summary>
    public static string What(CrashKind kind) => Lines[kind].What;

    public static string Hint(CrashKind kind) => Lines[kind].Hint;
}
