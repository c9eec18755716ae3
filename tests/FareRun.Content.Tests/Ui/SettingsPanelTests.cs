using FareRun.Content.Scenes;
using FareRun.Content.Ui;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Input;
using FareRun.Engine.Storage;
using FareRun.Engine.UI;
using FareRun.Game.Services;

namespace FareRun.Content.Tests.Ui;

/// <summary>
/// The settings panel driven by the keyboard alone, as a player on the title would, through to the file on
/// disk and back at the next start.
/// </summary>
public sealed class SettingsPanelTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private (TestWorld World, SettingsPanel Panel) Start()
    {
        var world = new TestWorld(1f / 60f, seed: 7, scenes: s => ContentScenes.RegisterAll(s));
        var log = new Log(new MemoryLogSink());
        var settings = SettingsFile.Load(_data.Path, PlayerSettings.Table, log);
        world.Engine.Input.Source = world.Input;
        PausePanel.Install(world.Engine, settings, s => SettingsFile.Save(_data.Path, s, log));
        world.Engine.Scenes.LoadSceneNow(EndlessScene.Name);
        world.Seconds(5f);
        var panel = world.Engine.FindComponent<SettingsDoor>()!.Panel;
        return (world, panel);
    }

    private static void Keys(TestWorld world, params InputKey[] keys)
    {
        foreach (var key in keys)
        {
            world.Input.PressKey(key);
            world.Frames(2);
        }
    }

    [Fact]
    public void EveryValueSetByTheKeysIsKeptAndComesBackAtTheNextStart()
    {
        var (world, panel) = Start();
        using var first = world;
        Assert.True(world.Engine.Ui.ClickNamed(EndlessScreens.SettingsControl));
        world.Frames(2);
        Assert.True(panel.IsOpen);

        // The keys start on the music slider: Left twice; then the effects slider, once.
        Keys(world, InputKey.Left, InputKey.Left, InputKey.Down, InputKey.Left);
        // Sound, display (left alone), throttle, reduce motion, text size twice, key hints, the ghost.
        Keys(world, InputKey.Down, InputKey.Enter, InputKey.Down, InputKey.Down, InputKey.Enter, InputKey.Down, InputKey.Enter,
            InputKey.Down, InputKey.Enter, InputKey.Enter, InputKey.Down, InputKey.Enter, InputKey.Down, InputKey.Enter);
        Keys(world, InputKey.Escape);
        Assert.False(panel.IsOpen);
        Assert.False(world.Engine.Time.Paused);

        var expected = new GameSettings(PlayerSettings.Table) { MusicVolume = 0.8f, EffectsVolume = 0.9f, Muted = true }
            .With(PlayerSettings.ThrottleToggle, true).With(PlayerSettings.ReduceMotion, true)
            .With(PlayerSettings.TextSize, 150).With(PlayerSettings.KeyHints, false).With(PlayerSettings.Ghosts, false);
        Assert.Equal(expected, world.Engine.Settings);
        Assert.Equal((0.8f, 0.9f, true, 1.5f), (world.Engine.Music.Volume, world.Sound.EffectsVolume, world.Sound.Muted, world.Engine.Ui.TextScale));
        world.AssertHealthy();

        first.Dispose();
        var (again, _) = Start();
        using var second = again;
        Assert.Equal(expected, again.Engine.Settings);
        Assert.Equal(1.5f, again.Engine.Ui.TextScale);
        Assert.True(again.Engine.Input.LatchHold);
    }

    [Fact]
    public void ThePauseCardOpensThePanelAndEscBacksOutToTheCard()
    {
        var (world, panel) = Start();
        using var disposing = world;
        Keys(world, InputKey.Escape);
        Assert.True(world.Engine.Ui.ClickNamed(PausePanel.SettingsControl));
        world.Frames(2);
        Assert.True(panel.IsOpen);
        Keys(world, InputKey.Escape);
        Assert.False(panel.IsOpen);
        Assert.True(world.Engine.Time.Paused);
        // The keys are back on the row that opened the panel, not at the top of the card.
        Assert.Equal(PausePanel.SettingsControl, world.Engine.Ui.Focus.Focused?.Node.Name);
        world.AssertHealthy();
    }
}
