using FareRun.Content.Kit;
using FareRun.Content.Ui;
using FareRun.Engine;
using FareRun.Engine.Rendering;
using FareRun.Game.Flow;
using FareRun.Game.Services;

namespace FareRun.Content.Scenes;

/// <summary>
/// The scene the game opens on: the loading screen with the game's name and the loading bar, and the
/// advert component, which keeps itself for the whole process and loads the gameplay scene in the background.
/// </summary>
public static class StartupScene
{
    public const string Name = "Start";

    /// <summary>
    /// Seconds the loading bar takes to fill. The gameplay scene replaces this one after
    /// <see cref="Ads.LoadMinimumSeconds"/> (2 s) of game time, and that moment stays where it is; a bar
    /// filling in 1.75 s reaches its end and is seen full for a quarter of a second before the swap, instead
    /// of being cut at half by a 4 s fill.
    /// </summary>
    public const float LoadingBarSeconds = 1.75f;

    public static void Build(GameEngine engine, ContentOptions options)
    {
        var camera = engine.CreateNode("Camera").AddComponent<Camera>();
        camera.ClearColor = Palette.Sky;
        var bar = LoadingScreen.Build(engine);
        bar.Node.AddComponent(new ProgressBar { lerpTime = LoadingBarSeconds });
        engine.CreateNode("Ads").AddComponent<Ads>();
        // The bar's two seconds are idle time: the level the gameplay scene will lay is made ready meanwhile.
        bar.Node.AddComponent(new GameplayWarmupStarter { Row = options.Level ?? engine.Store.GetInt(SaveKeys.CurrentLevel), FinishBeforeSwap = true });
        bar.Node.AddComponent(new CarPicturesAhead());
    }
}
