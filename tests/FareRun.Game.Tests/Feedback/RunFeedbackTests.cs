/*
 * Drives the feedback components one at a time in a loaded GameScene and reads the outcome from
 * the nodes and labels they control. A test builds the nodes, adds the component, runs a frame,
 * then raises events through Raise or Pay and steps time with Frames or Seconds. World, scene and
 * canvas node are fields that the helpers share; xUnit creates a new instance per test case, so
 * they start fresh, and Dispose releases the world.
 */
using System.Numerics;
using FareRun.Engine.Desktop;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Engine.Storage;
using FareRun.Engine.UI;
using FareRun.Game.Events;
using FareRun.Game.Feedback;
using FareRun.Game.Services;

namespace FareRun.Game.Tests.Feedback;

/// <summary>
/// The run's feedback pieces in the small gameplay scene, driven by the game's events as the run raises them:
/// each stays off until its moment, shows what the run did, and lets go when its time is up.
/// </summary>
public sealed class RunFeedbackTests : IDisposable
{
    /// <summary>
    /// At 60 frames a second, the loops of 60 frames below cover one second.
    /// </summary>
    private readonly TestWorld _world = new(frameTime: 1f / 60f);
    private readonly GameScene _scene;
    private readonly SceneNode _ui;

    public RunFeedbackTests()
    {
        // The scene must be loaded before a test uses Pay, which reads and changes the cash of the
        // scene's manager.
        _scene = new GameScene(_world).Load();
        _ui = UiBuilder.Canvas(_world.Engine, "Feedback").Node;
    }

    public void Dispose() => _world.Dispose();

    private void Raise<T>(T e) where T : struct, Engine.Events.ITracedEvent => _world.Engine.Events.Raise(e);

    /// <summary>
    /// The compound assignment adds to the manager's cash first and yields the new total, so the
    /// event carries the sum after the payment: with 100 in hand, Pay(25) sends 25 and 125. A true
    /// levelEnd marks the amount as the bonus for finishing.
    /// </summary>
    private void Pay(int amount, bool levelEnd = false) => Raise(new FarePaid(amount, _scene.Manager.playerCash += amount, levelEnd));

    [Fact]
    public void TheFareCounterWaitsForTheRunThenRollsUpToEachTotalWithoutPassingIt()
    {
        var pill = UiBuilder.Rect(_ui, "Counter");
        var label = UiBuilder.Label(pill.Node, "Fares", "", 56f, Color.White);
        var counter = _ui.AddComponent(new FareCounter { counter = pill.Node, amount = label });
        _world.Frames(1);
        Assert.False(pill.Node.ActiveSelf);

        Raise(new RunStarted());
        Assert.True(pill.Node.ActiveSelf);
        Assert.Equal("0$", label.Text);

        var seen = new List<int>();
        // The totals to reach are 25, 50 and 100. A payment gets 60 frames to roll up, after which
        // the shown value must have caught up and the label must have the font size it was built
        // with.
        foreach (int amount in (int[])[25, 25, 50])
        {
            Pay(amount);
            for (int i = 0; i < 60; i++)
            {
                _world.Frames(1);
                seen.Add(counter.Shown);
            }
            Assert.Equal(counter.Total, counter.Shown);
            Assert.Equal(56f, label.FontSize);
        }
        Assert.Equal(100, counter.Total);
        Assert.Equal("100$", label.Text);
        // It counts through the amounts, never back and never beyond the total it is heading for.
        Assert.Contains(seen, v => v is > 0 and < 25);
        // The list runs on across the three payments, so this also catches a drop at the moment a
        // new payment starts counting.
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1], $"went back from {seen[i - 1]} to {seen[i]}");
        Assert.True(seen.Max() <= 100);
    }

    /// <summary>
    /// Builds both cards and the finish card's two labels, hands them to a ClosingCards component
    /// and runs one frame. The crash card is put at (0, 300) beforehand, which is the resting place
    /// the crash test measures its entrance against.
    /// </summary>
    private (ClosingCards Cards, CanvasGroup Crash, CanvasGroup Finish, Label Level, Label Fares) Cards()
    {
        var crash = UiBuilder.Panel(_ui, "Crash", Color.White).Node.AddComponent<CanvasGroup>();
        var finish = UiBuilder.Panel(_ui, "Finish", Color.White).Node.AddComponent<CanvasGroup>();
        var level = UiBuilder.Label(finish.Node, "Level", "", 40f, Color.White);
        var fares = UiBuilder.Label(finish.Node, "Fares", "", 40f, Color.White);
        crash.Node.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 300f);
        var cards = _ui.AddComponent(new ClosingCards { crashCard = crash, finishCard = finish, finishLevel = level, finishFares = fares });
        _world.Frames(1);
        return (cards, crash, finish, level, fares);
    }

    [Fact]
    public void ACrashShowsTheCrashCardComingInToItsPlaceAndAFinishAfterItChangesNothing()
    {
        var (_, crash, finish, _, _) = Cards();
        Assert.False(crash.Node.ActiveSelf);
        Assert.False(finish.Node.ActiveSelf);

        _scene.Screens.StartGame();
        Raise(new Crashed(Tags.Enemy));
        Assert.True(crash.Node.ActiveSelf);
        // Checked before a frame has run: the card is switched on by the event itself but starts
        // fully transparent and above its resting height.
        Assert.Equal(0f, crash.Alpha);
        var rect = crash.Node.GetComponent<RectTransform>()!;
        Assert.True(rect.AnchoredPosition.Y > 300f);

        // One second is enough for the entrance to end, with the card opaque and exactly at the
        // position it was given in Cards().
        _world.Seconds(1f);
        Assert.Equal(1f, crash.Alpha);
        Assert.Equal(new Vector2(0f, 300f), rect.AnchoredPosition);

        // The finish arrives after the crash has closed the run, so the finish card must stay off
        // even when it has had a second to appear.
        Raise(new LevelFinished(1));
        _world.Seconds(1f);
        Assert.False(finish.Node.ActiveSelf);
    }

    [Fact]
    public void TheFinishCardNamesTheLevelPlayedAndWhatThisRunEarned()
    {
        var (cards, crash, finish, level, fares) = Cards();
        _scene.Screens.StartGame();
        Pay(25);
        Pay(25);
        // The levelEnd flag sends this 50 to Bonus, while the two payments of 25 before it add up
        // to the 50 in Fares.
        Pay(50, levelEnd: true);
        // The manager moves to the next row as it finishes; the card still names the one played.
        _scene.Manager.Finish();
        _world.Seconds(1f);

        Assert.False(crash.Node.ActiveSelf);
        Assert.True(finish.Node.ActiveSelf);
        Assert.Equal(1f, finish.Alpha);
        Assert.Equal("Level 1 - Little Village", level.Text);
        // The passengers' fares, and the end bonus beside them rather than inside them.
        Assert.Equal((50, 50), (cards.Fares, cards.Bonus));
        Assert.Equal("Fares this run: 50$ + 50$ bonus", fares.Text);
    }

    [Theory]
    [InlineData(0, "Fares this run: 0$")]
    [InlineData(175, "Fares this run: 175$")]
    [InlineData(12345, "Fares this run: 12345$")]
    public void FaresReadLikeThePrices(int fares, string line)
    {
        // Without a bonus argument the line ends after the fares, and the digits are not grouped,
        // as 12345 shows.
        Assert.Equal(line, ClosingCards.FaresLine(fares));
    }

    [Theory]
    [InlineData(75, 50, "Fares this run: 75$ + 50$ bonus")]
    [InlineData(0, 50, "Fares this run: 0$ + 50$ bonus")]
    [InlineData(125, 0, "Fares this run: 125$")]
    public void TheEndBonusReadsBesideTheFares(int fares, int bonus, string line)
    {
        // A bonus of 0 drops the whole bonus part, while fares of 0 are still written out beside a
        // bonus.
        Assert.Equal(line, ClosingCards.FaresLine(fares, bonus));
    }

    [Fact]
    public void TheFlashIsFullAtTheImpactThenFadesAndSwitchesOff()
    {
        var flash = UiBuilder.Panel(_ui, "Flash", Color.Clear);
        var component = _ui.AddComponent(new ImpactFlash { flash = flash });
        _world.Frames(1);
        Assert.False(flash.Node.ActiveSelf);

        Raise(new Crashed(Tags.Enemy));
        Assert.True(flash.Node.ActiveSelf);
        // Read straight after the event with no frame in between, so the flash has to reach full
        // strength in the event handler and not in a later update.
        Assert.Equal(component.strength, flash.Color.A);
        float last = flash.Color.A;
        for (int i = 0; i < 20; i++)
        {
            _world.Frames(1);
            // Once the flash has switched itself off its alpha need not fall any further, so the
            // comparison stops there.
            if (!flash.Node.ActiveSelf) break;
            Assert.True(flash.Color.A < last, $"the flash went from {last} to {flash.Color.A}");
            last = flash.Color.A;
        }
        // A full duration on top of the frames already run puts the clock past the end of the
        // flash, however many frames the loop took.
        _world.Seconds(component.duration);
        Assert.False(flash.Node.ActiveSelf);
    }

    // The setting as the settings panel changes it: read at each crash, so switching it back on flashes the next one.
    [Fact]
    public void WithReducedMotionACrashFlashesNothing()
    {
        // Reduced motion is on when the crash comes. The ChangeSettings call further down turns it
        // off on this same object, with the flash component left in place, so the second crash
        // shows that the setting is not cached.
        var comforts = DesktopComforts.Install(_world.Engine, new GameSettings(PlayerSettings.Table).With(PlayerSettings.ReduceMotion, true), null);
        var flash = UiBuilder.Panel(_ui, "Flash", Color.Clear);
        _ui.AddComponent(new ImpactFlash { flash = flash });
        _world.Frames(1);

        Raise(new Crashed(Tags.Enemy));
        for (int i = 0; i < 10; i++)
        {
            // Checking before stepping covers the state right after the event too, so a flash
            // lasting less than a frame would be caught.
            Assert.False(flash.Node.ActiveSelf);
            Assert.Equal(0f, flash.Color.A);
            _world.Frames(1);
        }

        comforts.ChangeSettings(comforts.Settings.With(PlayerSettings.ReduceMotion, false));
        Raise(new Crashed(Tags.Enemy));
        Assert.True(flash.Node.ActiveSelf);
    }

    [Fact]
    public void EachPaymentFloatsUpFromTheCarInTurnAndIsGoneAfterItsLife()
    {
        var camera = _world.Node("camera");
        camera.Position = new Vector3(0f, 24f, -17.5f);
        // From a height of 24, looking down at 45 degrees, the middle of the view meets the ground
        // 24 further on, at z = -17.5 + 24 = 6.5, a little ahead of the car at z = 0.
        camera.EulerAngles = new Vector3(45f, 0f, 0f);
        camera.AddComponent<Camera>();
        var canvas = _ui.GetComponent<Canvas>()!;
        var labels = new Label[2];
        for (int i = 0; i < labels.Length; i++)
        {
            labels[i] = UiBuilder.Label(_ui, "Float", "", 100f, Color.White);
            labels[i].GetComponent<RectTransform>()!.Place(Vector2.Zero, Vector2.Zero, new Vector2(300f, 120f));
        }
        var floats = _ui.AddComponent(new FloatingFares { canvas = canvas, labels = labels });
        _world.Frames(1);
        Assert.All(labels, l => Assert.False(l.Node.ActiveSelf));

        Pay(25);
        Assert.True(labels[0].Node.ActiveSelf);
        Assert.Equal("+25", labels[0].Text);
        var start = labels[0].GetComponent<RectTransform>()!.AnchoredPosition;
        // On the canvas, over the middle of the screen the camera looks down the road from behind the car.
        Assert.InRange(start.X, 0f, canvas.Size.X);
        Assert.InRange(start.Y, 0f, canvas.Size.Y);

        _world.Seconds(0.5f);
        // The first amount is still floating, so this one must take the second label and not
        // overwrite the first. The larger payment is also written in larger type.
        Pay(50);
        Assert.True(labels[1].Node.ActiveSelf);
        Assert.Equal("+50", labels[1].Text);
        Assert.True(labels[1].FontSize > labels[0].FontSize);
        var risen = labels[0].GetComponent<RectTransform>()!.AnchoredPosition;
        Assert.True(risen.Y > start.Y, $"the amount stayed at {start.Y}");
        // The float is straight up: X has to agree to three decimals while Y has grown.
        Assert.Equal(start.X, risen.X, 3);
        // The drop-off's amount starts at the coin, well over the level's, which starts at the car.
        Assert.True(labels[1].GetComponent<RectTransform>()!.AnchoredPosition.Y < start.Y);

        // The first label is now life + 0.05 s old and gone, while the second, paid 0.5 s later,
        // is life - 0.45 s old and still showing. The next half second takes the second to life +
        // 0.05 s as well.
        _world.Seconds(floats.life - 0.5f + 0.05f);
        Assert.False(labels[0].Node.ActiveSelf);
        Assert.True(labels[1].Node.ActiveSelf);
        _world.Seconds(0.5f);
        Assert.False(labels[1].Node.ActiveSelf);
    }

    [Fact]
    public void WhatTheCarHitBlinksAndIsMarkedWhileOtherCarsAndHiddenBodiesStayAsTheyWere()
    {
        var hit = _world.Node("hit");
        hit.Position = new Vector3(2f, 0f, 30f);
        var shown = _world.Node("body", hit).AddComponent(new MeshRenderer(Mesh.Box, Color.White));
        var hidden = _world.Node("spare", hit);
        var spare = hidden.AddComponent(new MeshRenderer(Mesh.Box, Color.White));
        // An inactive child of the hit node, there to show that the highlight leaves bodies that
        // are switched off alone.
        hidden.SetActive(false);
        var other = _world.Node("other").AddComponent(new MeshRenderer(Mesh.Box, Color.White));
        var marker = _world.Node("marker");
        var highlight = _world.Node("highlight").AddComponent(new HitHighlight { marker = marker });
        _world.Frames(1);
        Assert.False(marker.ActiveSelf);

        Raise(new Crashed(Tags.Enemy, hit));
        Assert.Same(hit, highlight.Hit);
        // The warning colour must be on the body as soon as the event returns, before the first
        // frame of blinking.
        Assert.True(Close(highlight.warning, shown.Color), $"{shown.Color} at the hit");
        Assert.True(marker.ActiveSelf);
        Assert.Equal(hit.Position.X, marker.Position.X, 4);
        // The marker shares the hit node's X and hangs more than 2 units above it.
        Assert.True(marker.Position.Y > hit.Position.Y + 2f);

        var colours = new HashSet<Color>();
        for (int i = 0; i < 60; i++)
        {
            _world.Frames(1);
            colours.Add(shown.Color);
        }
        // A blink has to bring the body back close to its own white at some frame, which a green
        // value above 0.9 detects. A body that stayed tinted would be told apart by this check.
        Assert.Contains(colours, c => c.G > 0.9f);
        Assert.Equal(Color.White, spare.Color);
        Assert.Equal(Color.White, other.Color);
    }

    /// <summary>
    /// Compares the four channels, alpha included, with a tolerance of 0.001, so float rounding in
    /// a colour does not fail the test.
    /// </summary>
    private static bool Close(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 1e-3f && MathF.Abs(a.G - b.G) < 1e-3f && MathF.Abs(a.B - b.B) < 1e-3f && MathF.Abs(a.A - b.A) < 1e-3f;

    [Fact]
    public void TheDoneMarkShowsOnlyOnceTheLevelIsFinished()
    {
        var mark = _world.Node("tick");
        _world.Node("badge").AddComponent(new FinishMark { mark = mark });
        _world.Frames(1);
        Assert.False(mark.ActiveSelf);
        // A crash also ends a run, so it is raised first to show that the mark waits for the
        // finish and not for just any ending.
        Raise(new Crashed(Tags.Enemy));
        Assert.False(mark.ActiveSelf);
        Raise(new LevelFinished(1));
        Assert.True(mark.ActiveSelf);
    }
}
