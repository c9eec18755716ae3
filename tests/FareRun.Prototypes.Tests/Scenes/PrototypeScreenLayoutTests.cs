using FareRun.Content.Ui;
using FareRun.Engine.Input;
using FareRun.Engine.Storage;
using FareRun.Engine.UI;
using FareRun.Game;
using FareRun.Game.Services;
using FareRun.Prototypes.Scenes;

namespace FareRun.Prototypes.Tests.Scenes;

/// <summary>Each prototype scene's screen at every window shape, held to the rules the game's screens keep.</summary>
public sealed class PrototypeScreenLayoutTests
{
    public static TheoryData<string, int, int> Cases() => ScreenLayoutRules.Cases(PrototypeScenes.SceneNames);

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryPrototypeHoldsAtEveryWindowShape(string scene, int width, int height)
    {
        using var world = new TestWorld(1f / 60f, seed: 7);
        PrototypeScenes.RegisterAll(world.Engine.Scenes);
        var engine = world.Engine;
        engine.Screen.Width = width;
        engine.Screen.Height = height;
        engine.Input.Source = new ScriptedInputSource();
        PausePanel.Install(engine, new GameSettings(PlayerSettings.Table), null);

        engine.Scenes.LoadSceneNow(scene);
        // The cover fades and the banner has loaded.
        world.Seconds(5f);
        var elements = UiDump.Collect(engine);
        world.AssertHealthy();

        var problems = ScreenLayoutRules.Problems(engine, elements);
        // A prototype is no run: none of the run's feedback may show in it.
        foreach (var name in (string[])[RunFeedback.CrashCardName, RunFeedback.FinishCardName, RunFeedback.CounterName])
            if (elements.Any(e => e.Name == name)) problems.Add($"the run's {name} shows in {scene}");
        Assert.True(problems.Count == 0, $"{scene} at {width}x{height}:\n" + string.Join("\n", problems));
    }
}
