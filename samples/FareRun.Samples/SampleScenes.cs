using FareRun.Engine.Scene;

namespace FareRun.Samples;

/// <summary>The sample game's scenes, for a host that wants them beside its own.</summary>
public static class SampleScenes
{
    public static void RegisterAll(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ShowcaseScene.Register(scenes);
        UiShowcaseScene.Register(scenes);
    }
}
