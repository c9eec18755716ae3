using FareRun.Content.Blocks;
using FareRun.Content.Levels;
using FareRun.Engine.Rendering;

namespace FareRun.Content.Scenes;

/// <summary>
/// Keeps a window's memory to the rows in play: when a gameplay load lays a row, the blocks that neither it nor the
/// row after it can lay give up their GPU copies and geometry (their recipes stay, so a later row that lays them
/// makes them again). Cars, figures and the rest are shared by every row and stay.
/// </summary>
public static class RowMeshes
{
    /// <summary>Frees every authored block mesh outside rows <paramref name="row"/> and <paramref name="next"/>.</summary>
    public static void KeepOnly(RenderWorld world, int row, int next)
    {
        if (!world.Draws) return;
        // Blocks share meshes with their busier and calmer twins, so what is kept is decided mesh by mesh.
        var keep = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        foreach (var template in Templates(row).Concat(Templates(next))) keep.UnionWith(template.AuthoredMeshes);
        var released = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        for (int r = 0; r < LevelTable.Rows.Count; r++)
        {
            foreach (var template in Templates(r))
            {
                foreach (var mesh in template.AuthoredMeshes)
                    if (!keep.Contains(mesh) && released.Add(mesh)) world.Release(mesh);
            }
        }
    }

    private static IEnumerable<BlockTemplate> Templates(int row)
    {
        var pools = LevelTable.Rows[Math.Clamp(row, 0, LevelTable.Rows.Count - 1)].Pools;
        return new[] { pools.First, pools.Regular, pools.Break, pools.End }.SelectMany(list => list).Select(BlockCatalog.TemplateOf);
    }
}
