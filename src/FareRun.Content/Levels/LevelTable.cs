using FareRun.Content.Blocks;
using FareRun.Game.Flow;
using FareRun.Game.Map;

namespace FareRun.Content.Levels;

/// <summary>
/// The level table. It starts with short rides through a quiet village with no traffic, and each district
/// opens at its first row (<see cref="LevelRow.OpensDistrict"/>, where the game manager's
/// <see cref="ManagerTavrin.IsChangeMap"/> answers too: rows 5, 10 and 15): the town, the city, then the harbour. Within a district the rides lengthen and the roads get busier (light,
/// usual, heavy traffic; more of the junctions' hazards move). Past row 15 the rows mix the districts at
/// their busiest. The last row repeats for ever. Rows that share pools share one generator.
/// </summary>
public static class LevelTable
{
    private const TrafficTier None = TrafficTier.None;
    private const TrafficTier Light = TrafficTier.Light;
    private const TrafficTier Normal = TrafficTier.Normal;
    private const TrafficTier Heavy = TrafficTier.Heavy;

    public static IReadOnlyList<LevelRow> Rows { get; } = MarkDistrictOpenings(
    [
        new("Little Village", 1, 1, Districts.Village, None),
        new("Green Lanes", 1, 2, Districts.Village, None),
        new("Mill Pond", 2, 2, Districts.Village, None),
        new("Orchard Row", 2, 3, Districts.Village, Light),
        new("Church Green", 2, 3, Districts.Village, Light),
        new("Market Street", 2, 3, Districts.Town, Light),
        new("Old Town", 2, 3, Districts.Town, Normal),
        new("Riverside", 2, 4, Districts.Town, Normal),
        new("Bridge Street", 3, 4, Districts.Town, Normal),
        new("Town Hall", 3, 4, Districts.Town, Heavy),
        new("Station Hill", 3, 4, Districts.City, Normal),
        new("Uptown", 3, 5, Districts.City, Normal),
        new("Downtown", 3, 5, Districts.City, Heavy),
        new("Grand Central", 4, 5, Districts.City, Normal),
        new("Rush Hour", 4, 5, Districts.City, Heavy),
        new("Harbour Road", 4, 5, Districts.Harbour, Normal),
        new("Fish Market", 4, 5, Districts.Harbour, Heavy),
        new("Village Fair", 4, 5, Districts.Village, Heavy),
        new("Container Yard", 4, 5, Districts.Harbour, Heavy),
        new("High Street", 4, 5, Districts.Town, Heavy),
        new("Lighthouse Quay", 5, 5, Districts.Harbour, Heavy),
        new("City Lights", 5, 5, Districts.City, Heavy),
        new("Back Roads", 5, 5, Districts.Village, Heavy),
        new("Dockside", 5, 5, Districts.Harbour, Heavy),
        new("Ring Road", 5, 5, Districts.Town, Heavy),
        new("Skyline", 5, 5, Districts.City, Heavy),
        new("Ferry Terminal", 5, 5, Districts.Harbour, Heavy),
        new("Festival Day", 5, 5, Districts.Town, Heavy),
        new("Midnight Express", 5, 5, Districts.City, Heavy),
        new("Round The Bay", 5, 5, Districts.Harbour, Heavy),
    ]);

    private static LevelRow[] MarkDistrictOpenings(LevelRow[] rows)
    {
        var seen = new HashSet<District>();
        for (int i = 0; i < rows.Length; i++)
            if (seen.Add(rows[i].District) && i > 0) rows[i] = rows[i] with { OpensDistrict = true };
        return rows;
    }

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
                opensDistrict = row.OpensDistrict,
                mapGenerator = generators[row.Pools],
            };
        }
        return levels;
    }

    /// <summary>The row with the longest road (most blocks: customers times their legs); the last such row.</summary>
    public static int LargestRow()
    {
        int best = 0;
        for (int i = 1; i < Rows.Count; i++)
            if (Blocks(Rows[i]) >= Blocks(Rows[best])) best = i;
        return best;
    }

    /// <summary>
    /// For each set of block pools the table drives on, the row with the longest road among its rows (the last
    /// such row), in the order the pools first appear.
    /// </summary>
    public static IReadOnlyList<int> LargestRowOfEachPool()
    {
        var best = new Dictionary<BlockPools, int>();
        var order = new List<BlockPools>();
        for (int i = 0; i < Rows.Count; i++)
        {
            var pools = Rows[i].Pools;
            if (!best.TryGetValue(pools, out int kept)) order.Add(pools);
            else if (Blocks(Rows[i]) < Blocks(Rows[kept])) continue;
            best[pools] = i;
        }
        return order.ConvertAll(p => best[p]);
    }

    // Each leg lays its pairs of regular and break blocks and two more round the customer; the first and end
    // blocks are the same for every row, so the comparison leaves them out.
    private static int Blocks(LevelRow row) => row.Customers * (2 * row.Pairs + 2);
}
