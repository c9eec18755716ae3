/*
 * Checks the junction trigger that places one hazard event when the player first drives in. The
 * player's yaw chooses among the up, right and left pools, an event is drawn from the chosen pool
 * and parented under the manager, and a debug line and a `hazard` trace event record it. After
 * that the manager's `finished` flag is set and later entries do nothing. The tests put tagged
 * cars into the trigger box and run frames so that physics reports the entry.
 */
using System.Numerics;
using FareRun.Engine.Physics;
using FareRun.Engine.Scene;
using FareRun.Game.Traffic;

namespace FareRun.Game.Tests.Traffic;

public class EnemiesEventManagerTests
{
    /// <summary>
    /// The offset and the 270 degree turn are not zero, so a placement that dropped the prefab's
    /// own local pose would show.
    /// </summary>
    private static readonly Vector3 EventOffset = new(2f, 0f, 7f);

    private static Prefab Event(string name) => new(name, _ => new SceneNode(name)
    {
        LocalPosition = EventOffset,
        LocalEulerAngles = new Vector3(0f, 270f, 0f),
    });

    /// <summary>
    /// The manager stands away from the world origin, so an event placed in world space instead of
    /// under the junction would be told apart. Each pool holds one event named after its direction,
    /// which makes the choice readable from the node's name.
    /// </summary>
    private static EnemiesEventManager Manager(TrafficWorld world)
    {
        var node = world.Engine.CreateNode("Junction");
        node.Position = new Vector3(20f, 0f, 40f);
        node.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(10f, 4f, 10f) });
        return node.AddComponent(new EnemiesEventManager
        {
            toRightEvents = [Event("right")],
            toLeftEvents = [Event("left")],
            toUpEvents = [Event("up")],
        });
    }

    /// <summary>
    /// Yaw 0 picks up and exactly 90 picks right; the other yaws fall to left. The 89.99 row pins
    /// that there is no tolerance around 90.
    /// </summary>
    [Theory]
    [InlineData(0f, "up", "Player dari Bawah")]
    [InlineData(90f, "right", "Player dari Kiri")]
    [InlineData(89.99f, "left", "Player dari Kanan")]
    [InlineData(180f, "left", "Player dari Kanan")]
    [InlineData(270f, "left", "Player dari Kanan")]
    public void TheFirstPlayerEntryPlacesAnEventForItsHeadingUnderTheManager(float yaw, string placed, string line)
    {
        using var world = new TrafficWorld();
        var manager = Manager(world);
        // Another car driving in first changes nothing.
        world.Car(Tags.Enemy, new Vector3(24f, 0f, 40f));
        world.Run(2);
        Assert.False(manager.finished);

        world.Car(Tags.Player, new Vector3(20f, 0f, 38f), yaw);
        world.Run(1);

        Assert.True(manager.finished);
        var placedNode = Assert.Single(manager.Node.Children);
        Assert.Same(placedNode, manager.temp);
        Assert.Equal(placed, placedNode.Name);
        Assert.Equal(EventOffset, placedNode.LocalPosition);
        Assert.Equal(270f, placedNode.LocalEulerAngles.Y, 1e-3f);
        Assert.Equal([line], world.Debug);
        var hazard = Assert.Single(world.World.Trace.Events("hazard"));
        // The trace numbers the directions up 0, left 1 and right 2. The event index is 0 because
        // each pool has a single entry.
        Assert.Equal(placed switch { "up" => 0, "right" => 2, _ => 1 }, hazard.GetProperty("direction").GetInt32());
        Assert.Equal(0, hazard.GetProperty("event").GetInt32());
    }

    [Fact]
    public void TheTraceNamesTheEventDrawnFromThePool()
    {
        using var world = new TrafficWorld(seed: 11);
        string[] names = ["a", "b", "c", "d", "e"];
        var drawn = new List<(string Placed, int Traced)>();
        // A manager places only one event, so each draw needs a new junction, set 40 units from
        // the last. The car is destroyed and a frame run before the next round, so one player is
        // present at a time and the last `hazard` event belongs to this junction.
        for (int i = 0; i < 12; i++)
        {
            var node = world.Engine.CreateNode("Junction");
            node.Position = new Vector3(i * 40f, 0f, 40f);
            node.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(10f, 4f, 10f) });
            var manager = node.AddComponent(new EnemiesEventManager
            {
                toRightEvents = [Event("right")],
                toLeftEvents = [Event("left")],
                toUpEvents = [.. names.Select(Event)],
            });
            var car = world.Car(Tags.Player, new Vector3(i * 40f, 0f, 38f));
            world.Run(1);
            car.Destroy();
            world.Run(1);
            drawn.Add((manager.temp!.Name, world.World.Trace.Events("hazard")[^1].GetProperty("event").GetInt32()));
        }

        Assert.All(drawn, d => Assert.Equal(Array.IndexOf(names, d.Placed), d.Traced));
        // Without different draws the comparison above could pass with an index that is constant.
        Assert.True(drawn.Select(d => d.Traced).Distinct().Count() > 1);
    }

    [Fact]
    public void ALaterEntryPlacesNothingAndLogsNothing()
    {
        using var world = new TrafficWorld();
        var manager = Manager(world);
        var player = world.Car(Tags.Player, new Vector3(20f, 0f, 40f));
        world.Run(1);

        // Two frames far outside let the exit register, so coming back is a real second entry. The
        // new yaw of 90 would pick the right pool, so a repeated placement could not pass for the
        // first one.
        player.Position = new Vector3(20f, 0f, 100f);
        world.Run(2);
        player.EulerAngles = new Vector3(0f, 90f, 0f);
        player.Position = new Vector3(20f, 0f, 40f);
        world.Run(2);

        Assert.Single(manager.Node.Children);
        Assert.Equal("up", manager.temp!.Name);
        Assert.Equal(["Player dari Bawah"], world.Debug);
    }
}
