using FareRun.Engine;
using FareRun.Engine.Scene;
using FareRun.Content.Kit;
using FareRun.Game.Garage;
using FareRun.Game.Records;
using FareRun.Game.Services;

namespace FareRun.Content.Scenes;

/// <summary>Every scene the game ships, registered in build order; the first one is the start-up scene.</summary>
public static class ContentScenes
{
    public const string StartupScene = Scenes.StartupScene.Name;

    /// <summary>
    /// The names <see cref="RegisterAll"/> registers, in the same order, for callers that must check a scene
    /// name before any engine exists (the command line does, so a wrong name touches nothing on disk).
    /// </summary>
    public static IReadOnlyList<string> SceneNames { get; } =
    [
        Scenes.StartupScene.Name,
        EndlessScene.Name,
    ];

    public static void RegisterAll(SceneManager scenes, ContentOptions? options = null)
    {
        options ??= new ContentOptions();
        scenes.Register(Scenes.StartupScene.Name, engine => Scenes.StartupScene.Build(engine, options));
        scenes.Register(EndlessScene.Name, engine => EndlessScene.Build(engine, options));
    }

    /// <summary>
    /// The services the start-up scene makes once per process, for a scene opened without it
    /// (<c>--scene Endless</c>, tests): the advert component, kept across loads like the start-up one, made so
    /// that it does not load the gameplay scene over the one being built.
    /// The gameplay scene calls this itself; with the start-up scene's advert component alive it makes only what
    /// is missing of the rest: the level records and the garage's news, which outlive loads the same way.
    /// </summary>
    public static void EnsureProcessServices(GameEngine engine)
    {
        LevelRecords.Ensure(engine);
        GarageNews.Ensure(engine, Cars.Prices());
        if (engine.FindComponent<Ads>() is not null) return;
        Ads.CreateWithoutLoadingGameplay(engine);
    }
}
