/*
 * Pins the easing curves in two ways: chosen points are compared with known values, and every
 * member of Ease is then swept from 0 to 1 for exact ends, range and continuity. A new member
 * joins the sweep by itself but needs its own reference rows.
 */
using FareRun.Engine.Tweens;

namespace FareRun.Engine.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// The four OutBounce inputs fall one in each of its four parabolas. The others derive from it:
    /// InBounce at 0.5 is 1 - 0.765625 = 0.234375, and InOutBounce at 0.25 is half of that.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.0669873f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.OutBounce, 0.95f, 0.9845313f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void MatchesReferenceValues(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);

    [Fact]
    public void EveryCurveRunsFromExactlyZeroToExactlyOneWithoutJumps()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            float previous = 0f;
            // The circular curves are steepest: OutCirc rises about 0.0141 in its first step of
            // 0.0001, so the 0.02 limit only just clears them. Fewer samples would need a larger
            // limit.
            for (int i = 1; i <= 10000; i++)
            {
                float v = Easing.Evaluate(ease, i / 10000f);
                Assert.InRange(v, -1e-6f, 1f + 1e-6f);
                // A wrong constant in a piecewise curve shows up as a step between neighbouring samples.
                Assert.True(MathF.Abs(v - previous) < 0.02f, $"{ease} jumps at {i / 10000f}: {previous} -> {v}");
                previous = v;
            }
        }
    }
}
