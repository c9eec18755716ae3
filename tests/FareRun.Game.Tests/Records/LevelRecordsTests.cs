/*
 * Checks the stored record of runs, crashes and best time per level, and two garage texts worked
 * out from cash and prices. The record tests share a temporary folder: Open builds a world over it
 * and loads the records, so a second Open shows what really reached the disk. Log output goes to
 * one in-memory sink, which lets a test demand silence or exactly one line. The garage tests are
 * plain calls and use neither folder nor sink.
 */
using FareRun.Engine.Diagnostics;
using FareRun.Game.Garage;
using FareRun.Game.Records;

namespace FareRun.Game.Tests.Records;

public sealed class LevelRecordsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _sink = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A new engine over the same folder and sink each time. The caller owns the returned world,
    /// and a test that opens twice disposes the first world before the second reads the file.
    /// </summary>
    private TestWorld Open(out LevelRecords records)
    {
        var world = new TestWorld(dataFolder: _folder, log: new Log(_sink));
        records = LevelRecords.Ensure(world.Engine);
        return world;
    }

    [Theory]
    [InlineData(0, 0, null, "No runs yet")]
    [InlineData(1, 0, null, "1 run, 0 crashes")]
    [InlineData(2, 2, null, "2 runs, 2 crashes")]
    [InlineData(3, 1, 41.56, "Best 0:41.5, 3 runs, 1 crash")]
    [InlineData(1, 0, 61.04, "Best 1:01.0, 1 run, 0 crashes")]
    [InlineData(1, 0, 599.99, "Best 9:59.9, 1 run, 0 crashes")]
    public void TheTitleLineSaysTheBestTimeRunsAndCrashes(int runs, int crashes, double? best, string line)
    {
        // Times are cut to tenths, not rounded: 41.56 reads 0:41.5, and 599.99 stays 9:59.9
        // instead of becoming 10:00.0. Without a best time the line starts at the run count.
        Assert.Equal(line, new LevelRecord(runs, crashes, best).Line());
    }

    [Fact]
    public void RecordsAreKeptBesideTheSaveAndNeverInIt()
    {
        using (var world = Open(out var records))
        {
            int storeWrites = 0;
            world.Engine.Store.Written += (_, _) => storeWrites++;
            records.AddRun(2);
            records.AddCrash(2);
            records.AddRun(2);
            records.AddFinish(2, 41.56);
            // Only a better time replaces the best; one that makes no sense is ignored.
            records.AddFinish(2, 50.0);
            records.AddFinish(2, double.NaN);
            records.AddRun(0);

            Assert.Equal(_folder.File(LevelRecords.FileName), records.FilePath);
            Assert.Equal(0, storeWrites);
            Assert.Empty(world.Trace.Events());
            // The save file may be missing altogether; if it exists, it must not mention runs.
            Assert.False(File.Exists(_folder.File("saved.json")) && File.ReadAllText(_folder.File("saved.json")).Contains("runs"));
        }

        using var next = Open(out var again);
        // Finishes of 41.56, 50 and NaN leave 41.56. Level 7 was never written and reads as the
        // default record instead of failing.
        Assert.Equal(new LevelRecord(2, 1, 41.56), again.For(2));
        Assert.Equal(new LevelRecord(1, 0, null), again.For(0));
        Assert.Equal(default, again.For(7));
        Assert.Empty(_sink.Lines);
    }

    [Theory]
    [InlineData("not json at all", "not whole JSON")]
    [InlineData("[1, 2]", "no \"levels\" object")]
    [InlineData("{\"formatVersion\": 2, \"levels\": {}}", "format version 2")]
    public void AFileThatCannotBeReadIsKeptAsideAndTheRecordsStartAfresh(string text, string why)
    {
        File.WriteAllText(_folder.File(LevelRecords.FileName), text);
        using var world = Open(out var records);
        Assert.Empty(records.Levels);
        // The one log line has to carry both the reason and the name of the copy, so that a player
        // can find the old file.
        var line = Assert.Single(_sink.Lines).Text;
        Assert.Contains(why, line);
        var keptAs = Assert.Single(_folder.Names(), n => n.StartsWith("records.json.bad-", StringComparison.Ordinal));
        Assert.Contains(keptAs, line);
        Assert.Equal(text, File.ReadAllText(_folder.File(keptAs)));
        // Setting the damaged file aside must leave records that still count.
        records.AddRun(0);
        Assert.Equal(new LevelRecord(1, 0, null), records.For(0));
    }

    [Fact]
    public void LevelsThatMakeNoSenseAreDroppedAndNamedAndTheRestCarriedOver()
    {
        const string text = """
            {"levels": {"0": {"runs": 4, "crashes": 1, "bestSeconds": 38.2},
                        "1": {"runs": -1, "crashes": 0}, "2": {"runs": 1, "crashes": 3},
                        "3": {"runs": 1, "crashes": 0, "bestSeconds": 0}, "x": {}, "07": {"runs": 1, "crashes": 0}}}
            """;
        File.WriteAllText(_folder.File(LevelRecords.FileName), text);
        using (Open(out var records))
        {
            // Only level 0 holds up: level 1 has negative runs, level 2 has 3 crashes in 1 run,
            // level 3 has a best time of zero, x is no number, and 07 has sound contents but a key
            // with a leading zero.
            Assert.Equal([0], records.Levels.Keys);
            Assert.Equal(new LevelRecord(4, 1, 38.2), records.For(0));
            var line = Assert.Single(_sink.Lines).Text;
            Assert.Contains("levels 1, 2, 3, x, 07", line);
            var keptAs = Assert.Single(_folder.Names(), n => n.StartsWith("records.json.bad-", StringComparison.Ordinal));
            Assert.Equal(text, File.ReadAllText(_folder.File(keptAs)));
        }
        // What was readable is in a whole new file already.
        using var next = Open(out var again);
        Assert.Equal(new LevelRecord(4, 1, 38.2), again.For(0));
    }

    // Cash before and after a payment, and whether it reached a price of 150, 350 or 600 it had not reached.
    [Theory]
    [InlineData(125, 150, true)]
    [InlineData(100, 175, true)]
    [InlineData(150, 175, false)]
    [InlineData(0, 25, false)]
    [InlineData(325, 375, true)]
    [InlineData(600, 650, false)]
    public void ANewCarIsNewsWhenAPaymentReachesItsPrice(int before, int after, bool news)
    {
        // A price counts when it lies above the old cash and at or below the new: 125 to 150 lands
        // on 150 and 100 to 175 jumps over it, but 150 to 175 had reached it before the payment.
        Assert.Equal(news, GarageNews.Crosses([0, 150, 350, 600], before, after));
    }

    [Theory]
    [InlineData(75, "75$ to the Hatchback")]
    [InlineData(150, "200$ to the Van")]
    [InlineData(599, "1$ to the Sports")]
    [InlineData(600, NextCar.AllReached)]
    public void TheNextCarIsTheCheapestOneNotReachedYet(int cash, string line)
    {
        // Cash equal to a price counts as reached: 150 passes the Hatchback, so the Van is next
        // with 350 - 150 = 200 missing.
        Assert.Equal(line, NextCar.Line(cash, ["Taxi", "Hatchback", "Van", "Sports"], [0, 150, 350, 600]));
    }
}
