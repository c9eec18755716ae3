using FareRun.Content.Scenes;
using FareRun.Engine;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Storage;
using FareRun.Game.Flow;
using FareRun.Game.Services;
using FareRun.Game;

namespace FareRun.Content.Tests.Scenes;

/// <summary>
/// Saved values that a damaged or hand-edited file can hold: the gameplay scene still loads and plays, nothing
/// throws, values the game did not write are left as they were, and out-of-table choices say so on the log.
/// </summary>
public sealed class SavedValueRobustnessTests
{
    [Theory]
    [InlineData(SaveKeys.CurrentLevel, -3, "outside the level table")]
    [InlineData(SaveKeys.CurrentLevel, 9999, "outside the level table")]
    [InlineData(SaveKeys.ChosenCar, 250, "is not one of the")]
    [InlineData(SaveKeys.ChosenCar, -1, "is not one of the")]
    [InlineData(SaveKeys.PlayerCash, -500, null)]
    [InlineData(SaveKeys.AdsCounter, int.MaxValue, null)]
    [InlineData(SaveKeys.CarUnlockedPrefix + "3", int.MinValue, null)]
    public void OutOfRangeSavedValuesNeitherCrashNorGetLost(string key, int value, string? message)
    {
        var sink = new MemoryLogSink();
        var store = SavedStore.InMemory();
        store.SetInt(key, value);
        using var world = new TestWorld(1f / 60f, store, seed: 3, log: new Log(sink), scenes: s => ContentScenes.RegisterAll(s), autoCloseAdverts: true);
        var (engine, failures, input) = (world.Engine, world.Failures, world.Input);
        AutoplayDriver.Attach(engine, input);
        engine.Scenes.LoadSceneNow(EndlessScene.Name);

        world.Host.Run(60 * 20);

        Assert.Empty(failures);
        if (message is not null) Assert.Contains(sink.Lines, l => l.Text.Contains(message, StringComparison.Ordinal));
        if (key is SaveKeys.ChosenCar or SaveKeys.CarUnlockedPrefix + "3") Assert.Equal(value, store.GetInt(key)); // kept until the player chooses
    }
}
