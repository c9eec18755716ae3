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
/// the cover's name is gone before the title's own name shows through.
/// </summary>
public sealed class ReloadLookTests : IDisposable
{
    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void TheLoadingBarIsFullBeforeTheGameplaySceneReplacesIt()
    {
        var world = new TestWorld(1f / 60f, seed: 7, contentScenes: true);
        var engine = world.Engine;
        engine.Scenes.LoadSceneNow(StartupScene.Name);
        float lastWidth = -1f;
        int frames = 0;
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
    public void FromTheClosingCoverToTheNextTitleNothingDarkOrDoubledShows()
    {
        var world = new TestWorld(1f / 60f, seed: 7, contentScenes: true);
        var engine = world.Engine;
        engine.Scenes.LoadSceneNow(EndlessScene.Name);
        world.Seconds(4f);
        Assert.True(engine.Ui.ClickNamed(UIManager.StartControl));
        world.Seconds(1f);
        UIManager.uI.CloseGame();

        int loads = 0;
        engine.Scenes.SceneLoaded += _ => loads++;
        var problems = new List<string>();
        for (int frame = 0; frame < 60 * 7; frame++)
        {
            world.Frames(1);
            var look = Find<CoverNameFade>(world);
            var (cover, sign) = (look.cover, look.name);
            // Where the title shows through the cover, the cover's own name must be gone or nearly.
            if (cover.Alpha < 0.75f && cover.Alpha * sign.Alpha > 0.01f)
                problems.Add($"frame {frame}: the cover's name at {sign.Alpha:0.00} over a cover at {cover.Alpha:0.00}");
            var fade = Find<Fadings>(world);
            var coverColour = cover.Node.GetComponent<Image>()!.Color;
            if (fade.alpha > 0f && !SameColour(fade.fadeOutTexture, coverColour))
                problems.Add($"frame {frame}: the overlay at {fade.alpha:0.00} is not the cover's colour");
        }

        Assert.Equal(1, loads);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        world.AssertHealthy();
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(CoverNameFade.Threshold, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0f, 0f)]
    public void TheNameFollowsTheCoverOnlyNearOpaque(float cover, float name)
        => Assert.Equal(name, CoverNameFade.NameAlpha(cover), 4);

    private static bool SameColour(Engine.Rendering.Texture texture, Engine.Rendering.Color colour)
    {
        var p = texture.Pixels!;
        static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return Math.Abs(p[0] - B(colour.R)) <= 1 && Math.Abs(p[1] - B(colour.G)) <= 1 && Math.Abs(p[2] - B(colour.B)) <= 1;
    }

    private static T Find<T>(TestWorld world) where T : Component
    {
        var found = new List<T>();
        foreach (var root in world.Engine.Roots) root.GetComponentsInChildren(found, includeInactive: true);
        return Assert.Single(found);
    }
}
