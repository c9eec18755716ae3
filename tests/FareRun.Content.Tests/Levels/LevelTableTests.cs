/*
 * Checks the shape of the level table: a first row without traffic, one to five customers per row,
 * and rows that never get shorter.
 */
using FareRun.Content.Blocks;
using FareRun.Content.Levels;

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
        // Compares customers times (pairs + 1), so 2 customers with 3 pairs weigh 8; a row may
        // equal the one before it.
        for (int i = 1; i < rows.Count; i++)
            Assert.True(rows[i].Customers * (rows[i].Pairs + 1) >= rows[i - 1].Customers * (rows[i - 1].Pairs + 1), $"row {i} is shorter than row {i - 1}");
    }
}
