/*
 * Guards the prototype scene list: the static names must match what RegisterAll registers, and
 * each scene must load, run without failures, and have a main camera and a hint text.
 */
using FareRun.Content.Scenes;
using FareRun.Engine;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.UI;
using FareRun.Game;
using FareRun.Prototypes.Scenes;

namespace FareRun.Prototypes.Tests.Scenes;

public sealed class PrototypeScenesTests
{
    // The command line checks --scene against the listed names before an engine exists.
    [Fact]
    public void ListedNamesAreExactlyTheRegisteredScenesInOrder()
    {
        var engine = new GameEngine(new EngineOptions { Log = Log.Discard() });
        PrototypeScenes.RegisterAll(engine.Scenes);

        Assert.Equal(engine.Scenes.SceneNames, PrototypeScenes.SceneNames);
    }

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
        using var world = new TestWorld(1f / 60f, seed: 5);
        PrototypeScenes.RegisterAll(world.Engine.Scenes);
        var (engine, failures) = (world.Engine, world.Failures);
        Assert.Contains(scene, engine.Scenes.SceneNames);

        engine.Scenes.LoadSceneNow(scene);
        // 300 steps of 1/60 s are five seconds of game time.
        world.Host.Run(300);

        Assert.Empty(failures);
        Assert.NotNull(engine.MainCamera);
        var hint = engine.FindComponent<Canvas>() is not null ? FindHint(engine) : null;
        // A missing canvas, node or label all end as null here, so each fails the same check as a
        // blank text.
        Assert.False(string.IsNullOrWhiteSpace(hint?.Text));
    }

    /// <summary>
    /// Follows the path Hint, Hint, Text from the roots. A root that lacks the inner nodes is
    /// passed over and the search goes on.
    /// </summary>
    private static Label? FindHint(GameEngine engine)
    {
        foreach (var root in engine.Roots)
            if (root.Name == "Hint" && root.FindChild("Hint") is { } panel && panel.FindChild("Text") is { } text)
                return text.GetComponent<Label>();
        return null;
    }
}
