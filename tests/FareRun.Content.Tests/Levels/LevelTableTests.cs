/*
 * Checks the level table as data, without playing any row: how it opens, how ride length grows,
 * where districts begin and which arguments a row refuses. The tests read the shared
 * LevelTable.Rows directly. For each row index, a bare game manager, the table and the levels
 * built from it must give the same answer on whether a district opens. Building those levels takes
 * a generator per block pool, which the helper at the end supplies.
 */
using FareRun.Content.Blocks;
using FareRun.Content.Levels;
using FareRun.Game.Flow;
using FareRun.Game.Tests;
using FareRun.Game.Map;

namespace FareRun.Content.Tests.Levels;

public class LevelTableTests
{
    [Fact]
    public void TheTableStartsWithAQuietVillageRideAndRisesToFiveCustomers()
    {
        var rows = LevelTable.Rows;
        Assert.True(rows.Count >= 10);
        var first = rows[0];
        Assert.Equal("Little Village", first.Name);
        Assert.Equal(1, first.Customers);
        Assert.Equal(1, first.Pairs);
        Assert.Same(BlockCatalog.Village, first.Pools);
        Assert.All(first.Pools.Regular.Concat(first.Pools.Break), p => Assert.False(BlockCatalog.LayoutOf(p).Options.Traffic));

        Assert.All(rows, r => Assert.InRange(r.Customers, 1, 5));
        Assert.Equal(5, rows[^1].Customers);
        // Length is scored as customers times pairs plus one, so a row of 2 customers and 2 pairs
        // scores 6. A following row of 3 customers and 1 pair also scores 6 and passes, while 2
        // customers and 1 pair scores 4 and fails.
        for (int i = 1; i < rows.Count; i++)
            Assert.True(rows[i].Customers * (rows[i].Pairs + 1) >= rows[i - 1].Customers * (rows[i - 1].Pairs + 1), $"row {i} is shorter than row {i - 1}");
    }

    public static TheoryData<int> EveryRow() => [.. Enumerable.Range(0, LevelTable.Rows.Count)];

    // The badge reads the table; the game manager keeps its own rule. A district added or moved in the table
    // without the rule (or the other way round) fails here rather than badging the wrong title card.
    [Theory]
    [MemberData(nameof(EveryRow))]
    public void TheTableAndTheGameManagerAgreeWhichRowsOpenADistrict(int row)
    {
        var manager = BareParts.Manager();
        manager.level = row;

        Assert.Equal(manager.IsChangeMap(), LevelTable.Rows[row].OpensDistrict);
        Assert.Equal(LevelTable.Rows[row].OpensDistrict, LevelTable.Build(Generators())[row].opensDistrict);
    }

    [Fact]
    public void EachDistrictAfterTheFirstOpensOnceAtItsFirstRow()
    {
        var opened = LevelTable.Rows.Where(r => r.OpensDistrict).Select(r => r.District).ToList();
        var districts = LevelTable.Rows.Select(r => r.District).Distinct().ToList();

        // The comparison is ordered: a district that opens twice, or out of turn, makes the lists
        // differ. The first district is skipped because the ride simply starts there.
        Assert.Equal(districts.Skip(1), opened);
        Assert.False(LevelTable.Rows[0].OpensDistrict);
    }

    // The playthroughs take the rows district by district, from this list.
    [Fact]
    public void EveryRowIsDrivenInOneOfTheListedDistricts() => Assert.All(LevelTable.Rows, r => Assert.Contains(r.District, Districts.All));

    [Theory]
    [InlineData("", 1, 1, TrafficTier.None)]
    [InlineData("Row", -1, 1, TrafficTier.None)]
    [InlineData("Row", 1, 0, TrafficTier.None)]
    [InlineData("Row", 1, LevelRow.MostCustomers + 1, TrafficTier.None)]
    [InlineData("Row", 1, 1, (TrafficTier)9)]
    public void ARowOutOfRangeIsRefusedWhenMade(string name, int pairs, int customers, TrafficTier traffic)
    {
        // ThrowsAny also accepts subclasses such as ArgumentOutOfRangeException, which Throws
        // would reject.
        Assert.ThrowsAny<ArgumentException>(() => new LevelRow(name, pairs, customers, Districts.Village, traffic));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, LevelRow.MostCustomers)]
    public void TheEdgesOfTheRangesAreRows(int pairs, int customers)
    {
        var row = new LevelRow("Row", pairs, customers, Districts.Village, TrafficTier.Heavy);

        Assert.Equal((pairs, customers), (row.Pairs, row.Customers));
    }

    private static Dictionary<BlockPools, NewGenerator> Generators()
    {
        var generators = new Dictionary<BlockPools, NewGenerator>();
        // Rows can share a pool, so TryAdd keeps the first generator where Add would throw on the
        // repeated key.
        foreach (var row in LevelTable.Rows) generators.TryAdd(row.Pools, new NewGenerator());
        return generators;
    }
}
