/*
 * Runs the registered scenes at 60 frames a second and inspects their nodes between frames. One
 * test follows the start-up scene until gameplay replaces it, one closes a run and watches the
 * fade overlay through the reload, and one compares the screen rectangles of two name labels. Each
 * loads a scene first, because the Find helper expects exactly one component of the asked type in
 * the world. CoverOf reaches the cover through the static UIManager.uI, or by search when that is
 * null.
 */
using FareRun.Content.Scenes;
using FareRun.Content.Ui;
using FareRun.Engine.Scene;
using FareRun.Engine.UI;
using FareRun.Game;
using FareRun.Game.Flow;
using FareRun.Game.Services;

namespace FareRun.Content.Tests.Ui;

/// <summary>
/// What the player sees between two runs and at start-up, frame by frame on the real scenes: the loading bar
/// is full before the gameplay scene takes over, nothing darker than the cover comes between two covers, and
/// the cover's name lies on the title's own, so the fade shows one name.
/// </summary>
public sealed class ReloadLookTests
{
    [Fact]
    public void TheLoadingBarIsFullBeforeTheGameplaySceneReplacesIt()
    {
        using var world = new TestWorld(1f / 60f, seed: 7, scenes: s => ContentScenes.RegisterAll(s));
        var engine = world.Engine;
        engine.Scenes.LoadSceneNow(StartupScene.Name);
        // Stays at -1 if the loop never runs, which then fails the width check below.
        float lastWidth = -1f;
        int frames = 0;
        // The width is read before each frame, so after the swap lastWidth holds the bar's last
        // state; read afterwards, the bar's scene could already be gone. The && skips the
        // increment once the scene has changed, so frames counts the frames run, and the cap of
        // 600 ends a load that never finishes.
        while (engine.Scenes.ActiveSceneName == StartupScene.Name && frames++ < 600)
        {
            lastWidth = Find<ProgressBar>(world).Node.GetComponent<RectTransform>()!.Size.X;
            world.Frames(1);
        }

        Assert.Equal(EndlessScene.Name, engine.Scenes.ActiveSceneName);
        Assert.Equal(LoadingScreen.BarWidth, lastWidth);
        // The swap keeps its moment: two seconds of frames.
        Assert.InRange(frames, 119, 122);
        world.AssertHealthy();
    }

    [Fact]
    public void FromTheClosingCoverToTheNextTitleNothingDarkerThanTheCoverIsDrawnOverIt()
    {
        using var world = new TestWorld(1f / 60f, seed: 7, scenes: s => ContentScenes.RegisterAll(s));
        var engine = world.Engine;
        engine.Scenes.LoadSceneNow(EndlessScene.Name);
        world.Seconds(4f);
        Assert.True(engine.Ui.ClickNamed(UIManager.StartControl));
        world.Seconds(1f);
        UIManager.uI.CloseGame();

        int loads = 0;
        // Subscribed after the first load, so the count of one below proves that the reload
        // happened within the watched seven seconds.
        engine.Scenes.SceneLoaded += _ => loads++;
        var problems = new List<string>();
        for (int frame = 0; frame < 60 * 7; frame++)
        {
            world.Frames(1);
            // Both are looked up again in each frame, because the scene is loaded anew in the
            // middle of the loop.
            var fade = Find<Fadings>(world);
            var cover = CoverOf(world);
            // At alpha 0 the overlay draws nothing, so its colour counts only above that.
            if (fade.alpha > 0f && !SameColour(fade.fadeOutTexture, cover.GetComponent<Image>()!.Color))
                problems.Add($"frame {frame}: the overlay at {fade.alpha:0.00} is not the cover's colour");
        }

        Assert.Equal(1, loads);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        world.AssertHealthy();
    }

    // As the cover fades, its name must lie on the title's, or the two show as a double image.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(320, 480)]
    public void TheCoversNameLiesOnTheTitlesAtEveryWindowShape(int width, int height)
    {
        using var world = new TestWorld(1f / 60f, seed: 7, scenes: s => ContentScenes.RegisterAll(s));
        // The size is set before the scene loads, and two frames then pass before any rectangle is
        // read.
        world.Engine.Screen.Width = width;
        world.Engine.Screen.Height = height;
        world.Engine.Scenes.LoadSceneNow(EndlessScene.Name);
        world.Frames(2);

        var onCover = NameUnder(CoverOf(world));
        var onTitle = NameUnder(UIManager.uI.panelTitle.Node);
        Assert.Equal(LoadingScreen.GameName, onCover.GetComponent<Label>()!.Text);
        var a = onCover.GetComponent<RectTransform>()!.ScreenRect;
        var b = onTitle.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal((b.X, b.Y, b.Width, b.Height), (a.X, a.Y, a.Width, a.Height));
        // Equal boxes could still hold letters of different sizes, so the font size is compared as
        // well.
        Assert.Equal(onTitle.GetComponent<Label>()!.FontSize, onCover.GetComponent<Label>()!.FontSize);
    }

    private static SceneNode CoverOf(TestWorld world) => UIManager.uI?.panelLoad.Node ?? Find<UIManager>(world).panelLoad.Node;

    private static SceneNode NameUnder(SceneNode node) => TryNameUnder(node) ?? throw new InvalidOperationException($"no name under {node.Name}");

    /// <summary>
    /// Depth first, starting with the node itself. The Label is required because the name alone
    /// could match a node without text.
    /// </summary>
    private static SceneNode? TryNameUnder(SceneNode node)
    {
        if (node.Name == "Name" && node.GetComponent<Label>() is not null) return node;
        for (int i = 0; i < node.ChildCount; i++)
            if (TryNameUnder(node.GetChild(i)) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Compares the texture's first pixel, red, green and blue only, with the colour scaled to
    /// bytes. One step of difference is allowed for rounding: 0.5 gives 127.5, rounds to 128, and
    /// so accepts 127 to 129.
    /// </summary>
    private static bool SameColour(Engine.Rendering.Texture texture, Engine.Rendering.Color colour)
    {
        var p = texture.Pixels!;
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return Math.Abs(p[0] - B(colour.R)) <= 1 && Math.Abs(p[1] - B(colour.G)) <= 1 && Math.Abs(p[2] - B(colour.B)) <= 1;
    }

    /// <summary>
    /// Gathers matches from all roots, inactive nodes included, and fails on none as well as on
    /// more than one.
    /// </summary>
    private static T Find<T>(TestWorld world) where T : Component
    {
        var found = new List<T>();
        foreach (var root in world.Engine.Roots) root.GetComponentsInChildren(found, includeInactive: true);
        return Assert.Single(found);
    }
}
