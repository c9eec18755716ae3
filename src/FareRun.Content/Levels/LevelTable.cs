using FareRun.Content.Blocks;
using FareRun.Game.Flow;
using FareRun.Game.Map;

namespace FareRun.Content.Levels;

/// <summary>
/// The level table. It starts with one short ride through a quiet village with no traffic, and rises to
/// five customers with long legs through the city. Each row names the generator of its pools; rows that share
/// pools share one generator.
/// </summary>
public static class LevelTable
{
    public static IReadOnlyList<LevelRow> Rows { get; } =
    [
        new("Little Village", 1, 1, BlockCatalog.Village),
        new("Green Lanes", 1, 2, BlockCatalog.Village),
        new("Market Street", 2, 2, BlockCatalog.Town),
        new("Harbour Road", 1, 3, BlockCatalog.Town),
        new("Old Town", 2, 3, BlockCatalog.Town),
        new("Riverside", 2, 4, BlockCatalog.Town),
        new("Station Hill", 2, 4, BlockCatalog.City),
        new("Uptown", 2, 5, BlockCatalog.City),
        new("Downtown", 3, 5, BlockCatalog.City),
        new("Grand Central", 4, 5, BlockCatalog.City),
    ];

    /// <summary>The rows for the game manager, each with the generator that builds it.</summary>
    public static Level[] Build(IReadOnlyDictionary<BlockPools, NewGenerator> generators)
    {
        var levels = new Level[Rows.Count];
        for (int i = 0; i < levels.Length; i++)
        {
            var row = Rows[i];
            levels[i] = new Level
            {
                namaLevel = row.Name,
                jumlahBlock = row.Pairs,
                custBlock = row.Customers,
                mapGenerator = generators[row.Pools],
            };
        }
        return levels;
    }
}
