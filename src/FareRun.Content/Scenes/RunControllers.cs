/*
 * Creates three scene nodes in one call and hands the controls already built in ScreenPanels to
 * the components placed on them. It keeps no state: once Add returns, the run belongs to those
 * components and to the click handlers that hold the screen flow and the engine. The panels must
 * be built first, because their references are read during the call.
 */
using FareRun.Content.Kit;
using FareRun.Content.Levels;
using FareRun.Content.Music;
using FareRun.Content.Ui;
using FareRun.Engine;
using FareRun.Engine.Audio;
using FareRun.Game.Flow;
using FareRun.Game.Services;

namespace FareRun.Content.Scenes;

/// <summary>
/// What every drivable scene wires the same way around its road: the game manager with the level table and the
/// HUD, the screen flow with its panels and bound controls, the sound effects, the music and the fade overlay.
/// </summary>
public static class RunControllers
{
    public static void Add(GameEngine engine, ScreenPanels screens, Level[] levels, int testLevel)
    {
        var game = engine.CreateNode("GameManager");
        game.AddComponent(new ManagerTavrin
        {
            curLvlTxt = screens.CurrentLevel,
            nextLvlTxt = screens.NextLevel,
            progress = screens.Progress,
            nextLevelImg = screens.NextLevelMarker,
            sprites = [UiPictures.Riding, UiPictures.Done],
            levels = levels,
            testLevel = testLevel,
        });
        // Kept in a local because the start and garage buttons below bind to this same instance.
        var flow = game.AddComponent(new UIManager
        {
            panelApp = screens.App,
            panelBottom = screens.Bottom,
            panelHUD = screens.Hud,
            panelLoad = screens.Load,
            panelGarage = screens.Garage,
            panelTitle = screens.Title,
            levelTxt = screens.LevelTitle,
            custTxt = screens.Orders,
            districtBadge = screens.NewDistrict,
            playerCash = screens.Cash,
        });
        screens.Start.OnClick.Add(flow.StartGame);
        screens.OpenGarage.OnClick.Add(flow.OpenGarage);
        // The lambda defers opening the panel until the click and captures the engine for it.
        screens.OpenSettings.OnClick.Add(() => SettingsPanel.OpenIn(engine));
        game.AddComponent<RunKeys>();

        var audio = engine.CreateNode("SoundEffects");
        audio.AddComponent(new AudioSource { Volume = 0.9f });
        audio.AddComponent(new AudioManager { audioClips = Sounds.Effects });
        // One track per LevelTable row, in table order, so rows sharing a district repeat its
        // track; the levels argument plays no part.
        audio.AddComponent(new MusicCues
        {
            titleMusic = Soundtrack.Title,
            levelMusic = [.. LevelTable.Rows.Select(row => Soundtrack.DriveIn(row.District))],
        });

        // The texture is created on first use and then shared, so later scene loads reuse it.
        engine.CreateNode("Fade").AddComponent(new Fadings { fadeOutTexture = CoverFade.Texture });
    }
}
