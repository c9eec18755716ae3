using FareRun.Content.Scenes;
using FareRun.Engine;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Hosting;
using FareRun.Engine.Input;
using FareRun.Engine.UI;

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
        GameStatics.Reset();
        var failures = new List<string>();
        var engine = new GameEngine(new EngineOptions { Log = Log.Discard(), Seed = 5 });
        engine.HookFailed += (e, c, hook) => failures.Add($"{c.GetType().Name}.{hook}: {e}");
        engine.Tweens.CallbackFailed += e => failures.Add($"tween callback: {e}");
        engine.Input.Source = new ScriptedInputSource();
        ContentScenes.RegisterAll(engine.Scenes);
        Assert.Contains(scene, engine.Scenes.SceneNames);

        engine.Scenes.LoadSceneNow(scene);
        new HeadlessHost(engine).Run(300);

        Assert.Empty(failures);
        Assert.NotNull(engine.MainCamera);
        var hint = engine.FindComponent<Canvas>() is not null ? FindHint(engine) : null;
        Assert.False(string.IsNullOrWhiteSpace(hint?.Text));
        GameStatics.Reset();
    }

    private static Label? FindHint(GameEngine engine)
    {
        foreach (var root in engine.Roots)
            if (root.Name == "Hint" && root.FindChild("Hint") is { } panel && panel.FindChild("Text") is { } text)
                return text.GetComponent<Label>();
        return null;
    }
}
