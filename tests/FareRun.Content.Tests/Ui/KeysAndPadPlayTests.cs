/*
 * Plays the gameplay scene through scripted keys, pad buttons and taps, and checks which control
 * has the focus, whether the game is paused and what the hints say. Title builds a Rig with the
 * world, its input source and the pause comforts, and lets the title settle; each test then sends
 * presses through Key or Pad, which also run the frames that handle them. ManagerTavrin._instance
 * and PlayerManager.player are static and are read afresh after a level reload, since the manager
 * is replaced by a new one.
 */
using System.Numerics;
using FareRun.Content.Scenes;
using FareRun.Content.Ui;
using FareRun.Engine;
using FareRun.Engine.Desktop;
using FareRun.Engine.Input;
using FareRun.Engine.Storage;
using FareRun.Engine.UI;
using FareRun.Game;
using FareRun.Game.Flow;
using FareRun.Game.Garage;
using FareRun.Game.PlayerCar;
using FareRun.Game.Services;

namespace FareRun.Content.Tests.Ui;

/// <summary>
/// The game played without a mouse: the title, the garage, a purchase, the run, the pause card and quitting,
/// once with the keyboard and once with a scripted pad, through the real screens of the gameplay scene.
/// </summary>
public sealed class KeysAndPadPlayTests
{
    /// <summary>
    /// Owns the world: disposing the rig disposes it, which is why the tests hold the rig in a
    /// using declaration.
    /// </summary>
    private sealed record Rig(TestWorld World, ScriptedInputSource Input, DesktopComforts Comforts) : IDisposable
    {
        public GameEngine Engine => World.Engine;

        public void Dispose() => World.Dispose();

        /// <summary>
        /// Null when nothing has the focus, as during a run.
        /// </summary>
        public string? Focused => Engine.Ui.Focus.Focused?.Node.Name;

        /// <summary>
        /// Sends the press and then runs frames, so the effect can be checked on return. At 1/60 s
        /// a frame, the 60 that some callers pass gives one second for a panel to slide.
        /// </summary>
        public void Key(InputKey key, int frames = 2)
        {
            Input.PressKey(key);
            World.Frames(frames);
        }

        public void Pad(PadButton button, int frames = 2)
        {
            Input.PressPad(button);
            World.Frames(frames);
        }
    }

    /// <summary>
    /// Input source, comforts and cash are in place before the scene loads, so its components start
    /// with them. The comforts are installed on the engine, not in the scene, and the same object
    /// goes on working after the level reloads.
    /// </summary>
    private static Rig Title(int cash = 100_000)
    {
        var world = new TestWorld(1f / 60f, seed: 7, scenes: s => ContentScenes.RegisterAll(s));
        var engine = world.Engine;
        engine.Screen.Width = 540;
        engine.Screen.Height = 960;
        var input = new ScriptedInputSource();
        engine.Input.Source = input;
        var comforts = PausePanel.Install(engine, new GameSettings(PlayerSettings.Table), null);
        engine.Store.SetInt(SaveKeys.PlayerCash, cash);
        engine.Scenes.LoadSceneNow(EndlessScene.Name);
        // The cover fades, the level card and the menu bounce in.
        world.Seconds(5f);
        return new Rig(world, input, comforts);
    }

    /// <summary>
    /// Includes inactive nodes, so the shop is found while the garage is closed. Callers ask again
    /// at each use instead of keeping card nodes, because an unlock rebuilds the cards.
    /// </summary>
    private static ShopManager Shop(GameEngine engine)
    {
        foreach (var root in engine.Roots)
            if (root.GetComponentInChildren<ShopManager>(includeInactive: true) is { } shop) return shop;
        throw new InvalidOperationException("no shop");
    }

    /// <summary>
    /// Walks one whole session in order, each step starting from the focus the last one left:
    /// title, garage, purchase, run, pause card, quit.
    /// </summary>
    [Fact]
    public void AKeyboardAloneStartsBuysDrivesPausesAndQuits()
    {
        using var rig = Title();
        var engine = rig.Engine;
        Assert.Equal(UIManager.StartControl, rig.Focused);
        Assert.False(engine.Ui.Focus.FrameShown);

        // Up from the big start control reaches the garage control beside the wallet.
        rig.Key(InputKey.Up);
        Assert.Equal(EndlessScreens.GarageControl, rig.Focused);
        Assert.True(engine.Ui.Focus.FrameShown);
        rig.Key(InputKey.Enter, 60);
        Assert.Equal("Buy", rig.Focused);

        // Into the grid and one card to the right: a car still locked, affordable with the cash given.
        rig.Key(InputKey.Up);
        rig.Key(InputKey.Right);
        var card = engine.Ui.Focus.Focused!.Node;
        // IndexOf gives -1 when the focused node is no car card, and 0 is the car selected at the
        // start, so only a positive index is a car worth buying here.
        int chosen = Array.IndexOf(Shop(engine).carButtons, card);
        Assert.True(chosen > 0, "the focus should be on a car card");
        Assert.False(Shop(engine).Unlocked(chosen));
        // Space on a card only selects it; the purchase needs a second press on Buy. The walk down
        // is capped at 12 steps, so a focus that gets stuck fails the assertion below instead of
        // looping for ever.
        rig.Key(InputKey.Space);
        for (int i = 0; i < 12 && rig.Focused != "Buy"; i++) rig.Key(InputKey.Down);
        Assert.Equal("Buy", rig.Focused);
        rig.Key(InputKey.Enter);
        Assert.True(Shop(engine).Unlocked(chosen));
        // The bought car keeps the keys and shows; back down to GO! to drive it.
        Assert.Same(Shop(engine).carButtons[chosen], engine.Ui.Focus.Focused!.Node);
        AssertInView(engine, Shop(engine).carButtons[chosen]);
        for (int i = 0; i < 12 && rig.Focused != "Buy"; i++) rig.Key(InputKey.Down);
        Assert.Equal("Buy", rig.Focused);
        // The same control now drives the car instead of buying it, and this is the press that
        // stores the chosen car.
        rig.Key(InputKey.Enter, 60);
        Assert.Equal(chosen, engine.Store.GetInt(SaveKeys.ChosenCar));
        // The garage slid away: the title's controls have the keys again.
        Assert.Equal(UIManager.StartControl, rig.Focused);

        // Space presses the start control, and while that press lasts it is no throttle.
        rig.Input.SetKeyDown(InputKey.Space, true);
        rig.Key(InputKey.Space);
        Assert.True(ManagerTavrin._instance.isStarted);
        Assert.False(engine.Input.PrimaryHeld);
        // The key must be seen up for a while before the next press can count as the throttle.
        rig.Input.SetKeyDown(InputKey.Space, false);
        rig.World.Frames(2);
        // From now on Space is the throttle.
        rig.Input.SetKeyDown(InputKey.Space, true);
        rig.Key(InputKey.Space);
        Assert.True(engine.Input.PrimaryHeld);
        Assert.Null(rig.Focused);
        rig.Input.SetKeyDown(InputKey.Space, false);
        rig.World.Frames(2);

        // Escape pauses, resumes and pauses again; the third press leaves the card open with the
        // focus on its first control for the Tab step.
        rig.Key(InputKey.Escape);
        Assert.True(rig.Comforts.IsPaused);
        Assert.Equal("Resume", rig.Focused);
        rig.Key(InputKey.Escape);
        Assert.False(rig.Comforts.IsPaused);
        rig.Key(InputKey.Escape);
        // Tab runs along the card to the last control; Shift+Tab comes back from the first one.
        rig.Input.SetKeyDown(InputKey.Shift, true);
        rig.Key(InputKey.Tab);
        rig.Input.SetKeyDown(InputKey.Shift, false);
        Assert.Equal("Quit", rig.Focused);
        // Enter on Quit only opens the question, with the answer that keeps playing focused; it
        // takes Down and a second Enter to request the quit.
        rig.Key(InputKey.Enter);
        Assert.False(engine.QuitRequested);
        Assert.Equal(PausePanel.KeepPlayingName, rig.Focused);
        rig.Key(InputKey.Down);
        rig.Key(InputKey.Enter);
        Assert.True(engine.QuitRequested);
        rig.World.AssertHealthy();
    }

    public enum Device { Keyboard, Pad }

    // Press, step down and back out with either device.
    private static void Press(Rig rig, Device device) { if (device == Device.Keyboard) rig.Key(InputKey.Enter); else rig.Pad(PadButton.A); }

    private static void Step(Rig rig, Device device, bool up) { if (device == Device.Keyboard) rig.Key(up ? InputKey.Up : InputKey.Down); else rig.Pad(up ? PadButton.Up : PadButton.Down); }

    private static void Back(Rig rig, Device device) { if (device == Device.Keyboard) rig.Key(InputKey.Escape); else rig.Pad(PadButton.B); }

    /// <summary>
    /// Escape both pauses and backs out on the keyboard, while the pad uses Start for one and B for
    /// the other, hence two helpers.
    /// </summary>
    private static void Pause(Rig rig, Device device) { if (device == Device.Keyboard) rig.Key(InputKey.Escape); else rig.Pad(PadButton.Start); }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Pad)]
    public void QuitAsksFirstAndBackingOutKeepsThePause(Device device)
    {
        using var rig = Title();
        Pause(rig, device);
        // Steps down until Quit has the focus, at most 10 times, so the test does not depend on
        // how many controls the card holds.
        for (int i = 0; i < 10 && rig.Focused != PausePanel.QuitName; i++) Step(rig, device, up: false);
        Assert.Equal(PausePanel.QuitName, rig.Focused);
        Press(rig, device);
        // The safe answer takes the keys; backing out returns to Quit on the card, still paused.
        Assert.Equal(PausePanel.KeepPlayingName, rig.Focused);
        Back(rig, device);
        Assert.False(rig.Engine.QuitRequested);
        Assert.True(rig.Comforts.IsPaused);
        Assert.Equal(PausePanel.QuitName, rig.Focused);
        // Asks a second time, now confirming, to show that backing out did not leave the question
        // unusable.
        Press(rig, device);
        Step(rig, device, up: false);
        Assert.Equal(PausePanel.QuitConfirmedName, rig.Focused);
        Press(rig, device);
        Assert.True(rig.Engine.QuitRequested);
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Pad)]
    public void BackToTitleReloadsTheLevelSavingNothingAndAskingForNoAdvert(Device device)
    {
        using var rig = Title(cash: 40);
        var engine = rig.Engine;
        // Taken once the title has settled, so whatever the scene stored while starting is already
        // in it and only the run and the way back are compared.
        var before = engine.Store.Snapshot();
        Press(rig, device);
        Assert.True(ManagerTavrin._instance.isStarted);
        rig.World.Seconds(2f);
        // Kept to tell the new level from the old one: the reload puts another manager in the
        // static field.
        var manager = ManagerTavrin._instance;
        // Counts store events as well as comparing contents, because writing an unchanged value
        // would leave the snapshot equal.
        int writes = rig.World.Trace.Events("store").Count;
        Pause(rig, device);
        for (int i = 0; i < 10 && rig.Focused != PausePanel.BackToTitleName; i++) Step(rig, device, up: false);
        Assert.Equal(PausePanel.BackToTitleName, rig.Focused);
        Press(rig, device);
        rig.World.Frames(2);

        Assert.False(rig.Comforts.IsPaused);
        Assert.NotSame(manager, ManagerTavrin._instance);
        Assert.False(ManagerTavrin._instance.isStarted);
        Assert.Equal(writes, rig.World.Trace.Events("store").Count);
        // Only interstitials are ruled out; other advert events may be in the trace.
        Assert.DoesNotContain(rig.World.Trace.Events("ad"), e => e.GetProperty("kind").GetString() == "interstitial");
        Assert.Empty(rig.World.Trace.Events("closeGame"));
        Assert.Equal(before, engine.Store.Snapshot());
        // The title comes back with the keys on its start control.
        rig.World.Seconds(5f);
        Assert.Equal(UIManager.StartControl, rig.Focused);
        rig.World.AssertHealthy();
    }

    public enum RunEnd { Finished, Crashed }

    [Theory]
    [InlineData(RunEnd.Finished)]
    [InlineData(RunEnd.Crashed)]
    public void TheTitleAfterARunGivesTheKeysToTheStartControl(RunEnd end)
    {
        using var rig = Title();
        rig.Key(InputKey.Enter);
        Assert.True(ManagerTavrin._instance.isStarted);
        rig.World.Seconds(1f);
        // Both endings are called directly on the manager, so the test needs no drive to the
        // finish and no collision.
        if (end == RunEnd.Finished) ManagerTavrin._instance.Finish();
        else ManagerTavrin._instance.GameOver();
        // The closing wait and fade, the reload, then the cover fades and the menu bounces in again.
        rig.World.Seconds(3.2f);
        rig.World.Seconds(5f);
        Assert.False(ManagerTavrin._instance.isStarted);
        Assert.Equal(UIManager.StartControl, rig.Focused);
        Assert.True(rig.Engine.Ui.Focus.FrameShown);
        // A focused name alone would not show that the control works after the reload, so it is
        // pressed to start another run.
        rig.Key(InputKey.Enter);
        Assert.True(ManagerTavrin._instance.isStarted);
    }

    /// <summary>
    /// Covers a portrait, a landscape and a very wide window, because the layout decides what lies
    /// in each direction from the button.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void FromGoTheArrowsReachOnlyWhatLiesThatWay(int width, int height)
    {
        using var rig = Title();
        var engine = rig.Engine;
        // Title sets 540 by 960, so the size is changed afterwards and two frames are run for the
        // layout to follow.
        engine.Screen.Width = width;
        engine.Screen.Height = height;
        rig.World.Frames(2);
        rig.Key(InputKey.Up);
        rig.Key(InputKey.Enter, 60);
        Assert.Equal("Buy", rig.Focused);
        var buy = engine.Ui.Focus.Focused!.GetComponent<RectTransform>()!.ScreenRect;
        // Nothing lies beside the button, so a sideways press must leave the focus there and not
        // jump to a card above.
        foreach (var sideways in (InputKey[])[InputKey.Right, InputKey.Left])
        {
            rig.Key(sideways);
            Assert.Equal("Buy", rig.Focused);
        }
        // Up lands on the nearest card above, the left one of the two columns centred over GO!.
        rig.Key(InputKey.Up);
        var card = engine.Ui.Focus.Focused!.Node;
        Assert.Equal("CarItem", card.Name);
        var rect = card.GetComponent<RectTransform>()!.ScreenRect;
        // Screen Y grows downwards, so a card whose YMax is no greater than the button's Y lies
        // wholly above it; the smaller centre X picks the left column.
        Assert.True(rect.YMax <= buy.Y && rect.Center.X < buy.Center.X, $"card at {rect} for GO! at {buy}");
        AssertInView(engine, card);
        for (int i = 0; i < 12 && rig.Focused != "Buy"; i++) rig.Key(InputKey.Down);
        Assert.Equal("Buy", rig.Focused);
    }

    [Fact]
    public void EscapeOnAnAdvertWaitsForItsCloseAndThenClosesAndStartNeverPausesBehindIt()
    {
        using var rig = Title();
        var engine = rig.Engine;
        rig.Key(InputKey.Enter);
        var advert = engine.Adverts.CreateInterstitial("keys");
        advert.Load(new FareRun.Engine.Ads.AdRequest("game"));
        // Loading takes simulated time, so frames run until the advert is ready, with a limit of
        // 600, or ten seconds.
        rig.World.FramesUntil(advert.IsLoaded, 60 * 10);
        advert.Show();
        var provider = (FareRun.Engine.Ads.SimulatedAdvertProvider)engine.Adverts;
        rig.World.Frames(3);
        // The pad's Start neither pauses behind the advert nor closes it, before its Close wakes or after.
        foreach (var back in (Action[])[() => rig.Key(InputKey.Escape), () => rig.Pad(PadButton.B), () => rig.Pad(PadButton.Start)])
        {
            back();
            Assert.False(rig.Comforts.IsPaused);
            Assert.NotNull(provider.Showing);
        }
        // After the minimum time Close is awake. Start still has to do nothing, and Escape has to
        // close the advert without the same press also pausing the run.
        rig.World.Seconds(provider.Options.MinimumSeconds);
        rig.Pad(PadButton.Start);
        Assert.False(rig.Comforts.IsPaused);
        Assert.NotNull(provider.Showing);
        rig.Key(InputKey.Escape);
        Assert.Null(provider.Showing);
        Assert.False(rig.Comforts.IsPaused);
        // With the advert gone, Start pauses again.
        rig.Pad(PadButton.Start);
        Assert.True(rig.Comforts.IsPaused);
    }

    // Space kept down through a crash, its reload and the title is not the next run's: the title takes no press
    // from it, and the run started with Enter cruises until Space is let go and pressed again.
    [Fact]
    public void SpaceHeldThroughTheReloadNeitherStartsNorSpeedsTheNextRun()
    {
        using var rig = Title();
        var engine = rig.Engine;
        rig.Key(InputKey.Enter);
        rig.Input.SetKeyDown(InputKey.Space, true);
        // One second of throttle, enough for the speed to pass lowSpeed by more than 1.
        rig.Key(InputKey.Space, 60);
        Assert.True(PlayerManager.player.speed > PlayerManager.player.lowSpeed + 1f, $"the throttle held the car at {PlayerManager.player.speed}");

        bool reloaded = false;
        // Subscribed before the crash, so the reload cannot happen unnoticed. From here to the
        // release Space stays down in the source.
        engine.Scenes.SceneLoaded += _ => reloaded = true;
        ManagerTavrin._instance.GameOver();
        rig.World.FramesUntil(() => reloaded, 60 * 10);
        Assert.True(reloaded);
        rig.World.Seconds(5f);
        Assert.False(ManagerTavrin._instance.isStarted);
        Assert.Equal(UIManager.StartControl, rig.Focused);

        rig.Key(InputKey.Enter, 60);
        Assert.True(ManagerTavrin._instance.isStarted);
        // Still at lowSpeed after a second, give or take rounding, so the held key did not act as
        // throttle.
        Assert.True(PlayerManager.player.speed <= PlayerManager.player.lowSpeed + 1e-3f, $"the held Space sped the new run up to {PlayerManager.player.speed}");

        // Released for two frames, so that what follows is a fresh press and has to speed the car
        // up again.
        rig.Input.SetKeyDown(InputKey.Space, false);
        rig.World.Frames(2);
        rig.Input.SetKeyDown(InputKey.Space, true);
        rig.Key(InputKey.Space, 60);
        Assert.True(PlayerManager.player.speed > PlayerManager.player.lowSpeed + 1f, $"a fresh press held the car at {PlayerManager.player.speed}");
    }

    // The one way a player on the mouse alone has to the pause card during a run: the run's own control.
    [Fact]
    public void TheRunsPauseControlShowsOnlyWhileARunIsUnderWayAndAClickOnItPauses()
    {
        using var rig = Title();
        var engine = rig.Engine;
        var control = engine.FindComponent<PauseControl>()!.control;
        Assert.False(control.ActiveInHierarchy);

        Assert.True(engine.Ui.ClickNamed(UIManager.StartControl));
        rig.World.Seconds(2.5f);
        Assert.True(control.ActiveInHierarchy);
        var rect = control.GetComponent<RectTransform>()!.ScreenRect;
        // Taps the middle of the control at the current frame count, so the frames run next pick
        // it up. The position comes from ScreenRect, so it holds for any layout.
        rig.Input.TapAtFrame(engine.Time.FrameCount, new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f));
        rig.World.Frames(3);
        Assert.True(rig.Comforts.IsPaused);
        // The click was the control's, not the throttle's.
        Assert.Equal(PlayerManager.player.lowSpeed, PlayerManager.player.speed);

        // The pause is lifted first, so the control disappears because the run ended and not
        // because the card covers it.
        rig.Comforts.SetPaused(false);
        ManagerTavrin._instance.GameOver();
        rig.World.Frames(1);
        Assert.False(control.ActiveInHierarchy);
    }

    /// <summary>
    /// Compares top and bottom edges only, as the grid scrolls vertically, with one unit of slack
    /// for rounding. A scroll view without its own viewport is measured by its own rectangle.
    /// </summary>
    private static void AssertInView(GameEngine engine, FareRun.Engine.Scene.SceneNode card)
    {
        var scroll = Shop(engine).panelCars.Parent!.Parent!.GetComponent<ScrollView>()!;
        var viewport = (scroll.Viewport ?? scroll.GetComponent<RectTransform>()!).ScreenRect;
        var rect = card.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(rect.Y >= viewport.Y - 1f && rect.YMax <= viewport.YMax + 1f, $"card at {rect} outside the view {viewport}");
    }

    [Fact]
    public void EscapeClosesTheGarageInsteadOfPausing()
    {
        using var rig = Title();
        Assert.True(rig.Engine.Ui.ClickNamed(EndlessScreens.GarageControl));
        rig.World.Seconds(1f);
        // One second for the garage to slide away, after which the title's start control has the
        // focus again.
        rig.Key(InputKey.Escape, 60);
        Assert.False(rig.Comforts.IsPaused);
        Assert.Equal(UIManager.StartControl, rig.Focused);
    }

    [Fact]
    public void TheGarageGridMovesByRowsAndColumnsAndScrollsTheFocusedCarIntoView()
    {
        using var rig = Title();
        var engine = rig.Engine;
        rig.Key(InputKey.Up);
        rig.Key(InputKey.Enter, 60);
        rig.Key(InputKey.Up);
        var scroll = Shop(engine).panelCars.Parent!.Parent!.GetComponent<ScrollView>()!;
        // Read once: scrolling moves the cards' screen rectangles, while the viewport stays where
        // it is.
        var viewport = (scroll.Viewport ?? scroll.GetComponent<RectTransform>()!).ScreenRect;
        var first = engine.Ui.Focus.Focused!.GetComponent<RectTransform>()!.ScreenRect;
        rig.Key(InputKey.Right);
        var right = engine.Ui.Focus.Focused!.GetComponent<RectTransform>()!.ScreenRect;
        // Equal Y within one unit and a larger X mean the next card of the same row.
        Assert.Equal(first.Y, right.Y, 1f);
        Assert.True(right.X > first.X);

        float column = right.X;
        // Down through the column scrolls the hidden rows into view, up again brings the first rows back.
        Walk(InputKey.Down, "Buy");
        Assert.True(scroll.VerticalNormalizedPosition < 0.5f, "the grid should have scrolled down");
        rig.Key(InputKey.Up);
        // Walk compares each card with this variable, so it is set again before the way up: from
        // Buy the focus may land in another column than the one it left.
        column = engine.Ui.Focus.Focused!.GetComponent<RectTransform>()!.ScreenRect.X;
        Walk(InputKey.Up, "Close");
        Assert.True(scroll.VerticalNormalizedPosition > 0.9f, "the first rows should show again");

        // Repeats one key and checks that each card reached is in view and in the column. The
        // first node that is no card ends the walk and must be the expected one; 12 cards in a row
        // without leaving the grid fail too.
        void Walk(InputKey key, string end)
        {
            for (int i = 0; i < 12; i++)
            {
                rig.Key(key);
                var focused = engine.Ui.Focus.Focused!;
                if (focused.Node.Name != "CarItem") break;
                var rect = focused.GetComponent<RectTransform>()!.ScreenRect;
                Assert.True(rect.Y >= viewport.Y - 1f && rect.YMax <= viewport.YMax + 1f, $"card at {rect} outside the view {viewport}");
                Assert.Equal(column, rect.X, 1f);
            }
            Assert.Equal(end, rig.Focused);
        }
    }

    [Fact]
    public void APadStartsTheRunHoldsTheThrottleAndPauses()
    {
        using var rig = Title();
        var engine = rig.Engine;
        // The stick steps the focus like the D-pad, once per push.
        rig.Input.SetPadStick(new Vector2(0f, -0.9f));
        rig.World.Frames(3);
        Assert.Equal(EndlessScreens.GarageControl, rig.Focused);
        // The stick goes back to the centre before the D-pad is used, so only one of them steers
        // the focus.
        rig.Input.SetPadStick(Vector2.Zero);
        rig.Pad(PadButton.Down);
        Assert.Equal(UIManager.StartControl, rig.Focused);
        Assert.Equal(InputDevice.Gamepad, engine.Input.LastDevice);

        rig.Input.SetPadButton(PadButton.A, true);
        rig.Pad(PadButton.A);
        Assert.True(ManagerTavrin._instance.isStarted);
        // The press that starts the run must not count as throttle, although A is still down; only
        // the press after a release does.
        Assert.False(engine.Input.PrimaryHeld);
        rig.Input.SetPadButton(PadButton.A, false);
        rig.World.Frames(2);
        rig.Input.SetPadButton(PadButton.A, true);
        rig.Pad(PadButton.A);
        Assert.True(engine.Input.PrimaryHeld);
        rig.Input.SetPadButton(PadButton.A, false);
        rig.World.Frames(1);
        Assert.False(engine.Input.PrimaryHeld);
        // A pulled trigger is a second way to hold the throttle, with A already released.
        rig.Input.SetPadTrigger(1f);
        rig.World.Frames(1);
        Assert.True(engine.Input.PrimaryHeld);
        rig.Input.SetPadTrigger(0f);

        rig.Pad(PadButton.Start);
        Assert.True(rig.Comforts.IsPaused);
        rig.Pad(PadButton.B);
        Assert.False(rig.Comforts.IsPaused);
        rig.World.AssertHealthy();
    }

    [Fact]
    public void TapToToggleAppliesToThePadsThrottle()
    {
        using var rig = Title();
        var engine = rig.Engine;
        rig.Pad(PadButton.A);
        Assert.True(ManagerTavrin._instance.isStarted);
        engine.Input.LatchHold = true;
        // Pad sends a press without a held state, so the throttle that stays on over the next five
        // frames comes from the latch. The second press turns it off.
        rig.Pad(PadButton.A);
        Assert.True(engine.Input.PrimaryHeld);
        rig.World.Frames(5);
        Assert.True(engine.Input.PrimaryHeld);
        rig.Pad(PadButton.A);
        Assert.False(engine.Input.PrimaryHeld);
    }

    /// <summary>
    /// A null letter means the drawn button carries none: its letter node is hidden and its text
    /// empty. The words still name the button, as "Hold Cross" does.
    /// </summary>
    [Theory]
    [InlineData(InputDevice.Keyboard, null, DeviceKeyHint.KeyboardText, null)]
    [InlineData(InputDevice.Gamepad, "Xbox Wireless Controller", "Hold A", "A")]
    [InlineData(InputDevice.Gamepad, "Sony Interactive Entertainment Wireless Controller", "Hold Cross", null)]
    [InlineData(InputDevice.Gamepad, "Nintendo Switch Pro Controller", "Hold B", "B")]
    [InlineData(InputDevice.Gamepad, "USB Gamepad", "Hold South button", null)]
    public void TheTitleNamesTheThrottleKeyOfTheDeviceUsedLast(InputDevice device, string? pad, string text, string? letter)
    {
        using var rig = Title();
        var hint = FindHint(rig.Engine);
        Assert.False(hint.hint.ActiveSelf);
        // Set before the press, so the hint already knows which pad it is when that pad becomes
        // the device used last.
        rig.Input.PadName = pad;
        if (device == InputDevice.Keyboard) rig.Key(InputKey.Left);
        else rig.Pad(PadButton.Left);
        Assert.True(hint.hint.ActiveSelf);
        Assert.Equal(text, hint.text.Text);
        // The drawn button beside the words only for a pad, with the letter its maker prints on it.
        var glyph = hint.glyph!.GetComponent<PadGlyph>()!;
        Assert.Equal(device == InputDevice.Gamepad, hint.glyph.ActiveSelf);
        if (device == InputDevice.Gamepad)
        {
            Assert.Equal(letter is not null, glyph.letter.Node.ActiveSelf);
            Assert.Equal(letter ?? string.Empty, glyph.letter.Text);
            Assert.Same(PadGlyphPictures.For(rig.Engine.Input.PadFamily, PadButton.A), glyph.image.Texture);
        }
        // A mouse press takes the key hint away again.
        rig.Input.TapAtFrame(rig.Engine.Time.FrameCount, new Vector2(5f, 5f));
        rig.World.Frames(3);
        Assert.False(hint.hint.ActiveSelf);
    }

    // In tap-to-toggle mode holding does not speed the car as the words said: the title tells to tap, and follows the
    // setting both ways while it shows.
    [Theory]
    [InlineData(null, DeviceKeyHint.KeyboardText, DeviceKeyHint.TapKeyboardText)]
    [InlineData("Xbox Wireless Controller", "Hold A", "Tap A")]
    [InlineData("PS5 Controller", "Hold Cross", "Tap Cross")]
    public void InTapModeTheTitleTellsToTapTheThrottle(string? pad, string hold, string tap)
    {
        using var rig = Title();
        var hint = FindHint(rig.Engine);
        var line = FindFirstLevelHint(rig.Engine).line!;
        rig.Input.PadName = pad;
        if (pad is null) rig.Key(InputKey.Left);
        else rig.Pad(PadButton.Left);
        // Two lines are checked together, the device hint and the first level's own line, since
        // both have to change with the setting.
        Assert.Equal((hold, FirstLevelHint.HoldLine), (hint.text.Text, line.Text));

        var comforts = rig.Comforts;
        // With changes one setting of the current set and ChangeSettings applies the result; no
        // device is touched, so the texts must follow the setting alone.
        comforts.ChangeSettings(comforts.Settings.With(PlayerSettings.ThrottleToggle, true));
        rig.World.Frames(2);
        Assert.Equal((tap, FirstLevelHint.TapLine), (hint.text.Text, line.Text));
        comforts.ChangeSettings(comforts.Settings.With(PlayerSettings.ThrottleToggle, false));
        rig.World.Frames(2);
        Assert.Equal((hold, FirstLevelHint.HoldLine), (hint.text.Text, line.Text));
    }

    private static FirstLevelHint FindFirstLevelHint(GameEngine engine)
    {
        var found = new List<FirstLevelHint>();
        foreach (var root in engine.Roots) root.GetComponentsInChildren(found, includeInactive: true);
        return Assert.Single(found);
    }

    [Fact]
    public void AnotherPadPluggedInRenamesTheHintAtOnce()
    {
        using var rig = Title();
        var hint = FindHint(rig.Engine);
        rig.Input.PadName = "PS5 Controller";
        rig.Pad(PadButton.Left);
        Assert.Equal("Hold Cross", hint.text.Text);
        // Only the name changes and no button is pressed, so the hint has to notice the new pad by
        // itself within two frames.
        rig.Input.PadName = "Xbox Wireless Controller";
        rig.World.Frames(2);
        Assert.Equal("Hold A", hint.text.Text);
    }

    /// <summary>
    /// Each row gives one device's key for backing out and follows it through three panels: the
    /// pause card, the garage and the settings.
    /// </summary>
    [Theory]
    [InlineData(null, "Esc: resume", "Esc: back")]
    [InlineData("PS4 Controller", "Circle: resume", "Circle: back")]
    [InlineData("Nintendo Switch Pro Controller", "A: resume", "A: back")]
    [InlineData("Xbox Wireless Controller", "B: resume", "B: back")]
    public void ThePanelsNameTheKeyThatBacksOut(string? pad, string pause, string garage)
    {
        using var rig = Title();
        rig.Input.PadName = pad;
        if (pad is null) rig.Key(InputKey.Escape);
        else rig.Pad(PadButton.Start);
        Assert.True(rig.Comforts.IsPaused);
        Assert.Equal(pause, FindHint(rig.Engine, "BackKey", under: "PausePanel").text.Text);
        if (pad is null) rig.Key(InputKey.Escape);
        else rig.Pad(PadButton.B);
        Assert.False(rig.Comforts.IsPaused);

        Assert.True(rig.Engine.Ui.ClickNamed(EndlessScreens.GarageControl));
        rig.World.Frames(30);
        if (pad is null) rig.Key(InputKey.Left);
        else rig.Pad(PadButton.Left);
        var hint = FindHint(rig.Engine, "BackKey", under: "Sheet");
        Assert.True(hint.hint.ActiveInHierarchy);
        Assert.Equal(garage, hint.text.Text);

        // The settings panel's Done, which the same key presses, carries the key's bare name.
        if (pad is null) rig.Key(InputKey.Escape);
        else rig.Pad(PadButton.B);
        Assert.True(SettingsPanel.OpenIn(rig.Engine));
        rig.World.Frames(2);
        var settings = FindHint(rig.Engine, "BackKey", under: SettingsPanel.Name);
        Assert.True(settings.hint.ActiveInHierarchy);
        // Cuts the expected text at the colon: "Circle: resume" gives "Circle".
        Assert.Equal(pause[..pause.IndexOf(':', StringComparison.Ordinal)], settings.text.Text);
    }

    /// <summary>
    /// Several panels have a hint called BackKey, so the name alone is not enough there: under
    /// keeps only a hint below the named node. Inactive hints are included, which lets a test find
    /// one before it shows.
    /// </summary>
    private static DeviceKeyHint FindHint(GameEngine engine, string name = "KeyHint", string? under = null)
    {
        var hints = new List<DeviceKeyHint>();
        foreach (var root in engine.Roots) root.GetComponentsInChildren(hints, includeInactive: true);
        foreach (var hint in hints)
            if (hint.Node.Name == name && (under is null || ScreenLayoutRules.Under(hint.Node, under))) return hint;
        throw new InvalidOperationException($"no key hint {name}");
    }
}
