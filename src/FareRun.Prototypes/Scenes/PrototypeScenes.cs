using FareRun.Content.Scenes;

namespace FareRun.Prototypes.Scenes;

/// <summary>The prototype scenes kept beside the main game, each reachable by name.</summary>
public static class PrototypeScenes
{
    /// <summary>The names <see cref="RegisterAll"/> registers, in its order.</summary>
    public static IReadOnlyList<string> SceneNames { get; } =
    [
        ParkingScene.Name, Road3DScene.Name, ScrollRoad2DScene.Name, CarouselScene.Name, DemoCubeScene.Name,
        UtilitiesScene.Name, JunctionScene.Name,
    ];

    /// <param name="options">The command line's level, which the junction road plays on every load.</param>
    public static void RegisterAll(SceneManager scenes, ContentOptions? options = null)
    {
        options ??= new ContentOptions();
        scenes.Register(ParkingScene.Name, ParkingScene.Build);
        scenes.Register(Road3DScene.Name, Road3DScene.Build);
        scenes.Register(ScrollRoad2DScene.Name, ScrollRoad2DScene.Build);
        scenes.Register(CarouselScene.Name, CarouselScene.Build);
        scenes.Register(DemoCubeScene.Name, DemoCubeScene.Build);
        scenes.Register(UtilitiesScene.Name, UtilitiesScene.Build);
        scenes.Register(JunctionScene.Name, engine => JunctionScene.Build(engine, options));
    }
}
