/*
 * Loads the showcase scene into an engine without a window, runs it for 3 seconds and checks that
 * the taxi has moved and the static renderers were merged.
 */
using FareRun.Engine;
using FareRun.Engine.Hosting;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;

namespace FareRun.Samples.Tests;

public class ShowcaseSceneTests
{
    [Fact]
    public void TheShowcaseBuildsAndRunsHeadless()
    {
        var engine = new GameEngine();
        ShowcaseScene.Register(engine.Scenes);
        engine.Scenes.LoadSceneNow(ShowcaseScene.Name);
        var host = new HeadlessHost(engine);
        // Looked up before the run, so the same node is checked for distance afterwards.
        var taxi = engine.FindWithTag("Player")!;
        host.RunSeconds(3f);
        Assert.True(taxi.Position.Z > 20f);
        Assert.Equal(ShowcaseScene.BlockCount, engine.Rendering.BatchCount);
        var posts = 0;
        // Adds up the members of the batches under each root, as BatchCount alone does not show
        // how many renderers were merged.
        foreach (var root in engine.Roots)
            foreach (var batch in ComponentsOf<StaticBatchRoot>(root)) posts += batch.MemberCount;
        Assert.True(posts > 600, $"{posts} merged renderers");
    }

    private static List<T> ComponentsOf<T>(SceneNode root) where T : class
    {
        var list = new List<T>();
        root.GetComponentsInChildren(list);
        return list;
    }
}
