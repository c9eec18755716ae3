using FareRun.Engine.Scene;

namespace FareRun.Samples;

/// <summary>The sample game's scenes, for a host that wants them beside its own.</summary>
public static class SampleScenes
{
    /// <summary>The names <see cref="RegisterAll"/> registers, in order, for a host that checks a name before any engine exists.</summary>
    public static IReadOnlyList<string> SceneNames { get; } = [ShowcaseScene.Name, UiShowcaseScene.Name];

    public static void RegisterAll(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ShowcaseScene.Register(scenes);
        UiShowcaseScene.Register(scenes);
    }
}
