/*
 * Checks the game manager's handling of a run: picking the level row, laying out the customer
 * indicators, moving customers in and out, and closing by finish or game over. The constructor
 * prepares a GameScene without loading it, so that a test can first write saved values and set the
 * level table, then call Load. Results are read from the manager, the save store, the trace and
 * the played sounds. Closing a run leads to a reload, after which the scene's accessors give the
 * new objects.
 */
using System.Globalization;
using System.Numerics;
using FareRun.Engine.UI;
using FareRun.Game.Flow;
using FareRun.Game.Services;

namespace FareRun.Game.Tests.Flow;

public sealed class ManagerTavrinTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();
    private readonly GameScene _scene;

    public ManagerTavrinTests() => _scene = new GameScene(_world);

    /// <summary>
    /// Replaces the default table with count equal rows. It has to run before Load, because the
    /// scene turns the rows into levels while it is being built.
    /// </summary>
    private void Rows(int count, int cust = 1)
    {
        _scene.Rows.Clear();
        for (int i = 0; i < count; i++) _scene.Rows.Add((cust, 0));
    }

    /// <summary>
    /// A saved row is clamped to the table: 7 with 4 rows gives index 3, and -3 gives 0. A test
    /// level of -1 leaves the saved row in charge, while 2 wins over a saved 0. The labels count
    /// from 1, and the last row has "[~]" for its next level.
    /// </summary>
    [Theory]
    [InlineData(null, 3, -1, 0, "1", "2")]
    [InlineData(null, 1, -1, 0, "1", "[~]")]
    [InlineData(7, 4, -1, 3, "4", "[~]")]
    [InlineData(-3, 4, -1, 0, "1", "2")]
    [InlineData(int.MinValue, 2, -1, 0, "1", "2")]
    [InlineData(0, 4, 2, 2, "3", "4")]
    public void PlaysTheSavedRowClampedToTheTable(int? saved, int rows, int testLevel, int expected, string cur, string next)
    {
        // A null leaves the key unwritten, which stands for a first launch and must lead to row 0.
        if (saved is { } s) _world.Engine.Store.SetInt(SaveKeys.CurrentLevel, s);
        Rows(rows);
        _scene.TestLevel = testLevel;
        _scene.Load();

        var manager = _scene.Manager;
        Assert.Equal(expected, manager.level);
        Assert.Same(manager.levels[expected], manager.GetLevel());
        Assert.Equal((cur, next), (manager.curLvlTxt.Text, manager.nextLvlTxt.Text));
    }

    [Fact]
    public void CreationReadsCashAndFindsThePlayerCar()
    {
        _world.Engine.Store.SetInt(SaveKeys.PlayerCash, 325);
        _scene.Load();
        Assert.Equal(325, _scene.Manager.playerCash);
        Assert.Same(_scene.Car.Node, _scene.Manager.player);
        Assert.Equal(60, _world.Engine.Time.TargetFrameRate);
    }

    /// <summary>
    /// The widths share 490 units with gaps of 10 and drop the fraction: for 3 customers (490 - 20)
    /// / 3 = 156.67 gives 156. The positions start at -245 and step by width plus gap, so -245 +
    /// 166 = -79, then 87.
    /// </summary>
    public static TheoryData<int, float, float[]> Layouts => new()
    {
        { 1, 490f, [-245f] },
        { 2, 240f, [-245f, 5f] },
        { 3, 156f, [-245f, -79f, 87f] },
        { 4, 115f, [-245f, -120f, 5f, 130f] },
        { 5, 90f, [-245f, -145f, -45f, 55f, 155f] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void LaysOutOneIndicatorPerCustomer(int customers, float width, float[] xs)
    {
        Rows(1, cust: customers);
        _scene.Load();

        var progress = _scene.Manager.progress;
        for (int k = 0; k < progress.Length; k++)
        {
            var rect = progress[k].Node.GetComponent<RectTransform>()!;
            if (k < customers)
            {
                Assert.True(progress[k].Node.ActiveSelf);
                Assert.Equal(new Vector2(width, 75f), rect.Size);
                Assert.Equal(new Vector2(xs[k], 0f), rect.LocalPosition);
            }
            else
            {
                // Indicators beyond the row's customers keep their scene state.
                Assert.False(progress[k].Node.ActiveSelf);
                Assert.Equal(new Vector2(100f, 100f), rect.Size);
            }
        }
    }

    [Fact]
    public void CustomersInAndOutMarkTheSameIndicatorAndResumeDriving()
    {
        Rows(1, cust: 2);
        _scene.Load();
        var manager = _scene.Manager;
        var rider = _world.Node("rider");
        // Set by hand so that the reset done by CustomerIn can be seen; the same is repeated
        // before CustomerOut.
        _scene.Car.isTurning = true;

        manager.CustomerIn(rider);
        Assert.Equal(0, manager.curCus);
        Assert.Same(rider, manager.customer);
        Assert.Same(_scene.Sprites[0], manager.progress[0].Texture);
        Assert.False(_scene.Car.isTurning);
        Assert.True(_scene.Car.turningTween.IsActive);

        _scene.Car.isTurning = true;
        manager.CustomerOut();
        // Dropping off does not move the index on, so both pictures land on the same indicator.
        // The next CustomerIn moves it, as the last trace index of 1 shows.
        Assert.Equal(0, manager.curCus);
        Assert.Null(manager.customer);
        Assert.Same(_scene.Sprites[1], manager.progress[0].Texture);
        Assert.Null(manager.progress[1].Texture);
        Assert.False(_scene.Car.isTurning);

        manager.CustomerIn(rider);
        Assert.Same(_scene.Sprites[0], manager.progress[1].Texture);
        Assert.Equal(["customerIn", "customerOut", "customerIn"], _world.Trace.Names("customerIn", "customerOut"));
        var indexes = _world.Trace.Events().Where(e => e.GetProperty("ev").GetString()!.StartsWith("customer", StringComparison.Ordinal))
            .Select(e => e.GetProperty("index").GetInt32());
        Assert.Equal([0, 0, 1], indexes);
    }

    /// <summary>
    /// With 3 rows, finishing row 0 saves 1, but finishing row 2 stays at 2, since there is no row
    /// after it. A table of one row stays at 0.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 1)]
    [InlineData(3, 2, 2)]
    [InlineData(1, 0, 0)]
    public void FinishSavesTheNextRowClampedAndClosesTheRun(int rows, int saved, int expected)
    {
        _world.Engine.Store.SetInt(SaveKeys.CurrentLevel, saved);
        Rows(rows);
        _scene.Load();
        _world.Frames(1);
        var manager = _scene.Manager;
        // The run was not started through the screens, so the flag is raised here to make its
        // clearing by Finish visible.
        manager.isStarted = true;

        manager.Finish();

        Assert.Equal(expected, manager.level);
        Assert.Equal(expected, _world.Engine.Store.GetInt(SaveKeys.CurrentLevel));
        // The new row must have been flushed by the time Finish returns, not just set in memory.
        Assert.False(_world.Engine.Store.HasPendingChanges);
        Assert.Same(_scene.Sprites[1], manager.nextLevelImg.Texture);
        Assert.Equal([SoundId.LevelFinished], _scene.Effects());
        Assert.False(manager.isStarted);
        Assert.Equal(expected, Assert.Single(_world.Trace.Events("finish")).GetProperty("level").GetInt32());
        Assert.Single(_world.Trace.Events("closeGame"));
        // The HUD keeps the numbers of the level just played.
        Assert.Equal((saved + 1).ToString(CultureInfo.InvariantCulture), manager.curLvlTxt.Text);
    }

    [Fact]
    public void SecondFinishInARunAdvancesNothingAndStartsNoSecondClose()
    {
        Rows(5);
        _scene.Load();
        _world.Frames(1);
        var manager = _scene.Manager;
        int levelWrites = 0;
        // Attached after Load, so writes made while the scene was created are not counted.
        _world.Engine.Store.Written += (key, _) => levelWrites += key == SaveKeys.CurrentLevel ? 1 : 0;

        manager.Finish();
        manager.Finish();

        Assert.Equal(1, manager.level);
        Assert.Equal(1, _world.Engine.Store.GetInt(SaveKeys.CurrentLevel));
        Assert.Equal(1, levelWrites);
        Assert.Equal([SoundId.LevelFinished], _scene.Effects());
        Assert.Single(_world.Trace.Events("closeGame"));

        // The reloaded scene is a new run, which finishes again.
        _world.FramesUntil(() => _scene.Loads == 2);
        _world.Frames(1);
        // Manager now gives the reloaded scene's instance, which read the saved row 1, so this
        // finish moves the save to 2.
        _scene.Manager.Finish();
        Assert.Equal(2, _world.Engine.Store.GetInt(SaveKeys.CurrentLevel));
    }

    [Fact]
    public void GameOverClosesTheRunAndSavesNothing()
    {
        _world.Engine.Store.SetInt(SaveKeys.CurrentLevel, 0);
        _world.Engine.Store.SetInt(SaveKeys.PlayerCash, 40);
        Rows(2);
        _scene.Load();
        _world.Frames(1);
        int writes = 0;
        // The two values above are stored before this handler is attached, so the count covers
        // just what happens from the game over through to the reload.
        _world.Engine.Store.Written += (_, _) => writes++;

        _scene.Manager.GameOver();

        Assert.Single(_world.Trace.Events("closeGame"));
        Assert.Empty(_scene.Effects());
        _world.FramesUntil(() => _scene.Loads == 2);
        Assert.Equal(0, writes);
        Assert.Equal(0, _world.Engine.Store.GetInt(SaveKeys.CurrentLevel));
        Assert.Equal(40, _world.Engine.Store.GetInt(SaveKeys.PlayerCash));
    }
}
