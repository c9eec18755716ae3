/*
 * Pins down GameRandom.Range for whole and fractional numbers: the same seed repeats the same
 * draws, and each kind of range has its own rule for its ends.
 */
using FareRun.Engine.Randomness;

namespace FareRun.Engine.Tests.Randomness;

public sealed class GameRandomTests
{
    [Fact]
    public void SameSeedGivesTheSameDraws()
    {
        var a = new GameRandom(1234);
        var b = new GameRandom(1234);

        // Whole and fractional draws alternate, so the two generators must stay in step across
        // both kinds.
        for (var i = 0; i < 50; i++)
        {
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
            Assert.Equal(a.Range(-5f, 5f), b.Range(-5f, 5f));
        }
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(3, 2)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void EmptyIntegerRangeGivesItsMinimum(int min, int max)
    {
        // A reversed range counts as empty and is not swapped: Range(3, 2) gives 3.
        Assert.Equal(min, new GameRandom(1).Range(min, max));
    }

    [Fact]
    public void IntegerRangeCoversEveryValueAndExcludesTheMaximum()
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();

        // With five possible values, 2000 draws leave practically no chance of missing one, and
        // the fixed seed makes the result repeatable.
        for (var i = 0; i < 2000; i++)
        {
            seen.Add(random.Range(-2, 3));
        }

        Assert.Equal([-2, -1, 0, 1, 2], seen.Order());
    }

    [Theory]
    [InlineData(0.1f, 0.7f)]
    [InlineData(0.7f, 0.1f)]
    [InlineData(-100f, 100f)]
    [InlineData(2.5f, 2.5f)]
    public void FloatRangeStaysWithinBothEnds(float a, float b)
    {
        var random = new GameRandom(99);
        // Fractional ends may come in either order, and both are allowed as results.
        float low = MathF.Min(a, b), high = MathF.Max(a, b);

        for (var i = 0; i < 5000; i++)
        {
            var value = random.Range(a, b);
            Assert.InRange(value, low, high);
        }
    }
}
