/*
 * Builds roads through a loaded GameScene and checks the blocks they leave among the engine's root
 * nodes. The layout tests write a customers and pairs row into Rows[0] and then call Road(), which
 * loads the scene and filters the roots by block name. The row has to be set first, because the
 * road already stands when Load returns. Positions, child nodes, the road trace event and the
 * generator's own end state are compared with values worked out here. The last test loads no scene
 * and calls SpawnBlock on a generator it creates itself.
 */
using System.Numerics;
using FareRun.Engine.Scene;
using FareRun.Game.Map;

namespace FareRun.Game.Tests.Map;

public sealed class NewGeneratorTests : IDisposable
{
    /// <summary>
    /// Local position of customers and drop-off markers on their block. Blocks are unrotated, so
    /// the world position is simply the block's position plus this offset.
    /// </summary>
    private static readonly Vector3 StandOffset = new(2.7f, 0f, -40f);
    private static readonly string[] BlockNames = ["first", "regular", "break", "end"];

    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();
    private readonly GameScene _scene;

    public NewGeneratorTests() => _scene = new GameScene(_world) { WithCar = false };

    private List<SceneNode> Road()
    {
        _scene.Load();
        return _world.Engine.Roots.Where(r => BlockNames.Contains(r.Name)).ToList();
    }

    /// <summary>
    /// Any name outside the first three counts as the end block, so pass in only names taken from
    /// BlockNames.
    /// </summary>
    private static float Length(string block) => block switch
    {
        "first" => GameScene.FirstLength,
        "regular" => GameScene.RegularLength,
        "break" => GameScene.BreakLength,
        _ => GameScene.EndLength,
    };

    /// <summary>
    /// Between first and end, a customer contributes a break, then a regular and a break per pair,
    /// then one more break. With 2 customers and 1 pair that is 4 blocks apiece: indices 1 to 4
    /// with pickup at 1 and drop-off at 3, then 5 to 8 with pickup at 5 and drop-off at 7.
    /// </summary>
    public static TheoryData<int, int, string[], int[], int[]> Orders => new()
    {
        // Customer and drop-off share the customer's break block when there is no road between them.
        { 1, 0, ["first", "break", "break", "end"], [1], [1] },
        { 2, 1, ["first", "break", "regular", "break", "break", "break", "regular", "break", "break", "end"], [1, 5], [3, 7] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void LaysTheLegsInOrderWithCustomersAndMarkersOnTheirBlocks(int customers, int pairs, string[] order, int[] pickups, int[] dropoffs)
    {
        _scene.Rows[0] = (customers, pairs);
        var road = Road();

        Assert.Equal(order, road.Select(b => b.Name));
        for (int i = 0; i < road.Count; i++)
        {
            bool pickup = pickups.Contains(i), dropoff = dropoffs.Contains(i);
            var carried = road[i].Children.Where(c => c.Name != "exit").Select(c => c.Name).ToList();
            // A block that is both pickup and drop-off, as index 1 is for (1, 0), must carry two
            // nodes. The count rules out extras, which the Contains checks below would miss.
            Assert.Equal((pickup ? 1 : 0) + (dropoff ? 1 : 0), carried.Count);
            foreach (var node in road[i].Children.Where(c => c.Name != "exit"))
            {
                Assert.Equal(StandOffset, node.LocalPosition);
                Assert.Equal(road[i].Position + StandOffset, node.Position);
            }
            if (pickup) Assert.Contains("customer", carried);
            if (dropoff) Assert.Contains("drop", carried);
        }

        // The trace says the same, once: the blocks in order, with their pool and where each begins.
        var blocks = Assert.Single(_world.Trace.Events("road")).GetProperty("blocks").EnumerateArray().ToList();
        Assert.Equal(order, blocks.Select(b => b.GetProperty("kind").GetString()));
        Assert.Equal(road.Select(b => b.Name), blocks.Select(b => b.GetProperty("name").GetString()));
        Assert.Equal(road.Select(b => (b.Position.X, b.Position.Z)), blocks.Select(b => (b.GetProperty("x").GetSingle(), b.GetProperty("z").GetSingle())));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 3)]
    [InlineData(3, 2)]
    [InlineData(5, 4)]
    public void EachBlockStartsWhereTheLastOneEndsFromTheOrigin(int customers, int pairs)
    {
        _scene.Rows[0] = (customers, pairs);
        var road = Road();

        // For 3 customers and 2 pairs this gives 2 + 3 * 6 = 20 blocks.
        Assert.Equal(2 + customers * (2 * pairs + 2), road.Count);
        var expected = Vector3.Zero;
        foreach (var block in road)
        {
            Assert.Equal(expected, block.Position);
            Assert.Equal(Quaternion.Identity, block.Rotation);
            expected += new Vector3(0f, 0f, Length(block.Name));
        }
        var generator = _world.Engine.FindComponent<NewGenerator>()!;
        // After the loop, expected lies past the end block, which is where the generator's running
        // position must have stopped too.
        Assert.Equal(expected, generator.lastPos);
        Assert.Same(road[^1], generator.temp);
        Assert.Equal(customers, _world.Engine.Roots.SelectMany(r => r.Children).Count(c => c.Name == "customer"));
    }

    [Fact]
    public void RoadStartsAtTheOriginWhereverTheGeneratorStands()
    {
        _scene.Rows[0] = (1, 1);
        var road = Road();
        Assert.Equal(Vector3.Zero, road[0].Position);

        // Building again from a generator placed elsewhere lays the same road.
        var generator = _world.Engine.FindComponent<NewGenerator>()!;
        generator.Node.Position = new Vector3(40f, 3f, -70f);
        generator.StartGenerate();
        // The first road stays in place and comes first among the roots, so skipping its count
        // leaves the blocks of the second build.
        var second = _world.Engine.Roots.Where(r => BlockNames.Contains(r.Name)).Skip(road.Count).ToList();
        Assert.Equal(road.Select(b => b.Position), second.Select(b => b.Position));
    }

    [Fact]
    public void PicksTemplatesFromTheWholePool()
    {
        var generator = _world.Engine.CreateNode("generator").AddComponent<NewGenerator>();
        var pool = Enumerable.Range(0, 3).Select(i => GameScene.Block($"variant{i}", 10f)).ToArray();
        var seen = new HashSet<int>();
        // With even, independent picks, 60 draws would miss one of the three templates about once
        // in ten billion runs.
        for (int i = 0; i < 60; i++)
        {
            generator.SpawnBlock(pool, Vector3.Zero);
            Assert.Equal($"variant{generator.p}", generator.temp.Name);
            seen.Add(generator.p);
        }
        Assert.Equal([0, 1, 2], seen.Order());
    }
}
