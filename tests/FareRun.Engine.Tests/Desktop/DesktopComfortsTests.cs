using FareRun.Engine.Desktop;
using FareRun.Engine.Hosting;
using FareRun.Engine.Input;
using FareRun.Engine.Storage;

namespace FareRun.Engine.Tests.Desktop;

public class DesktopComfortsTests
{
    private static (GameEngine engine, ScriptedInputSource input, DesktopComforts comforts, List<GameSettings> saved, HeadlessHost host) Make()
    {
        var engine = new GameEngine();
        var input = new ScriptedInputSource();
        engine.Input.Source = input;
        var saved = new List<GameSettings>();
        var comforts = DesktopComforts.Install(engine, new GameSettings(), saved.Add);
        return (engine, input, comforts, saved, new HeadlessHost(engine));
    }

    [Fact]
    public void EscapePausesGameTimeAndResumeGivesItBack()
    {
        var (engine, input, comforts, _, host) = Make();
        host.Run(1);
        input.PressKey(InputKey.Escape);
        host.Run(1);
        Assert.True(comforts.IsPaused);
        float before = engine.Time.Time;
        host.Run(30);
        Assert.Equal(before, engine.Time.Time);

        Assert.True(engine.Ui.ClickNamed("Resume"));
        host.Run(2);
        Assert.False(comforts.IsPaused);
        Assert.True(engine.Time.Time > before);
    }

    [Fact]
    public void LosingFocusPausesOnce()
    {
        var (engine, _, comforts, _, host) = Make();
        host.Run(1);
        engine.Screen.Focused = false;
        host.Run(1);
        Assert.True(comforts.IsPaused);
        comforts.SetPaused(false);
        host.Run(5); // still unfocused: no second pause without a new loss of focus
        Assert.False(comforts.IsPaused);
    }

    [Fact]
    public void MuteAndThrottleModeAreAppliedAndSaved()
    {
        var (engine, input, comforts, saved, host) = Make();
        input.PressKey(InputKey.M);
        host.Run(1);
        Assert.True(engine.Audio.Muted);
        Assert.True(saved[^1].Muted);

        comforts.ToggleThrottleMode();
        Assert.True(engine.Input.LatchHold);
        Assert.True(saved[^1].ThrottleToggle);
    }

    [Fact]
    public void ToggleModeLatchesTheThrottleOnEachPress()
    {
        var engine = new GameEngine();
        var input = new ScriptedInputSource();
        engine.Input.Source = input;
        engine.Input.LatchHold = true;
        var host = new HeadlessHost(engine);
        input.SetHeld(true);
        host.Run(1);
        input.SetHeld(false);
        host.Run(3);
        Assert.True(engine.Input.PrimaryHeld); // released, still on
        input.SetHeld(true);
        host.Run(1);
        input.SetHeld(false);
        host.Run(1);
        Assert.False(engine.Input.PrimaryHeld);
    }
}
