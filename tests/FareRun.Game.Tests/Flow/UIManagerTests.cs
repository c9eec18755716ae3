/*
 * Checks the screen flow around a run: the opening fade and title, the panels' moves at the start,
 * the garage, and the close that leads to a reload. The constructor leaves the scene unloaded so
 * that a test can set the save, the rows or the adverts first. After Load, time is stepped in
 * seconds and the panels' end positions are read once their animations are done.
 */
using FareRun.Game.Flow;
using FareRun.Game.Services;
using FareRun.Game.Tests.Services;

namespace FareRun.Game.Tests.Flow;

public sealed class UIManagerTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();
    private readonly GameScene _scene;

    public UIManagerTests() => _scene = new GameScene(_world);

    [Fact]
    public void StartUpUncoversTheSceneThenShowsTheTitle()
    {
        _world.Engine.Store.SetInt(SaveKeys.PlayerCash, 75);
        _scene.Load();
        // The title is still empty here because it is filled in when the fade completes, not at
        // creation.
        _world.Frames(1);
        var ui = _scene.Screens;
        Assert.Equal("75", ui.playerCash.Text);
        Assert.Equal("", ui.levelTxt.Text);

        // Fade: 0.5 s delay and 1 s to clear; the title comes with the fade's completion.
        _world.Seconds(1.5f);
        Assert.Equal(0f, ui.panelLoad.Alpha);
        Assert.Equal("Level 1 - Little Village", ui.levelTxt.Text);
        Assert.Equal("1 Order(s) Available", ui.custTxt.Text);

        // The upper and lower panels bounce in after 0.3 s, taking 1 s and 1.5 s.
        _world.Seconds(1.8f);
        Assert.Equal(0f, ui.panelApp.AnchoredPosition.Y);
        Assert.Equal(0f, ui.panelBottom.AnchoredPosition.Y);
    }

    [Fact]
    public void TitleNamesTheRowPlayed()
    {
        _world.Engine.Store.SetInt(SaveKeys.CurrentLevel, 2);
        _scene.Rows.Clear();
        _scene.Rows.AddRange([(1, 0), (2, 0), (4, 1)]);
        _scene.Load();
        _world.Frames(1);
        // Called directly, so the title can be read without waiting for the fade. Row index 2 is
        // shown as level 3 and takes the third row's name and its 4 customers.
        _scene.Screens.PrepareGame();
        Assert.Equal("Level 3 - Town 2", _scene.Screens.levelTxt.Text);
        Assert.Equal("4 Order(s) Available", _scene.Screens.custTxt.Text);
    }

    [Fact]
    public void StartGameSetsTheRunFlagsAndMovesThePanelsAway()
    {
        _scene.Load();
        // The player starts from the title screen, once the panels are in.
        _world.Seconds(3.5f);
        var ui = _scene.Screens;

        ui.StartGame();

        Assert.True(_scene.Manager.isTapped);
        Assert.True(_scene.Manager.isStarted);
        Assert.Equal([SoundId.RunStarts], _scene.Effects());
        Assert.Single(_world.Trace.Events("start"));
        _world.Seconds(2f);
        // The HUD comes down by half its height, the upper and lower panels leave by a full height
        // in opposite directions, and the title moves aside by the garage's width.
        var size = GameScene.PanelSize;
        Assert.Equal(-0.5f * size.Y, ui.panelHUD.AnchoredPosition.Y);
        Assert.Equal(size.Y, ui.panelApp.AnchoredPosition.Y);
        Assert.Equal(-size.Y, ui.panelBottom.AnchoredPosition.Y);
        Assert.Equal(GameScene.GarageSize.X, ui.panelTitle.AnchoredPosition.X);
    }

    [Fact]
    public void GarageSlidesInAndOutByItsWidth()
    {
        _scene.Load();
        _world.Frames(1);
        var ui = _scene.Screens;

        ui.OpenGarage();
        _world.Seconds(0.5f);
        Assert.Equal(0f, ui.panelGarage.AnchoredPosition.X);

        ui.CloseGarage();
        _world.Seconds(0.5f);
        Assert.Equal(-GameScene.GarageSize.X, ui.panelGarage.AnchoredPosition.X);
        Assert.Equal([SoundId.GarageSlides, SoundId.GarageSlides], _scene.Effects());
    }

    [Fact]
    public void CloseGameAsksForTheAdvertTwiceAndReloadsThreeSecondsLater()
    {
        var adverts = new FakeAdverts();
        _world.Engine.Adverts = adverts;
        Ads.created = true;
        _scene.Load();
        _world.Engine.CreateNode("ads").AddComponent<Ads>();
        _world.Frames(1);
        // Raised by hand, as StartGame is not called here, so that CloseGame has something to
        // clear.
        _scene.Manager.isStarted = true;

        // The reload destroys these screens; their cover is what the player saw as it happened.
        var screens = _scene.Screens;
        screens.CloseGame();
        Assert.False(_scene.Manager.isStarted);
        Assert.Single(_world.Trace.Events("closeGame"));

        int frames = _world.FramesUntil(() => _world.Trace.Events("reload").Count > 0);
        // The reload may come up to one frame after the three seconds, because time moves in whole
        // frames; the 0.001 allows for rounding in the product.
        Assert.InRange(frames * _world.FrameTime, 3f - 0.001f, 3f + _world.FrameTime);
        Assert.Equal(1f, screens.panelLoad.Alpha);
        // Two counted calls on a fresh install: no advert yet.
        Assert.Equal(2, _world.Engine.Store.GetInt(SaveKeys.AdsCounter));
        Assert.Equal(0, adverts.Shows);
        // The trace entry comes before the scene is built again, so one more frame is needed
        // before Loads reaches 2.
        _world.Frames(1);
        Assert.Equal(2, _scene.Loads);
    }

    [Fact]
    public void GameplaySceneOnItsOwnStillReloadsAfterARun()
    {
        _scene.Load();
        _world.Frames(1);
        // No Ads node exists in this test, so the close has to reach its reload without one and
        // leaves the advert counter at 0.
        _scene.Screens.CloseGame();
        _world.Seconds(3.1f);
        Assert.Equal(2, _scene.Loads);
        Assert.Equal(0, _world.Engine.Store.GetInt(SaveKeys.AdsCounter));
    }
}
