using System.Text.Json;
using FareRun.Content.Blocks;
using FareRun.Content.Levels;
using FareRun.Content.Scenes;
using FareRun.Engine.Input;
using FareRun.Engine.Scene;
using FareRun.Game;
using FareRun.Game.Flow;
using FareRun.Game.Services;

namespace FareRun.Content.Tests.Levels;

/// <summary>
/// Every row of the level table played headless through the real content with a fixed seed: the autoplay
/// driver finishes it, and a driver holding the throttle flat out crashes on every row that has traffic (the
/// quiet opening rows are finished flat out too). Each row's road comes from its district's pools, turns end
/// exactly along an axis, and only a district's first row shows the new-district ribbon.
/// The whole table takes about a minute of test time (both drives of all rows), most of it the long rows at
/// the end: each district's rows are a test class of their own, so the districts play at the same time.
/// </summary>
public abstract class LevelRowPlaythroughTests
{
    public sealed class Village : LevelRowPlaythroughTests
    {
        public static TheoryData<int> Rows() => RowsOf(Districts.Village);
    }

    public sealed class Town : LevelRowPlaythroughTests
    {
        public static TheoryData<int> Rows() => RowsOf(Districts.Town);
    }

    public sealed class City : LevelRowPlaythroughTests
    {
        public static TheoryData<int> Rows() => RowsOf(Districts.City);
    }

    public sealed class Harbour : LevelRowPlaythroughTests
    {
        public static TheoryData<int> Rows() => RowsOf(Districts.Harbour);
    }

    // A row of five legs of five pairs is about eight minutes of game time for the autoplay.
    private const int MaxFrames = 60 * 60 * 12;

    private const int FlatOutRuns = 3;

    private static readonly float[] AxisHeadings = [0f, 90f, 270f];

    private static TheoryData<int> RowsOf(District district)
    {
        var rows = new TheoryData<int>();
        for (int i = 0; i < LevelTable.Rows.Count; i++)
            if (LevelTable.Rows[i].District == district) rows.Add(i);
        return rows;
    }

    // Each district's class gives the rows: the name is looked up on the class that runs.
#pragma warning disable xUnit1015
    [Theory]
    [MemberData("Rows")]
#pragma warning restore xUnit1015
    public void TheAutoplayFinishesTheRowAndFlatOutCrashesWhereThereIsTraffic(int row)
    {
        var level = LevelTable.Rows[row];

        var (careful, badge) = Play(row, reckless: false);
        Assert.True(careful.Finished, $"the autoplay did not finish row {row} ({level.Name})");
        Assert.True(careful.Crashes <= 1, $"the autoplay crashed {careful.Crashes} times on row {row} ({level.Name})");
        Assert.Equal(row is 5 or 10 or 15, badge);

        var road = careful.Events.First(e => Name(e) == "road");
        Assert.Equal($"Generator {level.Pools.Name}", road.GetProperty("generator").GetString());
        int blocks = road.GetProperty("blocks").GetArrayLength();
        Assert.Equal(2 + level.Customers * (2 * level.Pairs + 2), blocks);
        Assert.All(careful.Events.Where(e => Name(e) == "turnEnd"), e => Assert.Contains(e.GetProperty("yaw").GetSingle(), AxisHeadings));

        var (flatOut, _) = Play(row, reckless: true);
        if (level.Traffic == TrafficTier.None) Assert.True(flatOut.Finished && flatOut.Crashes == 0, $"quiet row {row} was not finished flat out");
        else Assert.True(flatOut.Crashes > 0, $"row {row} ({level.Name}) was finished flat out without a crash");
    }

    private sealed record Outcome(bool Finished, int Crashes, IReadOnlyList<JsonElement> Events);

    private static (Outcome, bool Badge) Play(int row, bool reckless)
    {
        using var world = new TestWorld(1f / 60f, seed: 17, scenes: s => ContentScenes.RegisterAll(s), autoCloseAdverts: true);
        var trace = world.Trace;
        world.Store.SetInt(SaveKeys.CurrentLevel, row);
        var input = new ScriptedInputSource();
        world.Engine.Input.Source = input;
        var driver = AutoplayDriver.Attach(world.Engine, input);
        driver.recklessChance = reckless ? 1f : 0f;
        world.Engine.Scenes.LoadSceneNow(EndlessScene.Name);

        bool badge = false;
        int crashes = 0;
        world.Engine.Events.Subscribe<FareRun.Game.Events.RunStarted>(_ => badge = Find(world.Engine.Roots, "NewDistrict")?.ActiveSelf ?? false);
        world.Engine.Events.Subscribe<FareRun.Game.Events.Crashed>(_ => crashes++);
        // A light row's traffic may happen to let one flat-out run through: flat out, the same row is played
        // again (up to three runs) until it crashes.
        if (reckless) world.Engine.Events.Subscribe<FareRun.Game.Events.ReloadRequested>(_ => world.Store.SetInt(SaveKeys.CurrentLevel, row));
        // Flat out, one crash is the answer; carefully, one retry after a crash is allowed.
        world.Host.RunUntil(() => driver.FinishedLevels >= (reckless ? FlatOutRuns : 1) || crashes > (reckless ? 0 : 1) || world.Failures.Count > 0, MaxFrames);
        Assert.Empty(world.Failures);
        return (new Outcome(driver.FinishedLevels > 0, crashes, trace.Events()), badge);
    }

    private static SceneNode? Find(IReadOnlyList<SceneNode> nodes, string name)
    {
        foreach (var node in nodes)
        {
            if (node.Name == name) return node;
            if (Find(node.Children, name) is { } found) return found;
        }
        return null;
    }

    private static string Name(JsonElement e) => e.GetProperty("ev").GetString()!;
}
