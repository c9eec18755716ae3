/*
 * Checks who receives a press: a control, a scroll view or the game behind the UI. Tests build a
 * small canvas through a fixture, put controls at known spots and drive a fake pointer frame by
 * frame, then read click counters, claims and the selected name. Screen positions are in pixels
 * with y growing downwards, while anchored offsets grow upwards. A press and its release are
 * separate steps, so what happens between them, such as sliding off or dragging, decides whether a
 * click follows.
 */
using System.Numerics;
using FareRun.Engine.UI;

namespace FareRun.Engine.Tests.UI;

public class PointerRoutingTests
{
    [Fact]
    public void PressOnAControlIsClaimedAndPressElsewhereIsTheGames()
    {
        var ui = new UiFixture();
        var button = UiFixture.ButtonAt(ui.Root, "Start", UiAnchor.Bottom, new Vector2(0f, 100f), new Vector2(400f, 150f));
        var hudDecoration = UiFixture.Box(ui.Root, "Strip", UiAnchor.Top, Vector2.Zero, new Vector2(1080f, 200f));
        // The strip spans the full width of the top 200 pixels, so the press at (540, 50) lands
        // inside it. Only this flag makes that press pass through.
        hudDecoration.RaycastTarget = false;

        ui.Press(UiFixture.CenterOf(button));
        Assert.True(ui.Engine.Ui.PressClaimed);
        Assert.Equal(1, ui.Pointer.ClaimsThisFrame);
        // The claim holds for as long as the press does.
        ui.MoveTo(UiFixture.CenterOf(button) + new Vector2(5f, 0f));
        // The claim count starts again with each frame, so a count of 1 here means the held press
        // was claimed anew, not that the old claim is still being counted.
        Assert.Equal(1, ui.Pointer.ClaimsThisFrame);
        ui.Release();
        Assert.False(ui.Engine.Ui.PressClaimed);

        ui.Press(new Vector2(540f, 900f));
        Assert.False(ui.Engine.Ui.PressClaimed);
        Assert.Equal(0, ui.Pointer.ClaimsThisFrame);
        ui.Release();

        // Decoration that lets presses through belongs to the game too.
        ui.Press(new Vector2(540f, 50f));
        Assert.Equal(0, ui.Pointer.ClaimsThisFrame);
        ui.Release();
    }

    [Fact]
    public void ReleaseOverThePressedButtonClicksAndElsewhereDoesNot()
    {
        var ui = new UiFixture();
        var button = UiFixture.ButtonAt(ui.Root, "Go", UiAnchor.Center, Vector2.Zero, new Vector2(400f, 150f));
        var other = UiFixture.ButtonAt(ui.Root, "Other", UiAnchor.Top, new Vector2(0f, -100f), new Vector2(400f, 150f));
        int clicks = 0, otherClicks = 0;
        button.OnClick.Add(() => clicks++);
        // One button listens through the OnClick list and the other through the Clicked event, so
        // both ways of hearing a click are covered.
        other.Clicked += _ => otherClicks++;

        ui.Tap(UiFixture.CenterOf(button));
        Assert.Equal(1, clicks);

        ui.Press(UiFixture.CenterOf(button));
        Assert.Equal(UiControlState.Pressed, button.State);
        ui.MoveTo(UiFixture.CenterOf(other));
        // Sliding off drops the pressed look while the pointer is still held down. The release
        // then counts for neither button, because a click needs press and release on the same one.
        Assert.Equal(UiControlState.Normal, button.State);
        ui.Release();
        Assert.Equal(1, clicks);
        Assert.Equal(0, otherClicks);

        // Pressed and released within one frame (a scripted tap) still clicks.
        ui.Pointer.Position = UiFixture.CenterOf(other);
        // With both flags set in a single step, the press has to be handled before the release, or
        // there would be no pressed button to click.
        ui.Pointer.Pressed = ui.Pointer.Released = true;
        ui.Step();
        Assert.Equal(1, otherClicks);
    }

    [Fact]
    public void ANonInteractableButtonIgnoresClicksButStillKeepsThePressFromTheGame()
    {
        var ui = new UiFixture();
        var button = UiFixture.ButtonAt(ui.Root, "Buy", UiAnchor.Center, Vector2.Zero, new Vector2(400f, 150f));
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        button.Interactable = false;

        Assert.Equal(UiControlState.Disabled, button.State);
        ui.Tap(UiFixture.CenterOf(button));
        Assert.Equal(0, clicks);
        ui.Press(UiFixture.CenterOf(button));
        Assert.Equal(1, ui.Pointer.ClaimsThisFrame);
        ui.Release();
        // Calling Click directly obeys the same rule as the pointer and returns false, so code
        // cannot push a disabled button by accident.
        Assert.False(button.Click());
        ui.Pointer.NamedTaps.Enqueue("Buy");
        ui.Step();
        Assert.Equal(0, clicks);
        // Four attempts have been made by now: a tap, a held press, a direct click and a named
        // tap. None of them may select the disabled button.
        Assert.Null(ui.Engine.Ui.SelectedName);

        // A group above it switches it off the same way.
        button.Interactable = true;
        button.Node.Parent!.AddComponent<CanvasGroup>().Interactable = false;
        Assert.Equal(UiControlState.Disabled, button.State);
        ui.Tap(UiFixture.CenterOf(button));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void ADragInsideAScrollViewScrollsInsteadOfClicking()
    {
        var ui = new UiFixture();
        // Eight rows of 100 units in a viewport 300 units high leave room to scroll. Without
        // overflow the drag could not move the position below 1.
        var scroll = UiBuilder.ScrollView(ui.Root, "List", new Vector2(200f, 100f), Vector2.Zero, 1);
        scroll.GetComponent<RectTransform>()!.Place(UiAnchor.Center, Vector2.Zero, new Vector2(200f, 300f));
        var items = new List<Button>();
        int clicks = 0;
        for (int i = 0; i < 8; i++)
        {
            var item = UiBuilder.Button(scroll.Content!.Node, $"Item{i}", $"{i}");
            item.Clicked += _ => clicks++;
            items.Add(item);
        }
        var at = UiFixture.CenterOf(items[1]);

        // A small wobble is still a tap.
        ui.Press(at);
        ui.MoveTo(at + new Vector2(0f, -5f));
        ui.Release();
        Assert.Equal(1, clicks);

        // The same press now travels 60 pixels instead of 5, which turns it into a drag. The count
        // stays at the 1 left by the wobble, and the position falls below 1, the top. The drag
        // threshold lies somewhere between the two distances.
        ui.Press(at);
        ui.MoveTo(at + new Vector2(0f, -60f));
        ui.Release();
        Assert.Equal(1, clicks);
        Assert.True(scroll.VerticalNormalizedPosition < 1f);
    }

    [Fact]
    public void PressingAControlSelectsItBeforeItsHandlersRun()
    {
        var ui = new UiFixture();
        var buy = UiFixture.ButtonAt(ui.Root, "Buy", UiAnchor.Left, new Vector2(50f, 0f), new Vector2(300f, 150f));
        var select = UiFixture.ButtonAt(ui.Root, "Select", UiAnchor.Right, new Vector2(-50f, 0f), new Vector2(300f, 150f));
        var seen = new List<string?>();
        // The handler reads the selection while it runs, so selecting after the handlers would
        // record null for the first tap and "Buy" for the second.
        buy.OnClick.Add(() => seen.Add(ui.Engine.Ui.SelectedName));
        select.OnClick.Add(() => seen.Add(ui.Engine.Ui.SelectedName));

        ui.Tap(UiFixture.CenterOf(buy));
        ui.Tap(UiFixture.CenterOf(select));
        // A press on nothing keeps the selection.
        ui.Tap(new Vector2(540f, 100f));
        Assert.Equal(["Buy", "Select"], seen);
        Assert.Equal("Select", ui.Engine.Ui.SelectedName);
    }

    [Fact]
    public void NamedTapsClickTheTopMostActiveButtonOfThatName()
    {
        var ui = new UiFixture();
        // The three buttons share one name and one place, so only active state and sibling order
        // tell them apart. The inactive one comes first, where a plain search by name would find
        // it.
        var hidden = UiFixture.ButtonAt(ui.Root, "Go", UiAnchor.Center, Vector2.Zero, new Vector2(100f, 100f));
        var under = UiFixture.ButtonAt(ui.Root, "Go", UiAnchor.Center, Vector2.Zero, new Vector2(100f, 100f));
        var top = UiFixture.ButtonAt(ui.Root, "Go", UiAnchor.Center, Vector2.Zero, new Vector2(100f, 100f));
        hidden.Node.SetActive(false);
        top.Node.SetActive(false);
        var log = new List<string>();
        hidden.OnClick.Add(() => log.Add("hidden"));
        under.OnClick.Add(() => log.Add("under"));
        top.OnClick.Add(() => log.Add("top"));
        var missed = new List<string>();
        ui.Engine.Ui.NamedTapMissed += missed.Add;

        ui.Pointer.NamedTaps.Enqueue("Go");
        ui.Step();
        top.Node.SetActive(true);
        ui.Pointer.NamedTaps.Enqueue("Go");
        // Two names wait in the queue for one step, and both are handled in it. The unknown name
        // is reported as missed and leaves the selection made by "Go" alone.
        ui.Pointer.NamedTaps.Enqueue("Nowhere");
        ui.Step();

        Assert.Equal(["under", "top"], log);
        Assert.Equal(["Nowhere"], missed);
        Assert.Equal("Go", ui.Engine.Ui.SelectedName);
    }

    [Fact]
    public void AFailingHandlerIsReportedAndTheOthersStillRun()
    {
        var ui = new UiFixture();
        var button = UiFixture.ButtonAt(ui.Root, "Go", UiAnchor.Center, Vector2.Zero, new Vector2(100f, 100f));
        var failures = new List<string>();
        ui.Engine.HookFailed += (_, _, hook) => failures.Add(hook);
        int ran = 0;
        // The throwing handler is added first, so the counter can only reach 1 if the exception is
        // caught per handler and the rest carry on. Click still returns true, since the click
        // itself was accepted.
        button.OnClick.Add(() => throw new InvalidOperationException("boom"));
        button.OnClick.Add(() => ran++);

        Assert.True(button.Click());
        Assert.Equal(1, ran);
        Assert.Equal(["OnClick"], failures);
    }

    [Fact]
    public void TheSelectionGoesWithItsScene()
    {
        var engine = new GameEngine();
        engine.Scenes.Register("S", e =>
        {
            var canvas = UiBuilder.Canvas(e);
            UiBuilder.Button(canvas.Node, "Buy", "Buy");
        });
        engine.Scenes.LoadSceneNow("S");
        Assert.True(engine.Ui.ClickNamed("Buy"));
        Assert.Equal("Buy", engine.Ui.SelectedName);

        // Loading the same scene again builds another button called "Buy". The selection must
        // still be null, so it may not carry over by name, and the single canvas shows that the
        // old one has left the list.
        engine.Scenes.LoadSceneNow("S");
        Assert.Null(engine.Ui.SelectedName);
        Assert.Single(engine.Ui.Canvases);
    }
}
