using System.Collections.Concurrent;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;

namespace FareRun.Content.Blocks;

/// <summary>
/// Every road block template, made once per process for each kind and options, and the pools the map
/// generators use. The table below says which blocks each neighbourhood's regular and break pools hold;
/// a pool is that list built for one busy tier. Tiers share their blocks' scenery: only the traffic differs.
/// </summary>
public static class BlockCatalog
{
    // Shared by every engine: a template's plan and merged meshes are authored once and only read afterwards.
    private static readonly ConcurrentDictionary<(string, BlockOptions), BlockTemplate> Templates = new();
    private static readonly ConcurrentDictionary<(string, BlockOptions), Lazy<(BlockPlan Plan, Mesh[] Meshes)>> Looks = new();
    private static readonly ConcurrentDictionary<(BlockStyle, TrafficTier), BlockPools> Built = new();

    private readonly record struct Kinds((string Name, Action<BlockPlan> Author)[] Regular, (string Name, Action<BlockPlan> Author)[] Breaks);

    // The block pools of each neighbourhood, in one place.
    private static readonly Dictionary<BlockStyle, Kinds> Table = new()
    {
        // Cottage lanes, parks and bends: no cross streets, so even busy villages have only their junctions' hazards.
        [BlockStyle.Village] = new(
            [("Lane", StraightBlocks.Lane), ("Park", StraightBlocks.Park), ("JogRight", JogBlocks.JogRight), ("JogLeft", JogBlocks.JogLeft)],
            [("Cottages", BreakBlocks.Cottages), ("Square", BreakBlocks.Square)]),
        // Terraces and shops, crossroads with traffic, a side road now and then.
        [BlockStyle.Town] = new(
            [("Avenue", StraightBlocks.Avenue), ("Park", StraightBlocks.Park), ("Crossing", StraightBlocks.Crossing), ("JogRight", JogBlocks.JogRight), ("JogLeft", JogBlocks.JogLeft), ("SideRoad", SideRoadBlocks.SideRoad)],
            [("Terrace", BreakBlocks.Terrace), ("Square", BreakBlocks.Square), ("SideStreet", BreakBlocks.SideStreet)]),
        // Flats and busy crossings.
        [BlockStyle.City] = new(
            [("Crossing", StraightBlocks.Crossing), ("Avenue", StraightBlocks.Avenue), ("JogRight", JogBlocks.JogRight), ("JogLeft", JogBlocks.JogLeft), ("SideRoad", SideRoadBlocks.SideRoad)],
            [("SideStreet", BreakBlocks.SideStreet), ("Terrace", BreakBlocks.Terrace)]),
        // Quays, warehouses and container yards, with the docks' side roads.
        [BlockStyle.Harbour] = new(
            [("Quay", HarbourBlocks.Quay), ("Crossing", StraightBlocks.Crossing), ("JogRight", JogBlocks.JogRight), ("JogLeft", JogBlocks.JogLeft), ("SideRoad", SideRoadBlocks.SideRoad)],
            [("Yard", HarbourBlocks.Yard), ("Terrace", BreakBlocks.Terrace), ("SideStreet", BreakBlocks.SideStreet)]),
    };

    /// <summary>The first village rides: no traffic at all.</summary>
    public static BlockPools Village { get; } = For(BlockStyle.Village, TrafficTier.None);

    public static BlockPools Town { get; } = For(BlockStyle.Town, TrafficTier.Normal);

    public static BlockPools City { get; } = For(BlockStyle.City, TrafficTier.Normal);

    public static BlockPools Harbour { get; } = For(BlockStyle.Harbour, TrafficTier.Normal);

    /// <summary>The pools of the usual tier of each neighbourhood.</summary>
    public static IReadOnlyList<BlockPools> AllPools { get; } = [Village, Town, City, Harbour];

    /// <summary>The pools of a neighbourhood at a busy tier, the same object for every call.</summary>
    public static BlockPools For(BlockStyle style, TrafficTier tier) => Built.GetOrAdd((style, tier), key => Pools(key.Item1, key.Item2));

    /// <summary>The layout of the template behind a block prefab of this catalogue.</summary>
    public static BlockLayout LayoutOf(Prefab prefab) => TemplateOf(prefab).Layout;

    /// <summary>The template behind a block prefab of this catalogue.</summary>
    public static BlockTemplate TemplateOf(Prefab prefab)
    {
        foreach (var template in Templates.Values)
            if (template.Prefab == prefab) return template;
        throw new ArgumentException($"'{prefab.Name}' is not a block of the catalogue.", nameof(prefab));
    }

    public static BlockTemplate Template(string name, BlockOptions options, Action<BlockPlan> author)
        => Templates.GetOrAdd((name, options), key =>
        {
            var look = key.Item2.Look;
            var authored = Looks.GetOrAdd((key.Item1, look), k => BlockTemplate.Author($"{k.Item1} ({k.Item2.Style})", k.Item2, author));
            return new BlockTemplate(TemplateName(key.Item1, key.Item2), key.Item2, authored);
        });

    // The usual tiers keep the plain name; calmer or busier copies say so (the road's trace names them).
    private static string TemplateName(string name, BlockOptions options) => options.Tier switch
    {
        TrafficTier.Light or TrafficTier.Heavy => $"{name} ({options.Style}, {options.Tier})",
        _ => $"{name} ({options.Style})",
    };

    private static BlockPools Pools(BlockStyle style, TrafficTier tier)
    {
        var options = new BlockOptions(style, tier);
        var kinds = Table[style];
        Prefab[] Make((string Name, Action<BlockPlan> Author)[] list)
        {
            var prefabs = new Prefab[list.Length];
            for (int i = 0; i < list.Length; i++) prefabs[i] = Template(list[i].Name, options, list[i].Author).Prefab;
            return prefabs;
        }
        string name = tier == TrafficTier.Normal || tier == TrafficTier.None ? style.ToString() : $"{style} {tier}";
        return new BlockPools(name,
            Make([("Depot", FirstBlocks.Depot)]),
            Make(kinds.Regular),
            Make(kinds.Breaks),
            Make([("TaxiRank", EndBlocks.TaxiRank)]));
    }
}
