/*
 * Checks that hover, the over-UI flags and press routing stay right when the pointer does not move
 * but the UI beneath it does. A small scene parks a scripted pointer on a centred button, and
 * tests change the scene, step the engine and compare the flags. The first frames let the scene
 * settle with the button hit, so that a later change has an earlier result to overturn.
 */
using System.Numerics;
using FareRun.Engine.Input;
using FareRun.Engine.UI;

namespace FareRun.Engine.Tests.UI;

/// <summary>
/// The UI looks under a pointer that stands still only when something it reads changed; every such change must
/// still reach the hover, the over-UI flags and the next press, or a panel that slides under a resting mouse
/// would never be seen.
/// </summary>
public class StillPointerTests
{
    public sealed class Scene
    {
        /// <summary>
        /// The screen is 1080 × 1920, so the button covers x from 390 to 690 and y from 860 to
        /// 1060, with the pointer at its centre. The pointer position is set once here; tests that
        /// need it elsewhere move the button, not the pointer.
        /// </summary>
        public Scene()
        {
            Engine = new GameEngine();
            Engine.Screen.Width = 1080;
            Engine.Screen.Height = 1920;
            Input = new ScriptedInputSource();
            Engine.Input.Source = Input;
            Canvas = UiBuilder.Canvas(Engine);
            Button = UiFixture.ButtonAt(Canvas.Node, "Go", UiAnchor.Center, Vector2.Zero, new Vector2(300f, 200f));
            Input.SetPointerPosition(new Vector2(540f, 960f));
        }

        public GameEngine Engine { get; }
        public ScriptedInputSource Input { get; }
        public Canvas Canvas { get; }
        public Button Button { get; }
        public RectTransform Rect => Button.GetComponent<RectTransform>()!;

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Engine.Step(1f / 60f);
        }

        /// <summary>
        /// The UI, the input system and the button each hold their own answer, and they must agree.
        /// </summary>
        public bool Over => Engine.Ui.PointerOverUi && Engine.Input.PointerOverUi && Button.Hovered;

        /// <summary>
        /// This is stricter than the opposite of Over: if just one of the three flags lags behind,
        /// neither property is true and the test fails.
        /// </summary>
        public bool Away => !Engine.Ui.PointerOverUi && !Engine.Input.PointerOverUi && !Button.Hovered;
    }

    // Each row takes the button from under the pointer and then brings it back, by one kind of change.
    public static TheoryData<string, Action<Scene>, Action<Scene>> Changes => new()
    {
        { "anchored position", s => s.Rect.AnchoredPosition = new Vector2(400f, 0f), s => s.Rect.AnchoredPosition = Vector2.Zero },
        { "size", s => s.Rect.Size = Vector2.Zero, s => s.Rect.Size = new Vector2(300f, 200f) },
        { "anchors", s => s.Rect.AnchorMin = s.Rect.AnchorMax = new Vector2(0.9f, 0.9f), s => s.Rect.AnchorMin = s.Rect.AnchorMax = new Vector2(0.5f, 0.5f) },
        { "pivot", s => s.Rect.Pivot = new Vector2(3f, 3f), s => s.Rect.Pivot = new Vector2(0.5f, 0.5f) },
        { "node active", s => s.Button.Node.SetActive(false), s => s.Button.Node.SetActive(true) },
        { "node scale", s => s.Button.Node.LocalScale = Vector3.Zero, s => s.Button.Node.LocalScale = Vector3.One },
        { "group alpha", s => s.Button.Node.AddComponent<CanvasGroup>().Alpha = 0f, s => s.Button.GetComponent<CanvasGroup>()!.Alpha = 1f },
        { "group blocks raycasts", s => s.Button.Node.AddComponent<CanvasGroup>().BlocksRaycasts = false, s => s.Button.GetComponent<CanvasGroup>()!.BlocksRaycasts = true },
        { "component enabled", s => s.Button.Enabled = s.Button.GetComponent<Image>()!.Enabled = false, s => s.Button.Enabled = s.Button.GetComponent<Image>()!.Enabled = true },
        { "canvas enabled", s => s.Canvas.Enabled = false, s => s.Canvas.Enabled = true },
        { "parent", s => s.Button.Node.SetParent(null), s => s.Button.Node.SetParent(s.Canvas.Node, keepWorldPose: false) },
        { "safe insets", s => { s.Rect.InsideSafeArea = true; s.Engine.Ui.SafeInsets = new UiInsets(0f, 1500f, 0f, 0f); }, s => s.Engine.Ui.SafeInsets = default },
        { "inside the safe area", s => { s.Engine.Ui.SafeInsets = new UiInsets(0f, 1500f, 0f, 0f); s.Rect.InsideSafeArea = true; }, s => s.Rect.InsideSafeArea = false },
    };

    /// <summary>
    /// The change text serves as the assertion message, so a failing row names the kind of change
    /// that went unseen.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeUnderAStillPointerIsSeenTheNextFrame(string change, Action<Scene> takeAway, Action<Scene> bringBack)
    {
        var s = new Scene();
        s.Frames(2);
        Assert.True(s.Over, change);

        takeAway(s);
        s.Frames(1);
        Assert.True(s.Away, change);
        // Nothing changes during these three frames, so the UI may reuse its last answer. That
        // answer must be the new one, not the hit from before the change.
        s.Frames(3);
        Assert.True(s.Away, change);

        bringBack(s);
        s.Frames(1);
        Assert.True(s.Over, change);
    }

    [Fact]
    public void APressRightAfterAChangeGoesToWhatIsThereNow()
    {
        var s = new Scene();
        int clicks = 0;
        s.Button.OnClick.Add(() => clicks++);
        s.Frames(2);

        // The button moves and the press starts before the same step, so no frame in between
        // refreshes the hover. A press routed by the old hit would be claimed by a button that is
        // gone, and PrimaryHeld would be false.
        s.Rect.AnchoredPosition = new Vector2(400f, 0f);
        s.Input.SetHeld(true);
        s.Frames(1);
        Assert.True(s.Engine.Input.PrimaryHeld);
        s.Input.SetHeld(false);
        s.Frames(1);

        // The reverse case: the button returns in the same frame as the press. The UI claims it,
        // which hides it from the game as PrimaryHeld false, and the release gives the only click.
        s.Rect.AnchoredPosition = Vector2.Zero;
        s.Input.SetHeld(true);
        s.Frames(1);
        Assert.False(s.Engine.Input.PrimaryHeld);
        Assert.True(s.Engine.Input.PointerClaimed);
        s.Input.SetHeld(false);
        s.Frames(1);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AButtonDestroyedUnderAStillPointerIsNoLongerHit()
    {
        var s = new Scene();
        s.Frames(2);
        Assert.True(s.Over);
        s.Button.Node.Destroy();
        s.Frames(2);
        // Over and Away also read the button's own hover, so with the button destroyed the two
        // engine-side flags are checked directly.
        Assert.False(s.Engine.Ui.PointerOverUi);
        Assert.False(s.Engine.Input.PointerOverUi);
    }

    [Fact]
    public void AChangeUnderACanvasHungBelowAWorldNodeIsSeen()
    {
        var s = new Scene();
        var holder = s.Engine.CreateNode("holder");
        // The canvas is no longer at the top of its tree here, so a change to the button has to be
        // noticed through a canvas that has a parent of its own.
        s.Canvas.Node.SetParent(holder, keepWorldPose: false);
        s.Frames(2);
        Assert.True(s.Over);
        s.Button.Node.SetActive(false);
        s.Frames(1);
        Assert.True(s.Away);
    }

    [Fact]
    public void AWindowResizeUnderAStillPointerIsSeen()
    {
        var s = new Scene();
        s.Frames(2);
        Assert.True(s.Over);
        // The canvas centre moves to x 1500 while the pointer stays at 540. Even if the button
        // grew with the width, by 3000/1080, its left edge would be near 1083, well clear of the
        // pointer.
        s.Engine.Screen.Width = 3000;
        s.Frames(1);
        Assert.True(s.Away);
    }
}
