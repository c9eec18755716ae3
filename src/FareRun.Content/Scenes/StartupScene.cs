using FareRun.Content.Kit;
using FareRun.Content.Ui;
using FareRun.Engine;
using FareRun.Engine.Rendering;
using FareRun.Game.Services;

namespace FareRun.Content.Scenes;

/// <summary>
/// The scene the game opens on: the loading screen with the game's name and the loading bar, and the
/// advert component, which keeps itself for the whole process and loads the gameplay scene in the background.
/// </summary>
public static class StartupScene
{
    public const string Name = "Start";

    public static void Build(GameEngine engine)
    {
        var camera = engine.CreateNode("Camera").AddComponent<Camera>();
        camera.ClearColor = Palette.Sky;
        var bar = LoadingScreen.Build(engine);
        bar.Node.AddComponent<ProgressBar>();
        engine.CreateNode("Ads").AddComponent<Ads>();
    }
}
