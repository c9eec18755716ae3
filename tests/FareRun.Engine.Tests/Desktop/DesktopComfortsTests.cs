/*
 * Checks the desktop layer that handles pausing, muting and settings between the player, the
 * engine, the pause screen and the save. Make installs it on a test engine with scripted input, a
 * screen that records its calls and a list that collects each save. Tests then act by key press,
 * by loss of focus or by direct call, and compare what reached those three places. Keys and focus
 * are noticed only when a frame runs, so those tests step the host first, while direct calls take
 * effect at once.
 */
using FareRun.Engine.Desktop;
using FareRun.Engine.Hosting;
using FareRun.Engine.Input;
using FareRun.Engine.Storage;

namespace FareRun.Engine.Tests.Desktop;

public class DesktopComfortsTests
{
    // The game's hold-or-tap choice, as a game contributes it beside the engine's own settings.
    private static readonly SettingKey<bool> LatchedHold = SettingKey.Flag("latchedHold", false);
    /// <summary>
    /// Make builds its default settings on this table, so LatchedHold travels with the engine's own
    /// settings to the screen and the save.
    /// </summary>
    private static readonly SettingsTable Table = SettingsTable.Engine.Insert(EngineSettingKeys.WindowHeight, LatchedHold);

    /// <summary>Writes down what the comforts told it, in order.</summary>
    private sealed class RecordingScreen : IPauseScreen
    {
        /// <summary>
        /// Both kinds of call go into one list, so a test can check their order relative to each
        /// other; Applied keeps the settings themselves.
        /// </summary>
        public List<string> Calls { get; } = [];

        public List<GameSettings> Applied { get; } = [];

        public void SetShown(bool shown) => Calls.Add(shown ? "shown" : "hidden");

        public void SettingsApplied(GameSettings settings)
        {
            Calls.Add("settings");
            Applied.Add(settings);
        }
    }

    /// <summary>
    /// Holds what a test needs to act and to look. Disposing it disposes the world, so tests take
    /// it with using.
    /// </summary>
    private sealed record Rig(TestWorld World, ScriptedInputSource Input, DesktopComforts Comforts, RecordingScreen Screen, List<GameSettings> Saved) : IDisposable
    {
        public GameEngine Engine => World.Engine;

        public HeadlessHost Host => World.Host;

        public void Dispose() => World.Dispose();
    }

    private static Rig Make(GameSettings? settings = null)
    {
        var world = new TestWorld(1f / 60f, seed: null);
        var engine = world.Engine;
        var input = new ScriptedInputSource();
        // The scripted source is in place before the comforts are installed, so key presses from
        // the first frame on come from the test.
        engine.Input.Source = input;
        var saved = new List<GameSettings>();
        var screen = new RecordingScreen();
        // saved.Add serves as the save callback: each save appends, and Saved[^1] is the latest
        // one.
        var comforts = DesktopComforts.Install(engine, settings ?? new GameSettings(Table), saved.Add, screen);
        return new Rig(world, input, comforts, screen, saved);
    }

    [Fact]
    public void InstallAppliesTheSettingsAndStartsWithTheScreenHidden()
    {
        using var rig = Make(new GameSettings(Table) { Muted = true, MasterVolume = 0.4f }.With(LatchedHold, true));
        Assert.True(rig.Engine.Audio.Muted);
        Assert.Equal(0.4f, rig.Engine.Audio.MasterVolume);
        Assert.Equal(["settings", "hidden"], rig.Screen.Calls);
        Assert.True(rig.Screen.Applied[0].Get(LatchedHold));
        // Applying the settings at install must not write them back; only a change saves.
        Assert.Empty(rig.Saved);
        Assert.False(rig.Comforts.IsPaused);
    }

    [Fact]
    public void EscapePausesGameTimeAndResumingGivesItBack()
    {
        using var rig = Make();
        rig.Host.Run(1);
        rig.Input.PressKey(InputKey.Escape);
        rig.Host.Run(1);
        Assert.True(rig.Comforts.IsPaused);
        // Read after the frame that handled Escape, so the 30 frames that follow must add exactly
        // nothing to game time.
        double before = rig.Engine.Time.Time;
        rig.Host.Run(30);
        Assert.Equal(before, rig.Engine.Time.Time);

        rig.Comforts.SetPaused(false);
        // The repeat must change nothing: the list below holds only one "hidden" for the two
        // calls.
        rig.Comforts.SetPaused(false);
        rig.Host.Run(2);
        Assert.False(rig.Comforts.IsPaused);
        Assert.True(rig.Engine.Time.Time > before);
        Assert.Equal(["settings", "hidden", "shown", "hidden"], rig.Screen.Calls);

        // Escape works both ways: the first press pauses, and the second, a frame later, resumes.
        rig.Input.PressKey(InputKey.Escape);
        rig.Host.Run(1);
        rig.Input.PressKey(InputKey.Escape);
        rig.Host.Run(1);
        Assert.False(rig.Comforts.IsPaused);
        Assert.Equal(["shown", "hidden"], rig.Screen.Calls[^2..]);
    }

    [Fact]
    public void LosingFocusPausesOnce()
    {
        using var rig = Make();
        // One frame with focus comes first, so that the next one sees focus being lost rather than
        // never held.
        rig.Host.Run(1);
        rig.Engine.Screen.Focused = false;
        rig.Host.Run(1);
        Assert.True(rig.Comforts.IsPaused);
        rig.Comforts.SetPaused(false);
        rig.Host.Run(5); // still unfocused: no second pause without a new loss of focus
        Assert.False(rig.Comforts.IsPaused);
    }

    [Fact]
    public void MuteIsAppliedShownAndSaved()
    {
        using var rig = Make();
        rig.Input.PressKey(InputKey.M);
        rig.Host.Run(1);
        Assert.True(rig.Engine.Audio.Muted);
        Assert.True(rig.Saved[^1].Muted);
        Assert.True(rig.Screen.Applied[^1].Muted);

        rig.Comforts.ToggleMute();
        Assert.False(rig.Engine.Audio.Muted);
        Assert.False(rig.Saved[^1].Muted);
    }

    [Fact]
    public void ChangedSettingsReachTheScreenAndTheSaveWhileTheVolumeIsOnlySaved()
    {
        using var rig = Make();
        rig.Comforts.ChangeSettings(rig.Comforts.Settings.With(LatchedHold, true));
        Assert.True(rig.Screen.Applied[^1].Get(LatchedHold));
        Assert.True(rig.Saved[^1].Get(LatchedHold));

        // The count is taken before the volume changes and must be the same afterwards: a volume
        // change is saved but not passed to the screen. LatchedHold must survive it, so the new
        // volume is laid over the current settings.
        int told = rig.Screen.Applied.Count;
        rig.Comforts.SetMasterVolume(0.25f);
        Assert.Equal(0.25f, rig.Engine.Audio.MasterVolume);
        Assert.Equal(0.25f, rig.Saved[^1].MasterVolume);
        Assert.True(rig.Saved[^1].Get(LatchedHold));
        Assert.Equal(told, rig.Screen.Applied.Count);
    }

    [Fact]
    public void WithoutAScreenThePauseStillHoldsTheClock()
    {
        var engine = new GameEngine();
        // With no save callback and no screen, pausing and muting must still work on the engine
        // and not trip over what is absent.
        var comforts = DesktopComforts.Install(engine, new GameSettings(), save: null);
        comforts.SetPaused(true);
        Assert.True(engine.Time.Paused);
        comforts.ToggleMute();
        Assert.True(engine.Audio.Muted);
    }
}
