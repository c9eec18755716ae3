using FareRun.Content.Scenes;
using FareRun.Engine;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Hosting;
using FareRun.Engine.Input;
using FareRun.Engine.Storage;
using FareRun.Game.Services;

namespace FareRun.Content.Tests.Scenes;

/// <summary>
/// Saved values that a damaged or hand-edited file can hold: the gameplay scene still loads and plays, nothing
/// throws, values the game did not write are left as they were, and out-of-table choices say so on the log.
/// </summary>
public sealed class SavedValueRobustnessTests : IDisposable
{
    public SavedValueRobustnessTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    [Theory]
    [InlineData("currentLevel", -3, "outside the level table")]
    [InlineData("currentLevel", 9999, "outside the level table")]
    [InlineData("chosenCar", 250, "is not one of the")]
    [InlineData("chosenCar", -1, "is not one of the")]
    [InlineData("playerCash", -500, null)]
    [InlineData("adsCounter", int.MaxValue, null)]
    [InlineData("CarUnlocked_3", int.MinValue, null)]
    public void OutOfRangeSavedValuesNeitherCrashNorGetLost(string key, int value, string? message)
    {
        var sink = new MemoryLogSink();
        var store = SavedStore.InMemory();
        store.SetInt(key, value);
        var failures = new List<string>();
        var engine = new GameEngine(new EngineOptions { Store = store, Log = new Log(sink), Seed = 3, AutoCloseAdverts = true });
        engine.HookFailed += (e, c, hook) => failures.Add($"{c.GetType().Name}.{hook}: {e.Message}");
        var input = new ScriptedInputSource();
        engine.Input.Source = input;
        ContentScenes.RegisterAll(engine.Scenes);
        AutoplayDriver.Attach(engine, input);
        engine.Scenes.LoadSceneNow(EndlessScene.Name);

        new HeadlessHost(engine).Run(60 * 20);

        Assert.Empty(failures);
        if (message is not null) Assert.Contains(sink.Lines, l => l.Text.Contains(message, StringComparison.Ordinal));
        if (key is "chosenCar" or "CarUnlocked_3") Assert.Equal(value, store.GetInt(key)); // kept until the player chooses
    }
}
