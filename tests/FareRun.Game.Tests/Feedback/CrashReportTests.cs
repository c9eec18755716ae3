/*
 * Checks which CrashKind CrashReport.Of gives for two facing directions, and the texts that belong
 * to the kinds. The theory builds both directions from yaw angles through Heading, and the facts
 * cover directions with no usable bearing and the rules the texts keep.
 */
using System.Numerics;
using FareRun.Game.Feedback;

namespace FareRun.Game.Tests.Feedback;

public class CrashReportTests
{
    /// <summary>
    /// Takes degrees and gives a flat unit vector: yaw 0 points along +z, yaw 90 along +x.
    /// </summary>
    private static Vector3 Heading(float yaw) => new(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));

    // The taxi's yaw, the hit car's yaw, and what the card calls it (yaw 90 faces +x, the right of +z).
    [Theory]
    [InlineData(0f, 0f, CrashKind.FromBehind)]
    [InlineData(0f, 44f, CrashKind.FromBehind)]
    [InlineData(0f, 180f, CrashKind.HeadOn)]
    [InlineData(0f, 136f, CrashKind.HeadOn)]
    [InlineData(0f, 224f, CrashKind.HeadOn)]
    [InlineData(0f, 90f, CrashKind.FromLeft)]
    [InlineData(0f, 270f, CrashKind.FromRight)]
    [InlineData(90f, 0f, CrashKind.FromRight)]
    [InlineData(90f, 180f, CrashKind.FromLeft)]
    [InlineData(270f, 0f, CrashKind.FromLeft)]
    [InlineData(90f, 270f, CrashKind.HeadOn)]
    [InlineData(350f, 10f, CrashKind.FromBehind)]
    [InlineData(10f, 280f, CrashKind.FromRight)]
    public void TheHitCarsHeadingAgainstTheTaxisNamesTheCrash(float taxiYaw, float carYaw, CrashKind kind)
    {
        // The rows depend on the difference in yaw: 350 against 10 is 20 degrees apart across the
        // wrap, so from behind; 10 against 280 is 270, so from the right.
        Assert.Equal(kind, CrashReport.Of(Heading(taxiYaw), Heading(carYaw)));
    }

    [Fact]
    public void ACarPointingStraightUpOrNowhereTellsNothing()
    {
        Assert.Equal(CrashKind.Unknown, CrashReport.Of(Vector3.UnitZ, Vector3.UnitY));
        Assert.Equal(CrashKind.Unknown, CrashReport.Of(Vector3.Zero, Vector3.UnitZ));
        Assert.Equal(CrashKind.Unknown, CrashReport.Of(Vector3.UnitZ, new Vector3(float.NaN, 0f, 1f)));
    }

    [Fact]
    public void EveryKindHasItsOwnHintAndEveryCarCrashSaysWhatHappened()
    {
        var kinds = Enum.GetValues<CrashKind>();
        // Two kinds sharing a hint would make the distinct count smaller.
        Assert.Equal(kinds.Length, kinds.Select(CrashReport.Hint).Distinct().Count());
        foreach (var kind in kinds.Where(k => k != CrashKind.Unknown)) Assert.False(string.IsNullOrEmpty(CrashReport.What(kind)));
        Assert.Equal(CrashReport.DefaultHint, CrashReport.Hint(CrashKind.Unknown));
    }
}
