using System.Numerics;
using FareRun.Content.Blocks;
using FareRun.Content.Prefabs;
using FareRun.Engine;
using FareRun.Engine.Physics;
using FareRun.Engine.Scene;
using FareRun.Game.Sensors;

namespace FareRun.Content.Tests.Blocks;

/// <summary>
/// The blocks are built around constants the sensors and the stops fix (3.8, 5, the offset (2.7, 0, −40),
/// child 0): these tests put each template through what the components will do with it.
/// </summary>
public class BlockGeometryTests
{
    public static TheoryData<string> Templates()
    {
        var data = new TheoryData<string>();
        foreach (var name in AllTemplates().Keys) data.Add(name);
        return data;
    }

    private static Dictionary<string, Prefab> AllTemplates()
    {
        var all = new Dictionary<string, Prefab>();
        foreach (var pools in BlockCatalog.AllPools)
            foreach (var list in new[] { pools.First, pools.Regular, pools.Break, pools.End })
                foreach (var prefab in list) all[prefab.Name] = prefab;
        return all;
    }

    private static SceneNode Place(string name, out GameEngine engine)
    {
        engine = new GameEngine();
        return engine.Instantiate(AllTemplates()[name], Vector3.Zero, Quaternion.Identity);
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void EveryBendTurnsTheCarAlongTheDrawnCurve(string name)
    {
        var block = Place(name, out _);
        var layout = Layout(block, name);
        var sensors = Sensors(block);
        int expected = layout.Junctions.Count + (layout.Arrival is null ? 0 : 1);
        Assert.Equal(expected, sensors.Count);

        var junctions = new List<Junction>(layout.Junctions);
        if (layout.Arrival is { } a) junctions.Add(a);
        for (int i = 0; i < junctions.Count; i++)
        {
            var j = junctions[i];
            var sensor = sensors[i];
            var green = sensor.GetChild(0);
            var red = sensor.GetChild(1);

            // The side test, from the car arriving at the curve's start on its line.
            float d = Vector3.Dot(Vector3.Cross(j.Forward, green.Position - j.Start), Vector3.UnitY);
            Assert.True(j.Side == TurnSide.Right ? d > 5f : d < -5f, $"{sensor.Name}: green is {d:0.00} to the side");

            // The decision's moves, then the points handed to the car.
            green.LocalPosition = green.LocalPosition with { X = 3.8f };
            red.LocalPosition = red.LocalPosition with { X = 3.8f, Z = j.Side == TurnSide.Right ? 3.8f : -3.8f };
            AssertFlat(j.Corner, red.Position, $"{sensor.Name} red");
            AssertFlat(j.End, green.Position, $"{sensor.Name} green");

            // The car's nose meets the volume when its centre is at the curve's start.
            var box = sensor.GetComponent<BoxCollider>()!;
            Assert.True(box.IsTrigger);
            var backLocal = box.Center - new Vector3(box.Size.X * 0.5f, 0f, 0f);
            var nose = sensor.TransformPoint(backLocal);
            AssertFlat(j.Start + j.Forward * SensorGeometry.CarHalfLength, nose, $"{sensor.Name} volume");
            var across = sensor.TransformDirection(Vector3.UnitZ);
            Assert.True(MathF.Abs(Vector3.Dot(across, j.Right)) > 0.99f);
        }
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void EveryBlockLeavesStraightAlongZWithRoomForAStop(string name)
    {
        var block = Place(name, out _);
        var layout = Layout(block, name);
        var exit = block.GetChild(0);
        Assert.Equal("Exit", exit.Name);
        Assert.Equal(layout.Exit, exit.LocalPosition);

        // From the end of the last bend the road runs straight along +z to the exit, long enough for a car
        // entering a stop volume 50 before the exit to be on its line already.
        var straightFrom = layout.Junctions.Count == 0 ? new Vector3(0f, 0f, 0f) : layout.Junctions[^1].End;
        if (layout.Junctions.Count > 0) Assert.Equal(0f, layout.Junctions[^1].LeaveYaw);
        Assert.Equal(exit.LocalPosition.X, straightFrom.X, 3);
        Assert.True(exit.LocalPosition.Z - straightFrom.Z >= BlockPlan.Tail, $"{name}: {exit.LocalPosition.Z - straightFrom.Z:0.0} m of straight road");

        // Nothing in a block collides: a collision ends the run.
        var colliders = new List<Collider>();
        block.GetComponentsInChildren(colliders, includeInactive: true);
        Assert.All(colliders, c => Assert.True(c.IsTrigger, $"{c.Node.Name} is solid"));
    }

    [Fact]
    public void AStopVolumeHaltsTheCarLevelWithTheCustomer()
    {
        var engine = new GameEngine();
        var block = engine.Instantiate(AllTemplates().Values.First(), Vector3.Zero, Quaternion.Identity);
        foreach (var template in new[] { CustomerTemplates.Templates[0], DropMarker.Template })
        {
            var stop = engine.Instantiate(template, block);
            stop.LocalPosition = StopGeometry.Offset;
            var box = stop.GetComponent<BoxCollider>()!;
            Assert.True(box.IsTrigger);
            // The back face of the volume across the lane, in world axes.
            var center = stop.TransformPoint(box.Center);
            var extent = Vector3.Abs(stop.TransformDirection(box.Size));
            Assert.Equal(0f, center.X, 3);
            Assert.True(extent.X >= 5.9f, "the volume reaches across the lane");
            float back = center.Z - extent.Z * 0.5f;
            // The car's nose at the back face, its centre half a car behind; it glides to its child 0.
            var car = PlayerCar.Build();
            float halt = back - SensorGeometry.CarHalfLength + car.GetChild(0).LocalPosition.Z;
            Assert.Equal(stop.Position.Z, halt, 3);
        }
    }

    private static BlockLayout Layout(SceneNode block, string name)
    {
        Assert.Equal(name, block.Name);
        return BlockCatalog.LayoutOf(AllTemplates()[name]);
    }

    private static List<SceneNode> Sensors(SceneNode block)
    {
        var list = new List<SceneNode>();
        for (int i = 0; i < block.ChildCount; i++)
        {
            var child = block.GetChild(i);
            if (child.GetComponent<TurningSensor>() is not null || child.GetComponent<EndSensor>() is not null) list.Add(child);
        }
        return list;
    }

    private static void AssertFlat(Vector3 expected, Vector3 actual, string what)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Z - actual.Z) < 1e-3f,
            $"{what}: expected ({expected.X:0.000}, {expected.Z:0.000}), got ({actual.X:0.000}, {actual.Z:0.000})");
    }
}
