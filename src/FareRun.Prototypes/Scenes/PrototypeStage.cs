using FareRun.Content.Ui;
using FareRun.Engine.Audio;
using FareRun.Game.Flow;
using FareRun.Game.Map;
using FareRun.Game.Services;

namespace FareRun.Prototypes.Scenes;

/// <summary>
/// The game manager a prototype finishes through, and the little it needs around it: a level table whose
/// generator lays nothing, the HUD fields it writes (kept out of sight), the sound effects, and the screen
/// flow, whose cover fades away as the scene starts and back in before the reload when a run closes.
/// </summary>
public static class PrototypeStage
{
    /// <summary>
    /// A block generator whose pools hold one empty block: for scenes whose road is laid some other way, since
    /// every row of the level table names a generator.
    /// </summary>
    public static NewGenerator IdleGenerator(GameEngine engine)
    {
        var nothing = new Prefab("Nothing", _ =>
        {
            var node = new SceneNode("Nothing");
            new SceneNode("Exit").SetParent(node, keepWorldPose: false);
            return node;
        });
        return engine.CreateNode("Generator (nothing)").AddComponent(new NewGenerator
        {
            firstBlocks = [nothing],
            regularBlocks = [nothing],
            breakBlocks = [nothing],
            customerBlocks = [nothing],
            dropBlocks = [nothing],
            endBlocks = [nothing],
        });
    }

    public static ManagerTavrin Add(GameEngine engine, string levelName, int levels = 10)
    {
        var canvas = UiBuilder.Canvas(engine, "Stage", sortOrder: 20);
        var hidden = UiBuilder.Rect(canvas.Node, "Hidden");
        hidden.Node.SetActive(false);
        Label HiddenLabel(string name) => UiBuilder.Label(hidden.Node, name, "", 44f, Palette.UiInk);
        Image HiddenImage(string name) => UiBuilder.Panel(hidden.Node, name, Palette.UiPaper);

        var idle = IdleGenerator(engine);
        var rows = new Level[levels];
        for (int i = 0; i < levels; i++) rows[i] = new Level { namaLevel = levelName, custBlock = 0, jumlahBlock = 0, mapGenerator = idle };

        var game = engine.CreateNode("GameManager");
        var manager = game.AddComponent(new ManagerTavrin
        {
            curLvlTxt = HiddenLabel("CurrentLevel"),
            nextLvlTxt = HiddenLabel("NextLevel"),
            progress = Enumerable.Range(0, 5).Select(i => HiddenImage("Progress" + i)).ToArray(),
            nextLevelImg = HiddenImage("NextLevelMarker"),
            sprites = [UiPictures.Riding, UiPictures.Done],
            levels = rows,
        });

        var cover = UiBuilder.Panel(canvas.Node, "Cover", Palette.UiPaper);
        cover.Texture = UiPictures.Fade;
        cover.RaycastTarget = false;
        cover.GetComponent<RectTransform>()!.Stretch();
        var fade = cover.Node.AddComponent<CanvasGroup>();
        game.AddComponent(new UIManager
        {
            panelApp = UiBuilder.Rect(hidden.Node, "App"),
            panelBottom = UiBuilder.Rect(hidden.Node, "Bottom"),
            panelHUD = UiBuilder.Rect(hidden.Node, "Hud"),
            panelLoad = fade,
            panelGarage = UiBuilder.Rect(hidden.Node, "Garage"),
            panelTitle = UiBuilder.Rect(hidden.Node, "Title"),
            levelTxt = HiddenLabel("LevelTitle"),
            custTxt = HiddenLabel("Orders"),
            playerCash = HiddenLabel("Cash"),
        });

        var audio = engine.CreateNode("SoundEffects");
        audio.AddComponent(new AudioSource { Volume = 0.9f });
        audio.AddComponent(new AudioManager { audioClips = Sounds.Effects });
        return manager;
    }
}
