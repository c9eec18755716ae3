/*
 * Turns an elapsed fraction into eased progress by arithmetic alone, with no state kept between
 * calls. Evaluate settles both ends first, then picks the formula; InBounce is OutBounce run
 * backwards, and the InOut curves join two half-height halves at t = 0.5. Tween.Advance calls it
 * until the duration is reached, then applies 1 itself.
 */
namespace FareRun.Engine.Tweens;

/// <summary>The easing curves of <see cref="Ease"/>.</summary>
public static class Easing
{
    /// <summary>Progress at elapsed fraction <paramref name="t"/>, which is clamped to 0…1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The negated test also sends NaN to 0, which a plain t <= 0f would let through.
        if (!(t > 0f)) return 0f;
        // Keeps the end exact where rounding in the sines and roots could miss 1.
        if (t >= 1f) return 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - Square(-2f * t + 2f) / 2f,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f,
            Ease.InCirc => 1f - MathF.Sqrt(1f - t * t),
            Ease.OutCirc => MathF.Sqrt(1f - Square(t - 1f)),
            Ease.InOutCirc => t < 0.5f
                ? (1f - MathF.Sqrt(1f - Square(2f * t))) / 2f
                : (MathF.Sqrt(1f - Square(-2f * t + 2f)) + 1f) / 2f,
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f
                ? (1f - OutBounce(1f - 2f * t)) / 2f
                : (1f + OutBounce(2f * t - 1f)) / 2f,
            _ => t,
        };
    }

    // Four parabolic arcs of falling height; the constants make the arcs meet at 1 without a jump.
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            // Measures t from this arc's lowest point: 0.5 becomes about -0.045, which gives
            // 0.0156 + 0.75, about 0.766.
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;
}
