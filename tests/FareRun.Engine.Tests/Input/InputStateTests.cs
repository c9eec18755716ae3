/*
 * Scripts pointer, key, pad and named-control input into an engine, advances it frame by frame and
 * checks what its Input then reports as held, pressed, released or tapped. The tests set the
 * script's state first and then call Step or Run, because the hold and its edges are read after a
 * frame has taken that state in. The tap tests share the camera and box of TapScene, whose log
 * shows which presses reached the scene; the others use a bare engine. Much of the checking is
 * about who owns a press: the UI, the scene, or nobody after a scene load.
 */
using System.Numerics;
using FareRun.Engine.Input;
using FareRun.Engine.Physics;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Engine.Tests.Physics;

namespace FareRun.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// Centre falls on TapScene's box and also inside the band the UI hit test claims below (Y 480
    /// lies between 400 and 560); Corner misses the box.
    /// </summary>
    private static readonly Vector2 Centre = new(270f, 480f);
    private static readonly Vector2 Corner = new(10f, 10f);

    /// <summary>
    /// Samples PrimaryHeld inside the fixed steps, so a hold that showed only in the middle of a
    /// run and was gone by its end is still caught.
    /// </summary>
    private sealed class HoldProbe : Component
    {
        public List<bool> HeldInFixedSteps = [];

        protected internal override void FixedUpdate() => HeldInFixedSteps.Add(Engine.Input.PrimaryHeld);
    }

    /// <summary>A camera at the origin looking along +z at a 2-unit box 10 units away, in the middle of the screen.</summary>
    private static (PhysicsScene Scene, ScriptedInputSource Script) TapScene()
    {
        using var scene = new PhysicsScene();
        var script = new ScriptedInputSource();
        scene.Engine.Input.Source = script;
        scene.Engine.CreateNode("camera").AddComponent<Camera>();
        var target = scene.Box("target", new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f));
        // Recording makes scene.Log hold the target's messages, which is how the tests tell a tap
        // from silence.
        scene.Record(target);
        return (scene, script);
    }

    [Fact]
    public void AScriptedHoldAndReleaseDriveTheGamesPointerAndItsEdges()
    {
        var engine = new GameEngine();
        var script = new ScriptedInputSource().HoldAt(0.1f).ReleaseAt(0.2f);
        engine.Input.Source = script;
        var frames = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            engine.Step(0.05f);
            var input = engine.Input;
            frames.Add($"{(input.PrimaryHeld ? "held" : "-")}{(input.PrimaryPressed ? " pressed" : "")}{(input.PrimaryReleased ? " released" : "")}");
        }
        // Frames start at 0, 0.05, 0.1, 0.15, 0.2, 0.25.
        Assert.Equal(["-", "-", "held pressed", "held", "- released", "-"], frames);

        // Space counts as the primary hold too, while RawPointerDown follows the pointer alone,
        // which the script let go at 0.2.
        script.SetKeyDown(InputKey.Space, true);
        engine.Step(0.05f);
        Assert.True(engine.Input.PrimaryHeld);
        Assert.False(engine.Input.RawPointerDown);

        // M gets a press but is not set down, so the press shows for a single frame and IsKeyDown
        // is false afterwards.
        script.PressKey(InputKey.M);
        engine.Step(0.05f);
        Assert.True(engine.Input.WasKeyPressed(InputKey.M));
        engine.Step(0.05f);
        Assert.False(engine.Input.WasKeyPressed(InputKey.M));
        Assert.False(engine.Input.IsKeyDown(InputKey.M));
    }

    /// <summary>
    /// In the third row the press lands on the box and the release in the corner, which gives 0
    /// taps: a press on the collider is not enough, the place of the release decides as well.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 0)]
    public void ATapIsAPressAndReleaseOnTheSameCollider(bool pressOnTarget, bool releaseOnTarget, int taps)
    {
        var (scene, script) = TapScene();
        script.SetPointerPosition(pressOnTarget ? Centre : Corner);
        script.SetHeld(true);
        scene.Run(3);
        script.SetPointerPosition(releaseOnTarget ? Centre : Corner);
        script.SetHeld(false);
        scene.Run(2);

        // Two recorders on the target node: each hears the tap.
        Assert.Equal(Enumerable.Repeat("target: tapped", 2 * taps), scene.Log);
    }

    [Fact]
    public void APressOnTheUiIsNeitherPrimaryHoldNorSceneTap()
    {
        var (scene, script) = TapScene();
        var input = scene.Engine.Input;
        var probe = scene.Engine.CreateNode("probe").AddComponent<HoldProbe>();
        // The band covers the box's place on the screen, so without this hit test the same tap
        // would reach the box and fill the log.
        input.UiHitTest = point => point.Y > 400f && point.Y < 560f;
        script.TapAt(0f, Centre);

        scene.Run(3);

        Assert.Empty(scene.Log);
        Assert.DoesNotContain(true, probe.HeldInFixedSteps);
    }

    [Fact]
    public void AClaimedPressStaysTheUisUntilReleased()
    {
        var (scene, script) = TapScene();
        var input = scene.Engine.Input;
        script.SetPointerPosition(Centre);
        script.SetHeld(true);
        scene.Run(2);
        Assert.True(input.PrimaryHeld);

        // Claiming drops PrimaryHeld at once, before another frame runs; the released edge shows
        // in the next frame, and RawPointerDown stays true because the script still holds the
        // pointer down.
        input.ClaimPointer();
        Assert.False(input.PrimaryHeld);
        scene.Run(1);
        Assert.True(input.PrimaryReleased);
        Assert.False(input.PrimaryHeld);
        Assert.True(input.RawPointerDown);

        // The pointer goes up over the box it was pressed on, which would be a tap had the press
        // not been claimed.
        script.SetHeld(false);
        scene.Run(1);
        Assert.Empty(scene.Log);

        // The release ended the claim, so this press is an ordinary hold with its own pressed
        // edge.
        script.SetHeld(true);
        scene.Run(1);
        Assert.True(input.PrimaryHeld);
        Assert.True(input.PrimaryPressed);
    }

    [Fact]
    public void WithLatchHoldEachUnclaimedPressFlipsTheHold()
    {
        var engine = new GameEngine();
        var script = new ScriptedInputSource();
        engine.Input.Source = script;
        engine.Input.LatchHold = true;
        var input = engine.Input;
        // Each call sets both devices, so leaving out space lets the key go. A press is a change
        // from up to down between two calls, which is why the test puts a released step before a
        // new press.
        void Step(bool pointer, bool space = false)
        {
            script.SetHeld(pointer);
            script.SetKeyDown(InputKey.Space, space);
            engine.Step(0.05f);
        }

        Step(pointer: true);
        Assert.True(input.PrimaryHeld && input.PrimaryPressed);
        Step(pointer: false);
        Step(pointer: false);
        Assert.True(input.PrimaryHeld); // released, still on

        // Space is a press like any other.
        Step(pointer: false, space: true);
        Assert.True(!input.PrimaryHeld && input.PrimaryReleased);
        Step(pointer: false);
        Step(pointer: true);
        Assert.True(input.PrimaryHeld);

        // Setting the mode again lets go; the press still down does not count twice.
        input.LatchHold = true;
        Step(pointer: true);
        Assert.False(input.PrimaryHeld);

        // A press the UI claims flips nothing.
        Step(pointer: false);
        input.UiHitTest = _ => true;
        // The hold is off at this point, so a press that counted would turn it on and fail the
        // check.
        Step(pointer: true);
        Assert.False(input.PrimaryHeld);
    }

    public enum HoldWith { Mouse, Space, PadA, Trigger }

    // A hold kept down through a scene's reload must not be the new scene's before it is pressed anew.
    [Theory]
    [InlineData(HoldWith.Mouse)]
    [InlineData(HoldWith.Space)]
    [InlineData(HoldWith.PadA)]
    [InlineData(HoldWith.Trigger)]
    public void AHoldKeptThroughASceneLoadIsNoHoldThereUntilLetGoAndPressedAgain(HoldWith device)
    {
        var engine = new GameEngine();
        engine.Scenes.Register("Next", _ => { });
        var script = new ScriptedInputSource();
        engine.Input.Source = script;
        var input = engine.Input;
        // Puts the chosen device down or up and runs one frame. The key and the pad button get a
        // down state and a press, the mouse and the trigger only their level.
        void Hold(bool down)
        {
            switch (device)
            {
                case HoldWith.Mouse: script.SetHeld(down); break;
                case HoldWith.Space: script.SetKeyDown(InputKey.Space, down); if (down) script.PressKey(InputKey.Space); break;
                case HoldWith.PadA: script.SetPadButton(PadButton.A, down); if (down) script.PressPad(PadButton.A); break;
                case HoldWith.Trigger: script.SetPadTrigger(down ? 1f : 0f); break;
            }
            engine.Step(0.05f);
        }

        Hold(true);
        Assert.True(input.PrimaryHeld);
        engine.Scenes.LoadSceneNow("Next");
        // The device stays down for two frames after the load, so a hold picked up one frame late
        // would show as well.
        engine.Step(0.05f);
        engine.Step(0.05f);
        Assert.False(input.PrimaryHeld);
        Hold(false);
        Assert.False(input.PrimaryHeld);
        Hold(true);
        Assert.True(input.PrimaryHeld && input.PrimaryPressed);
    }

    [Fact]
    public void ASceneLoadLetsGoOfALatchedHold()
    {
        var engine = new GameEngine();
        engine.Scenes.Register("Next", _ => { });
        var script = new ScriptedInputSource();
        engine.Input.Source = script;
        engine.Input.LatchHold = true;
        script.SetHeld(true);
        engine.Step(0.05f);
        // With the pointer up, only the latch keeps the hold on, so the load has to clear the
        // latch itself.
        script.SetHeld(false);
        engine.Step(0.05f);
        Assert.True(engine.Input.PrimaryHeld);

        engine.Scenes.LoadSceneNow("Next");
        engine.Step(0.05f);
        Assert.False(engine.Input.PrimaryHeld);
        // The pointer was already up at the load, so the first press afterwards counts without
        // another release.
        script.SetHeld(true);
        engine.Step(0.05f);
        Assert.True(engine.Input.PrimaryHeld);
    }

    [Fact]
    public void NamedControlTapsAreHandedOutOnceFromTheirTime()
    {
        var engine = new GameEngine();
        engine.Input.Source = new ScriptedInputSource().TapControlAt(0.5f, "Buy").TapControlAt(0.5f, "Select");
        // The UI takes the taps at the start of each frame; with no such controls it reports them as missed.
        var handedOut = new List<string>();
        engine.Ui.NamedTapMissed += handedOut.Add;

        // These frames start at 0, 0.1, 0.2, 0.3 and 0.4, all before 0.5. The sixth starts at 0.5
        // and takes both taps in the order they were scripted.
        for (int i = 0; i < 5; i++) engine.Step(0.1f);
        Assert.Empty(handedOut);
        engine.Step(0.1f);
        Assert.Equal(["Buy", "Select"], handedOut);
        engine.Step(0.1f);
        // A further frame adds nothing and the queue is empty, so a tap that is due is not
        // repeated in later frames.
        Assert.False(engine.Input.TryTakeNamedTap(out _));
        Assert.Equal(2, handedOut.Count);
    }
}
