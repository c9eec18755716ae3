/*
 * Checks a toast's life: it appears at once, holds for one second, fades over half a second and
 * then switches its node off. The tests share a builder that lays a hidden toast over a larger
 * box, and a helper that turns seconds into frames at 60 per second.
 */
using System.Numerics;
using FareRun.Engine.Rendering;
using FareRun.Engine.UI;

namespace FareRun.Engine.Tests.UI;

public class ToastTests
{
    private static (UiFixture Ui, Toast Toast, CanvasGroup Group) Make()
    {
        var ui = new UiFixture();
        UiFixture.Box(ui.Root, "Below", UiAnchor.Center, Vector2.Zero, new Vector2(600f, 600f));
        var pill = UiBuilder.Panel(ui.Root, "Pill", Color.White);
        pill.GetComponent<RectTransform>()!.Place(UiAnchor.Center, Vector2.Zero, new Vector2(800f, 200f));
        var group = pill.Node.AddComponent<CanvasGroup>();
        UiBuilder.Label(pill.Node, "Text", string.Empty, 40f, Color.Black);
        var toast = pill.Node.AddComponent<Toast>();
        toast.HoldSeconds = 1f;
        toast.FadeSeconds = 0.5f;
        pill.Node.SetActive(false);
        return (ui, toast, group);
    }

    private static void Run(UiFixture ui, float seconds)
    {
        // Rounding comes before the cast, since a product that lands just under a whole number
        // would otherwise lose a frame.
        for (int i = 0; i < (int)MathF.Round(seconds * 60f); i++) ui.Step();
    }

    [Fact]
    public void AMessageShowsAtOnceHoldsThenFadesAndLeaves()
    {
        var (ui, toast, group) = Make();
        Assert.Null(toast.Showing);

        toast.Show("Sound off");
        Assert.True(toast.Node.ActiveInHierarchy);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal("Sound off", toast.Node.GetChild(0).GetComponent<Label>()!.Text);

        Run(ui, 0.9f);
        Assert.Equal(1f, group.Alpha);
        Run(ui, 0.35f);
        // 54 and 21 frames make 1.25 seconds, halfway through the fade, so alpha is near 0.5. The
        // next 18 pass the end at 1.5.
        Assert.InRange(group.Alpha, 0.2f, 0.8f);
        Run(ui, 0.3f);
        Assert.Null(toast.Showing);
        Assert.False(toast.Node.ActiveSelf);
    }

    [Fact]
    public void ItFadesWhileTheGameIsPausedAndANewMessageStartsAgain()
    {
        var (ui, toast, group) = Make();
        ui.Engine.Time.Paused = true;
        toast.Show("Windowed");
        // 1.2 seconds is 0.2 into the fade, which shows the toast does not run on paused game
        // time.
        Run(ui, 1.2f);
        Assert.True(group.Alpha < 1f);

        toast.Show("Full screen");
        Assert.Equal(1f, group.Alpha);
        // Without a restarted hold, 2.1 seconds would have passed and the toast would be gone.
        Run(ui, 0.9f);
        Assert.Equal("Full screen", toast.Showing);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void APressGoesThroughItToWhatLiesBelow()
    {
        var (ui, toast, _) = Make();
        toast.Show("Throttle: hold");
        ui.Step();
        Assert.Equal("Below", ui.Engine.Ui.Raycast(new Vector2(540f, 960f))?.Name);
    }
}
