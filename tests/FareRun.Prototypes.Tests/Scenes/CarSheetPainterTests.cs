/*
 * Checks the generated car sprites by their pixels, and how they are registered: each engine has
 * its own picture resources and must register the sheet itself, yet all of them receive the same
 * array.
 */
using FareRun.Engine;
using FareRun.Prototypes.Components;
using FareRun.Prototypes.Scenes.Art;

namespace FareRun.Prototypes.Tests.Scenes;

public sealed class CarSheetPainterTests
{
    [Fact]
    public void TheSheetHoldsTwentyEightDistinctCarsUnderItsResourcePath()
    {
        var engine = new GameEngine();
        var sheet = CarSheetPainter.EnsureRegistered(engine);

        Assert.Same(sheet, PictureResources.Of(engine).LoadAll("bk_cars1.a"));
        Assert.Equal(28, sheet.Length);
        Assert.All(sheet, t => Assert.NotNull(t.Pixels));
        // Byte arrays compare by reference, so they are turned into strings to make Distinct
        // compare their contents.
        Assert.Equal(28, sheet.Select(t => Convert.ToBase64String(t.Pixels!)).Distinct().Count());
        // Transparent around the body, opaque in its middle: a sprite, not a filled box.
        var first = sheet[0].Pixels!;
        // Pixels take four bytes with alpha last, so index 3 is the first pixel's alpha.
        Assert.Equal(0, first[3]);
        int middle = ((CarSheetPainter.Height / 2) * CarSheetPainter.Width + CarSheetPainter.Width / 2) * 4;
        Assert.Equal(255, first[middle + 3]);
    }

    [Fact]
    public void AnotherEngineFindsNothingRegisteredUntilItRegistersTheSameSheet()
    {
        var first = new GameEngine();
        var sheet = CarSheetPainter.EnsureRegistered(first);
        var second = new GameEngine();

        Assert.False(PictureResources.Of(second).Contains(CarSheetPainter.SheetPath));
        Assert.Empty(PictureResources.Of(second).LoadAll(CarSheetPainter.SheetPath));
        Assert.Same(sheet, CarSheetPainter.EnsureRegistered(second));
    }
}
