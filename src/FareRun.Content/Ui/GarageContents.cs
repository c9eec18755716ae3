using FareRun.Engine.Scene;

namespace FareRun.Content.Ui;

/// <summary>
/// The car shop's part of the garage panel: the grid of car buttons, the price, buy and select controls.
/// <paramref name="container"/> is stretched over the panel below its heading. Authored with the car shop;
/// nothing is in it yet.
/// </summary>
public static class GarageContents
{
    public static void Fill(SceneNode container) => _ = container;
}
