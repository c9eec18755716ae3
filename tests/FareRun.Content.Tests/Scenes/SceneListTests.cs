using FareRun.Content.Scenes;
using FareRun.Engine;
using FareRun.Engine.Diagnostics;

namespace FareRun.Content.Tests.Scenes;

public sealed class SceneListTests
{
    // The command line checks --scene against the list before an engine exists; a scene added to the
    // registration but not to the list would be refused, one in the list but not registered would crash.
    [Fact]
    public void ListedNamesAreExactlyTheRegisteredScenesInOrder()
    {
        var engine = new GameEngine(new EngineOptions { Log = Log.Discard() });
        ContentScenes.RegisterAll(engine.Scenes);

        Assert.Equal(engine.Scenes.SceneNames, ContentScenes.SceneNames);
        Assert.Equal(ContentScenes.StartupScene, ContentScenes.SceneNames[0]);
    }
}
