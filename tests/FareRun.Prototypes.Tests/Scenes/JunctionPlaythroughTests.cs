using FareRun.Content.Tests.Scenes;
using FareRun.Game;
using FareRun.Game.Flow;
using FareRun.Prototypes.Scenes;

namespace FareRun.Prototypes.Tests.Scenes;

/// <summary>
/// The junction road driven headless by the autoplay driver: first tile, customer tile and end tile at level
/// 0, longer roads later; the ride is completed, paid and the next level saved, without a crash.
/// </summary>
public sealed class JunctionPlaythroughTests : IDisposable
{
    private readonly TestWorld _world;

    public JunctionPlaythroughTests()
    {
        _world = new TestWorld(1f / 60f, seed: 11, autoCloseAdverts: true);
        PrototypeScenes.RegisterAll(_world.Engine.Scenes);
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void TheRoadIsDrivenToTheTaxiRankAndTheNextLevelSaved(int level)
    {
        _world.Store.SetInt(SaveKeys.CurrentLevel, level);
        bool reloaded = AutoplayRide.Ride(_world, JunctionScene.Name, JunctionScene.Name, 60 * 300, () => Names().Contains("crash"));
        Assert.Empty(_world.Failures);
        Assert.DoesNotContain("crash", Names());
        Assert.True(reloaded, "the road was not finished within 5 minutes of game time");

        Assert.Equal(level + 1, _world.Store.GetInt(SaveKeys.CurrentLevel));
        Assert.Equal(Fares.DropOff + Fares.LevelEnd, _world.Store.GetInt(SaveKeys.PlayerCash));
        Assert.Equal(AutoplayRide.OneCustomer, AutoplayRide.Moments(_world.Trace));
        Assert.True(Names().Count(n => n == "turn") >= 2 * level, "the longer road turns at its junctions");
    }

    private List<string> Names() => _world.Trace.Events().Select(AutoplayRide.Name).ToList();
}
