using FareRun.Engine.Scene;

namespace FareRun.Engine.Rendering;

/// <summary>Merging from code, for builders that place a block and want it merged at once.</summary>
public static class StaticMerge
{
    /// <summary>Merges the static renderers below <paramref name="root"/> into its batch (added if missing).</summary>
    public static StaticBatchRoot Merge(SceneNode root)
    {
        var batch = root.GetComponent<StaticBatchRoot>() ?? root.AddComponent(new StaticBatchRoot());
        batch.Merge();
        return batch;
    }
}
