/*
 * Plays one run of the real gameplay scene headless and checks the music at each stage: title loop
 * before the start click, the row's district loop after it, title again once the game is closed.
 * Between those, effects are played by hand to see which lower the duck gain and whether it
 * recovers. The row is stored before the scene loads.
 */
using FareRun.Content.Levels;
using FareRun.Content.Music;
using FareRun.Content.Scenes;
using FareRun.Game.Flow;
using FareRun.Game.Services;

namespace FareRun.Content.Tests.Music;

/// <summary>The gameplay scene's music follows the run: the title's loop, the district's from the start, ducked under the loud effects.</summary>
public sealed class MusicCuesTests
{
    [Theory]
    [InlineData(0, SoundId.FarePaid, MusicCues.PayDuck)]
    [InlineData(12, SoundId.Crash, MusicCues.CrashDuck)]
    [InlineData(17, SoundId.LevelFinished, MusicCues.PayDuck)]
    public void TheTitlesLoopGivesWayToTheDistrictsAndDucksUnderTheLoudEffects(int row, SoundId effect, float duck)
    {
        using var world = new TestWorld(1f / 60f, seed: 7, scenes: s => ContentScenes.RegisterAll(s));
        world.Store.SetInt(SaveKeys.CurrentLevel, row);
        var music = world.Engine.Music;
        world.Engine.Scenes.LoadSceneNow(EndlessScene.Name);
        world.Seconds(4f);
        Assert.Same(Soundtrack.Title, music.Current);

        Assert.True(world.Engine.Ui.ClickNamed(UIManager.StartControl));
        world.Frames(1);
        Assert.Same(Soundtrack.DriveIn(LevelTable.Rows[row].District), music.Current);
        Assert.Equal(1f, music.DuckGain);

        // A quiet effect comes first as the control: the gain must stay at 1, so the later drop is
        // due to the loud effect alone.
        AudioManager.audioManager.PlayAudio(SoundId.CustomerGetsIn);
        world.Seconds(0.2f);
        Assert.Equal(1f, music.DuckGain);
        AudioManager.audioManager.PlayAudio(effect);
        world.Seconds(0.2f);
        Assert.Equal(duck, music.DuckGain, 3);
        world.Seconds(3f);
        Assert.Equal(1f, music.DuckGain);

        UIManager.uI.CloseGame();
        world.Frames(1);
        Assert.Same(Soundtrack.Title, music.Current);
        world.AssertHealthy();
    }
}
