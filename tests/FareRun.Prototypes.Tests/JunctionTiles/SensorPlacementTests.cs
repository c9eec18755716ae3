using System.Numerics;
using FareRun.Engine.Mathematics;
using FareRun.Engine.Scene;
using FareRun.Prototypes.JunctionTiles;

namespace FareRun.Prototypes.Tests.JunctionTiles;

public sealed class SensorPlacementTests
{
    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(0f, 1f, false)]
    [InlineData(1f, 0f, true)]
    [InlineData(1f, 0f, false)]
    [InlineData(-1f, 0f, true)]
    [InlineData(-1f, 0f, false)]
    public void TheDecidedMarkersLandOnTheCornerAndTheTurnsExit(float hx, float hz, bool right)
    {
        var heading = new Vector3(hx, 0f, hz);
        var corner = new Vector3(-30f, 0f, 20f);
        const float reach = 8f;
        var placement = SensorPlacement.For(corner, heading, right, reach, approach: 10f);
        var sensor = new SceneNode("Sensor") { LocalPosition = placement.Position, LocalRotation = Rotations.Yaw(placement.Yaw) };

        // The side test as the sensor makes it: the authored green more than 5 units to the turning side.
        var car = corner - heading * 12f;
        var toGreen = sensor.TransformPoint(placement.GreenLocal) - car;
        float rightwards = Vector3.Dot(Vector3.Cross(heading, toGreen), Vector3.UnitY);
        Assert.True(right ? rightwards > 5f : rightwards < -5f, $"side distance {rightwards}");

        // After the decision: green at local x 3.8 (unchanged here), red at (3.8, y, ±3.8).
        var red = sensor.TransformPoint(new Vector3(3.8f, 0f, right ? 3.8f : -3.8f));
        var green = sensor.TransformPoint(placement.GreenLocal with { X = 3.8f });
        var newHeading = right ? new Vector3(heading.Z, 0f, -heading.X) : new Vector3(-heading.Z, 0f, heading.X);
        Assert.True(Vector3.Distance(corner, red) < 1e-3f, $"red {red}");
        Assert.True(Vector3.Distance(corner + newHeading * reach, green) < 1e-3f, $"green {green}");

        // The trigger lies across the car's line where the car's nose is with its centre `approach` before the corner.
        var triggerNear = sensor.TransformPoint(placement.TriggerCenter - new Vector3(placement.TriggerSize.X * 0.5f, 0f, 0f));
        var expected = corner - heading * (10f - SensorPlacement.CarHalfLength);
        Assert.True(Vector2.Distance(new(triggerNear.X, triggerNear.Z), new(expected.X, expected.Z)) < 1e-3f, $"trigger {triggerNear}");
    }
}
