/*
 * Loads each listed scene by name into a fresh seeded world, runs 300 frames (5 seconds at 1/60
 * s), then expects no failures, a main camera and a hint that is not blank.
 */
using FareRun.Content.Scenes;
using FareRun.Engine;
using FareRun.Engine.UI;
using FareRun.Game;

namespace FareRun.Content.Tests.Scenes.Prototypes;

public sealed class PrototypeScenesTests
{
    [Theory]
    [InlineData("Junction")]
    [InlineData("Parking")]
    [InlineData("ScrollRoad2D")]
    [InlineData("Road3D")]
    [InlineData("Carousel")]
    [InlineData("DemoCube")]
    [InlineData("Utilities")]
    public void EachSceneLoadsRunsAndShowsItsHint(string scene)
    {
        using var world = new TestWorld(1f / 60f, seed: 5, scenes: s => ContentScenes.RegisterAll(s));
        var (engine, failures) = (world.Engine, world.Failures);
        Assert.Contains(scene, engine.Scenes.SceneNames);

        engine.Scenes.LoadSceneNow(scene);
        world.Host.Run(300);

        Assert.Empty(failures);
        Assert.NotNull(engine.MainCamera);
        // Without a canvas the hint stays null, which fails the check below just as blank text
        // does.
        var hint = engine.FindComponent<Canvas>() is not null ? FindHint(engine) : null;
        Assert.False(string.IsNullOrWhiteSpace(hint?.Text));
    }

    /// <summary>
    /// Follows root "Hint", child "Hint", child "Text"; a root lacking any step is passed over and
    /// the search goes on.
    /// </summary>
    private static Label? FindHint(GameEngine engine)
    {
        foreach (var root in engine.Roots)
            if (root.Name == "Hint" && root.FindChild("Hint") is { } panel && panel.FindChild("Text") is { } text)
                return text.GetComponent<Label>();
        return null;
    }
}
