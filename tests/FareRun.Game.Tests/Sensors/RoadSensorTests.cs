/*
 * Drives the real player car into turn and arrival sensors and checks where the markers go and
 * where the car ends up. The constructor loads a scene and puts the car at z = 14; each test then
 * places a sensor with Sensor, runs frames and reads the trace events, the markers and the car.
 * Both kinds of sensor go through the same cases, chosen by the end flag.
 */
using System.Numerics;
using FareRun.Engine.Mathematics;
using FareRun.Engine.Physics;
using FareRun.Engine.Scene;
using FareRun.Game.PlayerCar;
using FareRun.Game.Sensors;

namespace FareRun.Game.Tests.Sensors;

/// <summary>
/// A car heading +z along x = 0 meets a sensor turned so its local +x points ahead (yaw 270); the corner is
/// at z = 20 and the exit 10 units to one side.
/// </summary>
public sealed class RoadSensorTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();
    private readonly GameScene _scene;

    public RoadSensorTests()
    {
        // The scene is loaded and run for a frame before the car is set up, so the position and
        // speed given here are what the tests start from: 6 units short of the corner.
        _scene = new GameScene(_world);
        _scene.Rows.Add((1, 0));
        _scene.Load();
        _world.Frames(1);
        _scene.Manager.isTapped = true;
        _scene.Manager.isPickingUp = true;
        Car.speed = 5f;
        Car.Node.Position = new Vector3(0f, 0f, 14f);
    }

    private PlayerManager Car => _scene.Car;

    /// <summary>
    /// Side is 1 for right and -1 for left. At yaw 270 local z runs along world -x, so side 1 with
    /// greenZ -6.2 puts green at x = 3.8 + 6.2 = 10. Green is created before red because the tests
    /// fetch them as children 0 and 1.
    /// </summary>
    private SceneNode Sensor(bool end, float side, float greenZ, float height = 1.5f)
    {
        var node = _world.Node(end ? "endSensor" : "turnSensor");
        node.Position = new Vector3(3.8f * side, height, 16.2f);
        node.Rotation = Rotations.Yaw(270f);
        _world.Node("green", node).LocalPosition = new Vector3(0f, 0.7f, greenZ);
        _world.Node("red", node).LocalPosition = new Vector3(1f, -0.4f, 1f);
        node.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(10f, 4f, 10f) });
        if (end) node.AddComponent<EndSensor>();
        else node.AddComponent<TurningSensor>();
        return node;
    }

    /// <summary>
    /// Positions that went through a rotation or a drive carry float error, so they get a
    /// tolerance; local marker positions are compared exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 0.0005f, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(false, 1f, "turn", "right")]
    [InlineData(false, -1f, "turn", "left")]
    [InlineData(true, 1f, "arrival", null)]
    [InlineData(true, -1f, "arrival", null)]
    public void PlacesTheMarkersForTheSideAndDrivesToTheExitAtPathHeight(bool end, float side, string ev, string? turn)
    {
        // Green as authored lies 10 units to that side of the car's line.
        var sensor = Sensor(end, side, side > 0 ? -6.2f : 6.2f);

        _world.Frames(1);

        var started = Assert.Single(_world.Trace.Events(ev));
        if (turn is not null) Assert.Equal(turn, started.GetProperty("side").GetString());
        var green = sensor.GetChild(0);
        var red = sensor.GetChild(1);
        Assert.Equal(new Vector3(3.8f, 0.7f, side > 0 ? -6.2f : 6.2f), green.LocalPosition);
        Assert.Equal(new Vector3(3.8f, -0.4f, side > 0 ? 3.8f : -3.8f), red.LocalPosition);
        // Red ends on the corner itself: x = 3.8 - 3.8 = 0, y = 1.5 - 0.4 = 1.1 and z = 16.2 + 3.8
        // = 20.
        AssertNear(new Vector3(0f, 1.1f, 20f), red.Position);

        _world.FramesUntil(() => end ? _world.Trace.Events("pay").Count > 0 : !Car.isTurning, 1000);
        // The car stops at green's x and z but at height 0.5, not at the marker's own 1.5 + 0.7 =
        // 2.2.
        AssertNear(new Vector3(10f * side, 0.5f, 20f), Car.Node.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GreenNearTheCarsLineStartsNothing(bool end)
    {
        // Green stands at x = 3.8 + 0.2 = 4, too near the car's line to count as a side, so the
        // markers must also stay as authored.
        var sensor = Sensor(end, 1f, -0.2f);
        _world.Frames(1);
        Assert.Empty(_world.Trace.Events("turn"));
        Assert.Empty(_world.Trace.Events("arrival"));
        Assert.False(Car.isTurning);
        Assert.Equal(new Vector3(0f, 0.7f, -0.2f), sensor.GetChild(0).LocalPosition);
        Assert.Equal(new Vector3(1f, -0.4f, 1f), sensor.GetChild(1).LocalPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnlyThePlayerCarSetsItOff(bool end)
    {
        // The player's car is moved far back and another body takes its usual place, so whatever
        // the sensor notices there is not the player.
        Car.Node.Position = new Vector3(0f, 0f, -60f);
        var traffic = _world.Node("traffic");
        traffic.Position = new Vector3(0f, 0f, 14f);
        traffic.AddComponent(new RigidBody { UseGravity = false });
        traffic.AddComponent(new BoxCollider { Size = new Vector3(2f, 1f, 4f) });
        var sensor = Sensor(end, 1f, -6.2f);

        _world.Frames(2);

        Assert.Empty(_world.Trace.Events("turn"));
        Assert.Empty(_world.Trace.Events("arrival"));
        Assert.Equal(new Vector3(0f, 0.7f, -6.2f), sensor.GetChild(0).LocalPosition);
    }
}
