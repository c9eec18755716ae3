using FareRun.Engine;
using FareRun.Engine.Scene;

namespace FareRun.Content.Scenes;

/// <summary>Every scene the game ships, registered in build order; the first one is the start-up scene.</summary>
public static class ContentScenes
{
    public const string StartupScene = "Placeholder";

    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register("Placeholder", BuildPlaceholder);
        FareRun.Engine.Showcase.ShowcaseScene.Register(scenes);
        FareRun.Engine.Showcase.UiShowcaseScene.Register(scenes);
    }

    private static void BuildPlaceholder(GameEngine engine)
    {
        engine.CreateNode("Placeholder");
    }
}
