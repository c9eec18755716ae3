/*
 * Checks a single pooled car: it drives along its lane's forward axis, switches itself off once
 * past `jarak`, and stands still while `crashed` is set. Cars are sent with `SpawnCar`, which
 * places them at the lane's origin under its node, so local z is the distance travelled.
 */
using System.Numerics;

namespace FareRun.Game.Tests.Traffic;

public class MobilTests
{
    /// <summary>
    /// The limit is 10 in the lane's own units. At scale 2, a world distance of 20 is local 10 and
    /// still on, while 20.01 is local 10.005 and off.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f, true)] // exactly at the end of the lane: still driving
    [InlineData(1f, 10.01f, false)]
    [InlineData(2f, 10.5f, true)] // a lane scaled by 2 carries its cars 20 world units
    [InlineData(2f, 20f, true)]
    [InlineData(2f, 20.01f, false)]
    public void SwitchesOffOnlyPastJarakMeasuredInTheLanesFrame(float laneScale, float worldDistance, bool stillOn)
    {
        using var world = new TrafficWorld();
        var pool = world.Pool(1);
        var lane = world.Lane(Vector3.Zero, speed: 0f, jarak: 10f, scale: laneScale);
        lane.SpawnCar();
        var car = pool.pool[0];
        Assert.Equal(10f, car.GetComponent<FareRun.Game.Traffic.Mobil>()!.jarak);

        car.Position = new Vector3(0f, 0f, worldDistance);
        world.Run(1);

        Assert.Equal(stillOn, car.ActiveSelf);
    }

    [Fact]
    public void DrivesAlongTheLaneAtItsSpeed()
    {
        using var world = new TrafficWorld();
        var pool = world.Pool(1);
        var lane = world.Lane(new Vector3(3f, 0f, 4f), speed: 6f, jarak: 50f, yaw: 90f);
        lane.SpawnCar();

        world.RunSeconds(2f);

        var car = pool.pool[0];
        // A yaw of 90 turns forward to +X, so 6 units per second for 2 s go from x = 3 to 15 with
        // z unchanged, and local z reads 12.
        Assert.Equal(new Vector3(15f, 0f, 4f).X, car.Position.X, 1e-3f);
        Assert.Equal(4f, car.Position.Z, 1e-3f);
        Assert.Equal(12f, car.LocalPosition.Z, 1e-3f);
    }

    [Fact]
    public void ACrashedCarHandedOutAgainStaysWhereItIsPlaced()
    {
        using var world = new TrafficWorld();
        var pool = world.Pool(1);
        var lane = world.Lane(Vector3.Zero, speed: 8f, jarak: 30f);
        var wall = world.Wall(new Vector3(0f, 0f, 6f));
        lane.SpawnCar();
        var car = pool.pool[0];
        var mobil = car.GetComponent<FareRun.Game.Traffic.Mobil>()!;

        world.RunSeconds(1.5f);
        Assert.True(mobil.crashed);
        // Unhindered, the car would have covered 12 units in 1.5 s, so this range shows the wall
        // stopped it.
        Assert.InRange(car.LocalPosition.Z, 2f, 5f);

        // Carried past the lane's end, the car goes back to the pool with its flag kept.
        wall.SetActive(false);
        car.LocalPosition = new Vector3(0f, 0f, 31f);
        world.Run(1);
        Assert.False(car.ActiveSelf);

        lane.SpawnCar();
        world.RunSeconds(1f);
        Assert.True(car.ActiveSelf);
        Assert.True(mobil.crashed);
        // A moving car would be 8 units along after this second.
        Assert.True(car.Position.Length() < 0.05f, $"expected the car at the lane's origin, at {car.Position}");
    }
}
