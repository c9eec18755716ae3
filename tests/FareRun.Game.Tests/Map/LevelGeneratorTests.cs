/*
 * Tests how LevelGenerator chains road tiles, customer and end tiles, and the events on them. The
 * constructor gives each pool a single named prefab, so a tile's name tells which pool it came
 * from. Tests either set a current tile with Start and call one operation directly, or use
 * RunStart to let a frame lay a whole road. Placed then lists the resulting tiles in order. A
 * tile's tag gives the side it leaves by, and the first character of its name gives the position
 * on that side, with X standing for none.
 */
using System.Numerics;
using FareRun.Engine;
using FareRun.Engine.Scene;
using FareRun.Game.Flow;
using FareRun.Game.Map;

namespace FareRun.Game.Tests.Map;

public sealed class LevelGeneratorTests : IDisposable
{
    private readonly TestWorld _world = new(seed: 7);

    public void Dispose() => _world.Dispose();
    private readonly GameEngine _engine;
    private readonly LevelGenerator _gen;

    /// <summary>
    /// Loading the scene comes first because RunStart needs its ManagerTavrin instance. Its road
    /// also has to exist before the generator's node, since Placed drops all roots up to that node.
    /// </summary>
    public LevelGeneratorTests()
    {
        // The game manager of a small gameplay scene gives the level; its own road is laid before ours.
        new GameScene(_world) { WithCar = false }.Load();
        _engine = _world.Engine;
        // A generator whose Start never runs unless a test steps a frame: its operations are driven directly.
        var node = _engine.CreateNode("Generator");
        _gen = node.AddComponent<LevelGenerator>();
        string[] pools = ["botCenterOpen", "botLeftOpen", "botRightOpen", "rightUpOpen", "rightCenterOpen", "rightBotOpen", "leftUpOpen", "leftCenterOpen", "leftBotOpen"];
        // The X at the start of the name matches no known exit position, so such a tile ends the
        // chain unless a test replaces its pool.
        foreach (var pool in pools) SetPool(pool, Tile("X" + pool, Tags.ExitUp));
        _gen.specialUp = [Tile("XspecialUp", Tags.ExitUp)];
        _gen.specialLeft = [Tile("XspecialLeft", Tags.ExitLeft)];
        _gen.specialRight = [Tile("XspecialRight", Tags.ExitRight)];
        // The leading 2 lets the road continue from the customer tile.
        _gen.custBlocks = [Tile("2custUp", Tags.ExitUp), Tile("2custLeft", Tags.ExitLeft), Tile("2custRight", Tags.ExitRight)];
        // The number in the name shows which end tile was chosen.
        _gen.endBlocks = Enumerable.Range(0, 9).Select(k => Tile("Xend" + k, Tags.ExitUp)).ToArray();
        string[] events = ["dariBawahAtas", "dariBawahKanan", "dariBawahKiri", "dariKiriAtas", "dariKiriKanan", "dariKananAtas", "dariKananKiri"];
        foreach (var pool in events) SetPool(pool, Tile("evt-" + pool, SceneNode.Untagged));
    }

    /// <summary>
    /// The tag picks the side and the first character the pool on that side, with T treated like 2.
    /// From (300, 0, 500), an ExitLeft tile named 1a takes rightUpOpen and places it at (200, 0,
    /// 500). The pool tile must leave by another side than the start tile, or a special tile would
    /// replace it.
    /// </summary>
    [Theory]
    [InlineData(Tags.ExitLeft, "1a", "rightUpOpen", -100f, 0f)]
    [InlineData(Tags.ExitLeft, "2a", "rightCenterOpen", -100f, 0f)]
    [InlineData(Tags.ExitLeft, "3a", "rightBotOpen", -100f, 0f)]
    [InlineData(Tags.ExitLeft, "Ta", "rightCenterOpen", -100f, 0f)]
    [InlineData(Tags.ExitUp, "1a", "botLeftOpen", 0f, 100f)]
    [InlineData(Tags.ExitUp, "2a", "botCenterOpen", 0f, 100f)]
    [InlineData(Tags.ExitUp, "3a", "botRightOpen", 0f, 100f)]
    [InlineData(Tags.ExitUp, "Ta", "botCenterOpen", 0f, 100f)]
    [InlineData(Tags.ExitRight, "1a", "leftUpOpen", 100f, 0f)]
    [InlineData(Tags.ExitRight, "2a", "leftCenterOpen", 100f, 0f)]
    [InlineData(Tags.ExitRight, "3a", "leftBotOpen", 100f, 0f)]
    [InlineData(Tags.ExitRight, "Ta", "leftCenterOpen", 100f, 0f)]
    public void CheckDirectionPicksThePoolByExitAndPlacesBesideTheLastTile(string tag, string name, string pool, float dx, float dz)
    {
        // Pool tiles leave left with an unknown exit, so no later check places a second tile.
        SetPool(pool, Tile("X" + pool, tag == Tags.ExitLeft ? Tags.ExitUp : Tags.ExitLeft));
        Start(tag, name, new Vector3(300f, 0f, 500f));

        _gen.CheckDirection();

        Assert.Equal("X" + pool, _gen.temp.Name);
        Assert.Equal(new Vector3(300f + dx, 0f, 500f + dz), _gen.temp.Position);
        // After placing, the field holds the new tile's exit, ready to serve as the entry side of
        // the next one.
        Assert.Equal(_gen.temp.Tag, _gen.last_code_block);
        Assert.Single(Placed());
    }

    [Theory]
    [InlineData("Q1")]
    [InlineData("")]
    public void UnknownExitPlacesNoSuccessorAndNoEndTile(string name)
    {
        Start(Tags.ExitUp, name, Vector3.Zero);

        _gen.CheckDirection();
        // The end check reads the same first character, so an unknown or empty name gives no end
        // tile either.
        _gen.CheckDirectionEnd();

        Assert.Empty(Placed());
    }

    [Fact]
    public void ATileMatchingALaterCheckIsExtendedInTheSameCall()
    {
        // LEFT check places a tile leaving UP, the UP check then extends it, and the RIGHT check extends that.
        _gen.rightCenterOpen = [Tile("2r", Tags.ExitUp)];
        _gen.botCenterOpen = [Tile("2b", Tags.ExitRight)];
        _gen.leftCenterOpen = [Tile("Xl", Tags.ExitUp)];
        Start(Tags.ExitLeft, "2start", Vector3.Zero);

        _gen.CheckDirection();

        Assert.Equal(["2r", "2b", "Xl"], Placed().Select(n => n.Name));
        // One step left, one up, one right. The last tile leaves UP, but that check has already
        // run in this call.
        Assert.Equal([new Vector3(-100f, 0f, 0f), new Vector3(-100f, 0f, 100f), new Vector3(0f, 0f, 100f)], Placed().Select(n => n.Position));
    }

    [Theory]
    [InlineData(Tags.ExitUp, "XspecialUp", 0f, 100f)]
    [InlineData(Tags.ExitLeft, "XspecialLeft", -100f, 0f)]
    [InlineData(Tags.ExitRight, "XspecialRight", 100f, 0f)]
    public void APickLeavingLikeTheTileBeforeIsReplacedByASpecialTileWithoutEvent(string tag, string special, float dx, float dz)
    {
        string[] pools = ["botCenterOpen", "rightCenterOpen", "leftCenterOpen"];
        foreach (var pool in pools) SetPool(pool, Tile("2same", tag));
        Start(tag, "2start", Vector3.Zero);
        // Set to UP in all three cases, so for LEFT and RIGHT it differs from the start tile's
        // exit. The replacement still happens, so it depends on the start tile's own exit and not
        // on this field.
        _gen.last_code_block = Tags.ExitUp;

        _gen.CheckDirection();

        var placed = Assert.Single(Placed());
        Assert.Equal(special, placed.Name);
        Assert.Equal(new Vector3(dx, 0f, dz), placed.Position);
        Assert.Equal(tag, _gen.last_code_block);
        Assert.Null(_gen.tempEvt);
    }

    /// <summary>
    /// The first value is the exit of the tile before, the second the exit of the current tile.
    /// Pairs that would turn straight back, such as LEFT then RIGHT, have no event, and neither
    /// does an empty entry.
    /// </summary>
    [Theory]
    [InlineData(Tags.ExitUp, Tags.ExitUp, "dariBawahAtas")]
    [InlineData(Tags.ExitUp, Tags.ExitLeft, "dariBawahKiri")]
    [InlineData(Tags.ExitUp, Tags.ExitRight, "dariBawahKanan")]
    [InlineData(Tags.ExitLeft, Tags.ExitUp, "dariKananAtas")]
    [InlineData(Tags.ExitLeft, Tags.ExitLeft, "dariKananKiri")]
    [InlineData(Tags.ExitRight, Tags.ExitUp, "dariKiriAtas")]
    [InlineData(Tags.ExitRight, Tags.ExitRight, "dariKiriKanan")]
    [InlineData(Tags.ExitLeft, Tags.ExitRight, null)]
    [InlineData(Tags.ExitRight, Tags.ExitLeft, null)]
    [InlineData("", Tags.ExitUp, null)]
    public void CreateEventChoosesThePoolByEntryAndExit(string entered, string leaves, string? pool)
    {
        Start(leaves, "2tile", new Vector3(-100f, 0f, 200f));
        _gen.last_code_block = entered;

        _gen.CreateEvent();

        if (pool is null)
        {
            Assert.Null(_gen.tempEvt);
            return;
        }
        Assert.Equal("evt-" + pool, _gen.tempEvt!.Name);
        Assert.Equal(new Vector3(-100f, 0f, 200f), _gen.tempEvt.Position);
    }

    [Fact]
    public void AnEventKeepsItsTemplatesRotationAndNeverLandsOnATTile()
    {
        var yaw90 = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        _gen.dariBawahAtas = [new Prefab("turned", _ => new SceneNode("turned") { LocalRotation = yaw90 })];
        Start(Tags.ExitUp, "T-junction", Vector3.Zero);
        _gen.last_code_block = Tags.ExitUp;

        _gen.CreateEvent();
        Assert.Null(_gen.tempEvt);

        // Only the name changes from the case above; Start sets the entry to UP again, so the same
        // pool applies and the T alone kept the event off.
        Start(Tags.ExitUp, "2-junction", Vector3.Zero);
        _gen.CreateEvent();
        Assert.Equal(yaw90, _gen.tempEvt!.Rotation);
    }

    [Fact]
    public void LevelZeroLaysFirstCustomerAndEndTiles()
    {
        _gen.firstBlocks = [Tile("2first", Tags.ExitUp)];
        RunStart(level: 0);

        // At level 0 nothing lies between the first, customer and end tiles. The customer tile
        // leaves the same way as the tile before it, and an UP exit at position 2 leads to end
        // tile 1.
        Assert.Equal(["2first", "2custUp", "Xend1"], Placed().Select(n => n.Name));
        Assert.Equal([Vector3.Zero, new Vector3(0f, 0f, 100f), new Vector3(0f, 0f, 200f)], Placed().Select(n => n.Position));
        Assert.Equal(0, _gen.levelLength);
        Assert.True(_gen.Node.IsStatic);
    }

    [Fact]
    public void TheLevelSetsTheRunOnEachSideOfTheCustomer()
    {
        // Level 2 gives two direction checks on each side of the customer. Before it, they place
        // one tile each. After it, the first places three, because LEFT, UP and RIGHT match in
        // turn, and the second places one.
        _gen.firstBlocks = [Tile("2first", Tags.ExitRight)];
        _gen.leftCenterOpen = [Tile("1up", Tags.ExitUp)];
        _gen.botLeftOpen = [Tile("3left", Tags.ExitLeft)];
        _gen.rightCenterOpen = [Tile("2up", Tags.ExitUp)];
        _gen.botCenterOpen = [Tile("2right", Tags.ExitRight)];
        RunStart(level: 2);

        // After the customer, "2up" leaves UP and "2right" RIGHT, so that call runs on through two more checks.
        Assert.Equal(["2first", "1up", "3left", "2custLeft", "2up", "2right", "1up", "3left", "Xend8"], Placed().Select(n => n.Name));
        // The road runs (0,0), (100,0), (100,100), customer at (0,100), then (-100,100),
        // (-100,200), (0,200), (0,300), and the end tile one step left of that.
        Assert.Equal(new Vector3(-100f, 0f, 300f), Placed()[^1].Position);
        // Every tile but the first and the end tile carries an event.
        Assert.Equal(7, _engine.Roots.Count(n => n.Name.StartsWith("evt-", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnUnknownFirstExitStopsTheRoadUntilTheCustomerTile()
    {
        _gen.firstBlocks = [Tile("Qfirst", Tags.ExitUp)];
        _gen.botCenterOpen = [Tile("2next", Tags.ExitLeft)];
        RunStart(level: 1);

        // The Q places no successor, but the customer tile goes by the tag alone and so still
        // follows. Its leading 2 gets the road going again, and a LEFT exit at position 2 leads to
        // end tile 7.
        Assert.Equal(["Qfirst", "2custUp", "2next", "Xend7"], Placed().Select(n => n.Name));
        Assert.Equal(new Vector3(-100f, 0f, 200f), Placed()[^1].Position);
    }

    private void RunStart(int level)
    {
        // The level and the pools must be set before the frame, because the generator's Start lays
        // the road during it.
        ManagerTavrin._instance.level = level;
        _world.Frames(1);
    }

    /// <summary>
    /// Puts the generator in the state it has after placing a tile. The node is not created through
    /// the engine, so Placed does not list it. A test that needs a different entry side sets
    /// last_code_block after this call. Clearing tempEvt makes a null afterwards mean that no event
    /// was created.
    /// </summary>
    private void Start(string tag, string name, Vector3 position)
    {
        _gen.temp = new SceneNode(name) { Tag = tag, LocalPosition = position };
        _gen.last_code_block = tag;
        _gen.tempEvt = null;
    }

    /// <summary>
    /// Relies on the roots being in creation order: everything up to the generator's node, the
    /// scene's own road included, is skipped, and events are left out by their name prefix.
    /// </summary>
    private List<SceneNode> Placed() => _engine.Roots
        .SkipWhile(n => n != _gen.Node).Skip(1)
        .Where(n => !n.Name.StartsWith("evt-", StringComparison.Ordinal))
        .ToList();

    /// <summary>
    /// Finds the pool by its field name, which must be a public field; a misspelt name fails here
    /// with a null reference.
    /// </summary>
    private void SetPool(string field, params Prefab[] pool) => typeof(LevelGenerator).GetField(field)!.SetValue(_gen, pool);

    /// <summary>
    /// The exit tag is set on the prefab, not on the node its factory builds.
    /// </summary>
    private static Prefab Tile(string name, string tag) => new(name, _ => new SceneNode(name)) { Tag = tag };
}
