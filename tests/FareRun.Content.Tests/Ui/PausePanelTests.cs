/*
 * Drives the pause card on a headless engine with scripted keys and named clicks, and checks that
 * a change reaches the engine, the captions and the saved settings. Make builds the world, swaps
 * in the scripted input, installs the panel and collects the settings handed to the save callback.
 * The tests then press keys or click controls, run the host where a key or the clock needs frames,
 * and read nodes back by name. Rig owns the world, so each test disposes it.
 */
using FareRun.Content.Ui;
using FareRun.Engine;
using FareRun.Engine.Desktop;
using FareRun.Engine.Hosting;
using FareRun.Engine.Input;
using FareRun.Engine.Scene;
using FareRun.Engine.Storage;
using FareRun.Engine.UI;
using FareRun.Game.Services;

namespace FareRun.Content.Tests.Ui;

public class PausePanelTests
{
    /// <summary>
    /// Saved gains an entry with each save, so Saved[^1] is the latest state; reading it before
    /// anything has been saved throws.
    /// </summary>
    private sealed record Rig(TestWorld World, ScriptedInputSource Input, DesktopComforts Comforts, List<GameSettings> Saved) : IDisposable
    {
        public GameEngine Engine => World.Engine;

        public HeadlessHost Host => World.Host;

        public void Dispose() => World.Dispose();

        /// <summary>
        /// Searches the roots in order, depth first, and takes the first match. The active flag is
        /// not looked at, so a hidden panel is found too, and a missing name throws here instead of
        /// giving a null later.
        /// </summary>
        public SceneNode Find(string name)
        {
            foreach (var root in Engine.Roots)
                if (Find(root, name) is { } found) return found;
            throw new InvalidOperationException($"no node named {name}");
        }

        /// <summary>
        /// Relies on the label sitting on the button's first child.
        /// </summary>
        public string Caption(string button) => Find(button).GetChild(0).GetComponent<Label>()!.Text;

        public void Pause()
        {
            // The press takes effect when the engine next runs a frame, hence the single frame
            // after it.
            Input.PressKey(InputKey.Escape);
            Host.Run(1);
        }

        private static SceneNode? Find(SceneNode node, string name)
        {
            if (node.Name == name) return node;
            for (int i = 0; i < node.ChildCount; i++)
                if (Find(node.GetChild(i), name) is { } found) return found;
            return null;
        }
    }

    private static Rig Make(GameSettings? settings = null)
    {
        var world = new TestWorld(1f / 60f, seed: null);
        var engine = world.Engine;
        var input = new ScriptedInputSource();
        engine.Input.Source = input;
        var saved = new List<GameSettings>();
        // With saved.Add as the save callback, a save shows up as a new list entry and no file is
        // written.
        var comforts = PausePanel.Install(engine, settings ?? new GameSettings(PlayerSettings.Table), saved.Add);
        return new Rig(world, input, comforts, saved);
    }

    [Theory]
    [InlineData(false, false, 1f, "Mute", "Throttle: hold")]
    [InlineData(true, true, 0.3f, "Unmute", "Throttle: tap to toggle")]
    public void TheControlsShowTheSettingsItOpensWith(bool muted, bool latch, float volume, string mute, string throttle)
    {
        // Muted and MasterVolume are properties of the settings, while the throttle mode is an
        // entry of the player's table and goes in through With. No frame is run after this, so the
        // controls must be right once Install returns.
        using var rig = Make(new GameSettings(PlayerSettings.Table) { Muted = muted, MasterVolume = volume }.With(PlayerSettings.ThrottleToggle, latch));
        Assert.False(rig.Find("PausePanel").ActiveSelf);
        Assert.Equal(latch, rig.Engine.Input.LatchHold);
        Assert.Equal(mute, rig.Caption("Mute"));
        Assert.Equal(throttle, rig.Caption("ThrottleMode"));
        // Compared exactly, so the slider must hold 0.3 as given and not round it to a step.
        Assert.Equal(volume, rig.Find("Volume").GetComponent<Slider>()!.Value);
    }

    [Fact]
    public void EscapeShowsThePanelOverAStoppedClockAndResumeTakesItAway()
    {
        using var rig = Make();
        rig.Host.Run(1);
        rig.Pause();
        Assert.True(rig.Find("PausePanel").ActiveInHierarchy);
        // Read after the pause has taken hold, so ten more frames must leave it exactly equal, and
        // any later step of the clock makes it larger.
        double before = rig.Engine.Time.Time;
        rig.Host.Run(10);
        Assert.Equal(before, rig.Engine.Time.Time);

        Assert.True(rig.Engine.Ui.ClickNamed("Resume"));
        rig.Host.Run(2);
        Assert.False(rig.Comforts.IsPaused);
        Assert.False(rig.Find("PausePanel").ActiveSelf);
        Assert.True(rig.Engine.Time.Time > before);
    }

    [Fact]
    public void MuteAndThrottleModeFlipTheirSettingTheirCaptionAndTheSave()
    {
        using var rig = Make();
        rig.Pause();
        Assert.True(rig.Engine.Ui.ClickNamed("Mute"));
        Assert.True(rig.Engine.Audio.Muted);
        // The click acts at once: sound, save and caption are all checked with no frame in
        // between.
        Assert.True(rig.Saved[^1].Muted);
        Assert.Equal("Unmute", rig.Caption("Mute"));

        Assert.True(rig.Engine.Ui.ClickNamed("ThrottleMode"));
        Assert.True(rig.Engine.Input.LatchHold);
        // A save carries the whole settings, so the mute from the first click must still be in the
        // second one.
        Assert.True(rig.Saved[^1].Get(PlayerSettings.ThrottleToggle) && rig.Saved[^1].Muted);
        Assert.Equal("Throttle: tap to toggle", rig.Caption("ThrottleMode"));

        // M from the keyboard goes through the same settings, so the caption follows it too.
        rig.Input.PressKey(InputKey.M);
        rig.Host.Run(1);
        Assert.Equal("Mute", rig.Caption("Mute"));
        // Unmuting by key must leave the latch from the earlier click alone.
        Assert.True(rig.Engine.Input.LatchHold);
    }

    [Fact]
    public void TheVolumeSliderIsHeardAndSavedAndQuitEndsTheGame()
    {
        using var rig = Make();
        rig.Pause();
        // Assigning Value is enough to pass the change on, just as a drag would need to; both the
        // audio and the save have 0.2 before another frame runs.
        rig.Find("Volume").GetComponent<Slider>()!.Value = 0.2f;
        Assert.Equal(0.2f, rig.Engine.Audio.MasterVolume);
        Assert.Equal(0.2f, rig.Saved[^1].MasterVolume);

        // Quit asks first; keeping on playing leaves the card as it was.
        Assert.True(rig.Engine.Ui.ClickNamed(PausePanel.QuitName));
        Assert.False(rig.Engine.QuitRequested);
        Assert.True(rig.Find("QuitQuestion").ActiveInHierarchy);
        Assert.True(rig.Engine.Ui.ClickNamed(PausePanel.KeepPlayingName));
        Assert.False(rig.Find("QuitQuestion").ActiveSelf);
        Assert.True(rig.Comforts.IsPaused);
        Assert.True(rig.Engine.Ui.ClickNamed(PausePanel.QuitName));
        Assert.True(rig.Engine.Ui.ClickNamed(PausePanel.QuitConfirmedName));
        Assert.True(rig.Engine.QuitRequested);
    }
    /// <summary>
    /// Each row gives the action and the two lines expected in order, starting from the default
    /// settings: the first use turns the option on, the second turns it back.
    /// </summary>
    public static TheoryData<string, string[]> Answers() => new()
    {
        { "M", [SettingsNotice.SoundOff, SettingsNotice.SoundOn] },
        { "F11", [SettingsNotice.FullScreen, SettingsNotice.Windowed] },
        { "ThrottleMode", [SettingsNotice.ThrottleTap, SettingsNotice.ThrottleHold] },
    };

    // Each way of changing a setting that has no other answer on screen says what it did, twice in a row.
    [Theory]
    [MemberData(nameof(Answers))]
    public void EachChangeIsAnsweredByAToast(string how, string[] lines)
    {
        using var rig = Make();
        rig.Host.Run(2);
        var toast = rig.Find(ToastPanel.Name).GetComponent<Toast>()!;
        Assert.Null(toast.Showing);
        // The throttle row is on the pause card; the toast shows over it.
        if (how == "ThrottleMode") rig.Pause();

        foreach (var line in lines)
        {
            // M and F11 are keys; anything else is taken as the name of a control to click.
            switch (how)
            {
                case "M": rig.Input.PressKey(InputKey.M); break;
                case "F11": rig.Input.PressKey(InputKey.F11); break;
                default: Assert.True(rig.Engine.Ui.ClickNamed(how)); break;
            }
            rig.Host.Run(2);
            Assert.Equal(line, toast.Showing);
            // The headless screen keeps its mode; the window would have switched by now.
            if (how == "F11") rig.Engine.Screen.IsFullscreen = rig.Saved[^1].Fullscreen;
        }

        // 120 frames are two seconds, by which time the toast must be gone. In the ThrottleMode
        // row the game is still paused, so the toast has to run out while the game clock stands
        // still.
        rig.Host.Run(120);
        Assert.Null(toast.Showing);
    }

    [Fact]
    public void TheSettingsItStartsWithAndTheVolumeSayNothing()
    {
        // These values are in place before Install, so they are a starting state and not a change
        // to announce.
        using var rig = Make(new GameSettings(PlayerSettings.Table) { Muted = true, Fullscreen = true });
        rig.Host.Run(1);
        rig.Find("Volume").GetComponent<Slider>()!.Value = 0.5f;
        rig.Host.Run(1);
        Assert.Null(rig.Find(ToastPanel.Name).GetComponent<Toast>()!.Showing);
    }
}
