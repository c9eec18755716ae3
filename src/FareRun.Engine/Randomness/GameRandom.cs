namespace FareRun.Engine.Randomness;

/// <summary>
/// The uniform random source the game draws from. Unseeded by default; a seed makes a run reproducible.
/// </summary>
public sealed class GameRandom(int? seed = null)
{
    // 2^24 steps cover every float a [0, 1] draw can usefully hold, and including the end point
    // makes the float range closed at both ends.
    private const int FloatSteps = 1 << 24;

    private readonly Random _random = seed is { } s ? new Random(s) : new Random();

    /// <summary>An integer in [min, max); <paramref name="minInclusive"/> when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max], both ends included; the ends may be given in either order.</summary>
    public float Range(float min, float max)
    {
        var u = _random.Next(0, FloatSteps + 1) * (1f / FloatSteps);

        // This form lands exactly on min at u = 0 and on max at u = 1; rounding in between is clamped.
        var value = (min * (1f - u)) + (max * u);
        return Math.Clamp(value, Math.Min(min, max), Math.Max(min, max));
    }
}
