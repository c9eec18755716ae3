using System.Collections.Concurrent;
using FareRun.Engine.Scene;

namespace FareRun.Content.Blocks;

/// <summary>
/// Every road block template, made once per process for each kind and options, and the pools the map
/// generators use: quiet village roads, town streets with cross traffic, and busy city streets.
/// </summary>
public static class BlockCatalog
{
    // Shared by every engine: a template's plan and merged meshes are authored once and only read afterwards.
    private static readonly ConcurrentDictionary<(string, BlockOptions), BlockTemplate> Templates = new();

    /// <summary>Cottage lanes, parks and bends; no traffic (the first levels).</summary>
    public static BlockPools Village { get; } = Pools("Village", BlockOptions.Quiet(BlockStyle.Village),
        regular: [("Lane", StraightBlocks.Lane), ("Park", StraightBlocks.Park), ("JogRight", JogBlocks.JogRight), ("JogLeft", JogBlocks.JogLeft)],
        breaks: [("Cottages", BreakBlocks.Cottages), ("Square", BreakBlocks.Square)]);

    /// <summary>Terraces and shops, crossroads with traffic.</summary>
    public static BlockPools Town { get; } = Pools("Town", BlockOptions.Busy(BlockStyle.Town),
        regular: [("Avenue", StraightBlocks.Avenue), ("Park", StraightBlocks.Park), ("Crossing", StraightBlocks.Crossing), ("JogRight", JogBlocks.JogRight), ("JogLeft", JogBlocks.JogLeft)],
        breaks: [("Terrace", BreakBlocks.Terrace), ("Square", BreakBlocks.Square), ("SideStreet", BreakBlocks.SideStreet)]);

    /// <summary>Flats and busy crossings.</summary>
    public static BlockPools City { get; } = Pools("City", BlockOptions.Busy(BlockStyle.City),
        regular: [("Crossing", StraightBlocks.Crossing), ("Avenue", StraightBlocks.Avenue), ("JogRight", JogBlocks.JogRight), ("JogLeft", JogBlocks.JogLeft)],
        breaks: [("SideStreet", BreakBlocks.SideStreet), ("Terrace", BreakBlocks.Terrace)]);

    public static IReadOnlyList<BlockPools> AllPools { get; } = [Village, Town, City];

    /// <summary>The layout of the template behind a block prefab of this catalogue.</summary>
    public static BlockLayout LayoutOf(Prefab prefab)
    {
        foreach (var template in Templates.Values)
            if (template.Prefab == prefab) return template.Layout;
        throw new ArgumentException($"'{prefab.Name}' is not a block of the catalogue.", nameof(prefab));
    }

    public static BlockTemplate Template(string name, BlockOptions options, Action<BlockPlan> author)
        => Templates.GetOrAdd((name, options), key => new BlockTemplate($"{key.Item1} ({key.Item2.Style})", key.Item2, author));

    private static BlockPools Pools(string name, BlockOptions options, (string, Action<BlockPlan>)[] regular, (string, Action<BlockPlan>)[] breaks)
    {
        Prefab[] Make((string Name, Action<BlockPlan> Author)[] list)
        {
            var prefabs = new Prefab[list.Length];
            for (int i = 0; i < list.Length; i++) prefabs[i] = Template(list[i].Name, options, list[i].Author).Prefab;
            return prefabs;
        }
        return new BlockPools(name,
            Make([("Depot", FirstBlocks.Depot)]),
            Make(regular),
            Make(breaks),
            Make([("TaxiRank", EndBlocks.TaxiRank)]));
    }
}
