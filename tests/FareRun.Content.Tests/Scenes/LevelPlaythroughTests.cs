using System.Text.Json;
using FareRun.Content.Scenes;
using FareRun.Game;
using FareRun.Game.Services;

namespace FareRun.Content.Tests.Scenes;

/// <summary>
/// The first level played by the autoplay driver, headless, with the real content: one customer picked up,
/// dropped off and paid, the arrival paid, the next level saved and the scene reloaded. Played from the
/// start-up scene, and from the gameplay scene opened on its own (which must make the advert service itself).
/// </summary>
public sealed class LevelPlaythroughTests : IDisposable
{
    private readonly TestWorld _world;

    public LevelPlaythroughTests()
    {
        _world = new TestWorld(1f / 60f, seed: 7, scenes: s => ContentScenes.RegisterAll(s), autoCloseAdverts: true);
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(ContentScenes.StartupScene)]
    [InlineData(EndlessScene.Name)]
    public void TheFirstLevelIsPlayedThroughAndTheNextOneSaved(string firstScene)
    {
        // Until the reload after the finish has brought the gameplay scene back.
        bool reloaded = AutoplayRide.Ride(_world, firstScene, EndlessScene.Name, 60 * 240);
        Assert.Empty(_world.Failures);
        Assert.True(reloaded, "the level did not finish within 4 minutes of game time");

        // The keys and the amounts as players' saved files and tools reading traces know them.
        Assert.Equal(1, _world.Store.GetInt("currentLevel"));
        Assert.Equal(75, _world.Store.GetInt("playerCash"));

        var events = _world.Trace.Events();
        Assert.DoesNotContain(events, e => Name(e) == "crash");
        Assert.Equal(AutoplayRide.OneCustomer, AutoplayRide.Moments(_world.Trace));

        // One advert service for the whole process, kept across the reload.
        var ads = new List<Ads>();
        foreach (var root in _world.Engine.Roots) root.GetComponentsInChildren(ads);
        Assert.Single(ads);
        Assert.Single(events, e => Name(e) == "ad" && e.GetProperty("kind").GetString() == "banner");
    }

    private static string Name(JsonElement e) => AutoplayRide.Name(e);
}
