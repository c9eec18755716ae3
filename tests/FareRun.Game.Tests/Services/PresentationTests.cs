/*
 * Checks what the player hears and sees around the driving: sound effects, the loading bar and the
 * full-screen fade overlay. xUnit builds a new instance of the class for each test case, so the
 * `_world` field gives each its own engine. A test adds components to a node, steps time through
 * `_world`, then reads the recorded sounds, the trace, the GUI commands or the component itself.
 * Frames stepped through `_world` also fail the test if a hook threw.
 */
using System.Numerics;
using FareRun.Engine.Audio;
using FareRun.Engine.Rendering;
using FareRun.Engine.UI;
using FareRun.Game.Services;

namespace FareRun.Game.Tests.Services;

public sealed class PresentationTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Must run before `AudioManager.audioManager` is used. Enum values come sorted by number, so
    /// with gapless ids the clip for id n sits at index n, and its name, such as `effect5` for
    /// `Crash`, shows which index was played.
    /// </summary>
    private void SoundEffects()
    {
        var node = _world.Node("sound");
        node.AddComponent<AudioSource>();
        var clips = Enum.GetValues<SoundId>().Select(id => new AudioClip($"effect{(int)id}", new float[22050])).ToArray();
        node.AddComponent<AudioManager>().audioClips = clips;
        _world.Frames(1);
    }

    [Fact]
    public void EffectsPlayedTogetherBothPlayInFull()
    {
        SoundEffects();

        AudioManager.audioManager.PlayAudio(SoundId.LevelFinished);
        AudioManager.audioManager.PlayAudio(SoundId.Crash);
        AudioManager.audioManager.PlayAudio(SoundId.Crash);
        _world.Seconds(1f);

        // `Crash` is listed twice because a repeat of the same effect starts a second sound; it
        // neither replaces the first nor is dropped.
        Assert.Equal([$"effect{(int)SoundId.LevelFinished}", $"effect{(int)SoundId.Crash}", $"effect{(int)SoundId.Crash}"], _world.Sound.Played.Select(r => r.ClipName));
        Assert.All(_world.Sound.Played, r => Assert.False(r.WasCut));
        Assert.Equal([(int)SoundId.LevelFinished, (int)SoundId.Crash, (int)SoundId.Crash], _world.Trace.Events("sound").Select(e => e.GetProperty("index").GetInt32()));
    }

    // The numbers are what traces record and what the clip table is filled by; they never move.
    [Theory]
    [InlineData(SoundId.CustomerGetsIn, 0)]
    [InlineData(SoundId.FarePaid, 1)]
    [InlineData(SoundId.CustomerWalksUp, 2)]
    [InlineData(SoundId.LevelFinished, 3)]
    [InlineData(SoundId.CustomerGetsOut, 4)]
    [InlineData(SoundId.Crash, 5)]
    [InlineData(SoundId.RunStarts, 6)]
    [InlineData(SoundId.GarageSlides, 7)]
    public void EachEffectPlaysItsClipAndIsTracedByItsFixedNumber(SoundId sound, int traced)
    {
        SoundEffects();

        AudioManager.audioManager.PlayAudio(sound);

        Assert.Equal($"effect{traced}", Assert.Single(_world.Sound.Played).ClipName);
        Assert.Equal(traced, Assert.Single(_world.Trace.Events("sound")).GetProperty("index").GetInt32());
        // The traced number must also be a valid index into the clip array, which holds one clip
        // per id.
        Assert.InRange(traced, 0, Enum.GetValues<SoundId>().Length - 1);
    }

    /// <summary>
    /// The full width of 425 is reached after 4 seconds: 100 frames of 0.02 s are 2 s and give
    /// half, 212.5. The last two rows run for 8 s and 5 s and must stop at 425.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 100, 212.5f)]
    [InlineData(0.02f, 200, 425f)]
    [InlineData(0.02f, 400, 425f)]
    [InlineData(5f, 1, 425f)]
    public void LoadingBarGrowsToFullWidthInFourSeconds(float frame, int frames, float width)
    {
        // A single long frame is not cut short here, to show the bar clamps it.
        _world.Engine.Time.MaximumDeltaTime = 10f;
        _world.Host.FrameTime = frame;
        var node = _world.Node("bar");
        var rect = node.AddComponent<RectTransform>();
        rect.Size = new Vector2(0f, 30f);
        node.AddComponent<Image>();
        var bar = node.AddComponent<ProgressBar>();

        _world.Frames(frames);

        Assert.Same(node.GetComponent<Image>(), bar.pb);
        Assert.Equal(width, rect.Size.X, 0.01f);
        Assert.Equal(30f, rect.Size.Y);
        Assert.InRange(bar.currentLerpTime, 0f, bar.lerpTime);
    }

    /// <summary>
    /// The overlay loses 0.8 alpha per second for each GUI pass, so a full fade takes 1 / (0.8 ×
    /// passes) seconds: 1.25 with one pass, 0.625 with two.
    /// </summary>
    public static TheoryData<string, int, float> Fades => new()
    {
        { nameof(Fadings), 1, 1.25f },
        { nameof(Fading), 1, 1.25f },
        { nameof(Fadings), 2, 0.625f },
    };

    /// <summary>
    /// The texture is set before the component is added, so it is there for the first hook that
    /// runs.
    /// </summary>
    private FadeOverlay Overlay(string kind)
    {
        var node = _world.Node("fade");
        var cover = new Texture("cover", 2, 2);
        return kind == nameof(Fadings) ? node.AddComponent(new Fadings { fadeOutTexture = cover }) : node.AddComponent(new Fading { fadeOutTexture = cover });
    }

    [Theory]
    [MemberData(nameof(Fades))]
    public void OverlayFadesAwayOncePerGuiPass(string kind, int passes, float seconds)
    {
        _world.Engine.GuiPassesPerFrame = passes;
        var overlay = Overlay(kind);

        _world.Frames(1);

        var gui = Gui.Of(_world.Engine);
        Assert.Equal(passes, gui.Commands.Count);
        // Alpha starts at 1 and drops by 0.8 × 0.02 = 0.016 per pass, so one frame leaves 0.984
        // with one pass and 0.968 with two.
        Assert.Equal(1f - 0.8f * 0.02f * passes, overlay.alpha, 0.00001f);
        var last = gui.Commands[^1];
        var screen = _world.Engine.Screen;
        Assert.Equal(new UiRect(0f, 0f, screen.Width, screen.Height), last.Rect);
        Assert.Equal((-1000, overlay.alpha), (last.Depth, last.Color.A));
        Assert.Same(overlay.fadeOutTexture, last.Texture);

        // The leading 1 counts the frame already run above. With one pass, 1 / 0.016 = 62.5 rounds
        // up to 63 frames, or 1.26 s, which is why the range allows one extra frame.
        float took = (1 + _world.FramesUntil(() => overlay.alpha == 0f)) * _world.FrameTime;
        Assert.InRange(took, seconds - 0.001f, seconds + _world.FrameTime);
        _world.Frames(5);
        Assert.Equal(0f, overlay.alpha);
        // A fully faded overlay still issues its draw command on each pass, at alpha 0.
        Assert.Equal(passes, gui.Commands.Count);
    }

    [Fact]
    public void OverlayAlphaStaysWithinZeroAndOneOverLongFrames()
    {
        _world.Engine.Time.MaximumDeltaTime = 10f;
        _world.Host.FrameTime = 5f;
        var overlay = Overlay(nameof(Fadings));
        // `BeginFade` returns the fade speed. A 5 s frame at 0.8 per second would move alpha by 4,
        // far beyond either limit, so both directions depend on the clamp.
        Assert.Equal(0.8f, overlay.BeginFade(1));
        _world.Frames(1);
        Assert.Equal(1f, overlay.alpha);
        overlay.BeginFade(-1);
        _world.Frames(1);
        Assert.Equal(0f, overlay.alpha);
    }

    [Fact]
    public void EveryFinishedSceneLoadFadesAwayAgainUntilTheOverlayIsGone()
    {
        _world.Engine.Scenes.Register("next", e => e.CreateNode("road"));
        var overlay = Overlay(nameof(Fading));
        // Without this the load would take the overlay away with the old scene, and there would be
        // nothing left to fade.
        _world.Engine.Scenes.DontDestroyOnLoad(overlay.Node);
        _world.Frames(1);

        overlay.BeginFade(1);
        _world.Engine.Scenes.LoadSceneNow("next");
        Assert.Equal(-1, overlay.fadeDir);

        // The frame after `Destroy` lets the removal take effect. `fadeDir` is then set by hand on
        // the dead component: if it still reacted to scene loads, the next one would turn it back
        // to -1.
        overlay.Node.Destroy();
        _world.Frames(1);
        overlay.fadeDir = 1;
        _world.Engine.Scenes.LoadSceneNow("next");
        Assert.Equal(1, overlay.fadeDir);
    }
}
