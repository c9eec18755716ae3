using System.Numerics;
using FareRun.Engine.Input;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;

namespace FareRun.Engine.Tests.UI;

public class InputIntegrationTests
{
    private sealed class Throttle : Component
    {
        public int HeldSteps;

        protected internal override void FixedUpdate()
        {
            if (Engine.Input.PointerHeld) HeldSteps++;
        }
    }

    private static (GameEngine Engine, ScriptedInputSource Input, Button Button, Throttle Throttle) Scene()
    {
        var engine = new GameEngine();
        var input = new ScriptedInputSource();
        engine.Input.Source = input;
        var canvas = UiBuilder.Canvas(engine);
        var button = UiBuilder.Button(canvas.Node, "Start", "Start");
        button.GetComponent<RectTransform>()!.Place(UiAnchor.Bottom, new Vector2(0f, 100f), new Vector2(400f, 150f));
        var throttle = engine.CreateNode("car").AddComponent<Throttle>();
        return (engine, input, button, throttle);
    }

    [Fact]
    public void AHeldPressOnAButtonNeverReachesTheThrottleAndClicksOnRelease()
    {
        var (engine, input, button, throttle) = Scene();
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        input.SetPointerPosition(button.GetComponent<RectTransform>()!.ScreenRect.Center);

        input.SetHeld(true);
        for (int i = 0; i < 10; i++) engine.Step(0.05f);
        Assert.True(engine.Input.PointerClaimed);
        Assert.False(engine.Input.PointerHeld);
        Assert.Equal(0, throttle.HeldSteps);
        Assert.Equal(0, clicks);

        input.SetHeld(false);
        engine.Step(0.05f);
        Assert.Equal(1, clicks);

        // The same hold away from the UI is the throttle from its first fixed step.
        input.SetPointerPosition(new Vector2(270f, 300f));
        input.SetHeld(true);
        engine.Step(0.05f);
        Assert.True(engine.Input.PointerHeld);
        Assert.True(throttle.HeldSteps > 0);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ScriptedNamedTapsClickTheControl()
    {
        var (engine, input, button, throttle) = Scene();
        var names = new List<string?>();
        button.OnClick.Add(() => names.Add(engine.Ui.SelectedName));

        input.TapControl("Start");
        engine.Step(1f / 60f);

        Assert.Equal(["Start"], names);
        Assert.Equal(0, throttle.HeldSteps);
    }
}
