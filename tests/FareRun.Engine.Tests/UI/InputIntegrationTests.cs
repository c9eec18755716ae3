/*
 * Checks that the UI and the game share one pointer correctly: a press on a button belongs to the
 * UI, and a press elsewhere is the primary hold. Scene wires a scripted input source, a button and
 * a probe into one engine; the tests then set the input, step the engine and compare clicks with
 * the held steps the probe saw.
 */
using System.Numerics;
using FareRun.Engine.Input;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;

namespace FareRun.Engine.Tests.UI;

public class InputIntegrationTests
{
    private sealed class HoldProbe : Component
    {
        /// <summary>
        /// Counted in FixedUpdate, so a hold that leaks through for even one fixed step is noticed,
        /// which a check after the frame could miss.
        /// </summary>
        public int HeldSteps;

        protected internal override void FixedUpdate()
        {
            if (Engine.Input.PrimaryHeld) HeldSteps++;
        }
    }

    private static (GameEngine Engine, ScriptedInputSource Input, Button Button, HoldProbe Probe) Scene()
    {
        var engine = new GameEngine();
        var input = new ScriptedInputSource();
        engine.Input.Source = input;
        var canvas = UiBuilder.Canvas(engine);
        var button = UiBuilder.Button(canvas.Node, "Start", "Start");
        button.GetComponent<RectTransform>()!.Place(UiAnchor.Bottom, new Vector2(0f, 100f), new Vector2(400f, 150f));
        var probe = engine.CreateNode("car").AddComponent<HoldProbe>();
        return (engine, input, button, probe);
    }

    [Fact]
    public void AHeldPressOnAButtonNeverReachesThePrimaryHoldAndClicksOnRelease()
    {
        var (engine, input, button, probe) = Scene();
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        input.SetPointerPosition(button.GetComponent<RectTransform>()!.ScreenRect.Center);

        input.SetHeld(true);
        for (int i = 0; i < 10; i++) engine.Step(0.05f);
        Assert.True(engine.Input.PointerClaimed);
        Assert.False(engine.Input.PrimaryHeld);
        Assert.Equal(0, probe.HeldSteps);
        // The press has lasted half a second without a click; the click comes with the release.
        Assert.Equal(0, clicks);

        input.SetHeld(false);
        engine.Step(0.05f);
        Assert.Equal(1, clicks);

        // The same hold away from the UI is the primary hold from its first fixed step.
        input.SetPointerPosition(new Vector2(270f, 300f));
        // On the 540 × 960 window the button covers about y 835…910, so a press at y 300 misses
        // it.
        input.SetHeld(true);
        engine.Step(0.05f);
        Assert.True(engine.Input.PrimaryHeld);
        Assert.True(probe.HeldSteps > 0);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ScriptedNamedTapsClickTheControl()
    {
        var (engine, input, button, probe) = Scene();
        var names = new List<string?>();
        // Read inside the handler, so the selection must already name the control when its click
        // runs.
        button.OnClick.Add(() => names.Add(engine.Ui.SelectedName));

        input.TapControl("Start");
        // A single step carries the whole tap, press and release.
        engine.Step(1f / 60f);

        Assert.Equal(["Start"], names);
        Assert.Equal(0, probe.HeldSteps);
    }
}
