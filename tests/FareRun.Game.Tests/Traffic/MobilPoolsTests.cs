/*
 * Checks how the pool hands out cars: they start inactive under the pool's node, move under the
 * lane when sent, and are picked by creation order among those that are inactive. The lanes have
 * speed 0, so a car returns only when a test moves it past the end.
 */
using System.Numerics;

namespace FareRun.Game.Tests.Traffic;

public class MobilPoolsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void EveryCarGoesOutOnceThenTheLaneLogsOutOfStocks(int cars)
    {
        using var world = new TrafficWorld();
        var pool = world.Pool(cars);
        var lane = world.Lane(Vector3.Zero, speed: 0f);

        Assert.Equal(cars, pool.pool.Count);
        Assert.All(pool.pool, car => Assert.False(car.ActiveSelf));
        Assert.Equal(pool.pool, pool.Node.Children);

        for (int i = 0; i < cars; i++) lane.SpawnCar();
        Assert.Empty(world.Debug);
        Assert.All(pool.pool, car => Assert.Same(lane.Node, car.Parent));

        // One request more than the pool holds logs the line and sends nothing; with 0 cars this
        // is already the first request.
        lane.SpawnCar();
        Assert.Equal(["Mobil out of stocks"], world.Debug);
        Assert.Equal(cars, world.ActiveCars(pool));
    }

    [Fact]
    public void TheEarliestFreeCarInCreationOrderGoesOutFirst()
    {
        using var world = new TrafficWorld();
        var pool = world.Pool(3);
        var lane = world.Lane(Vector3.Zero, speed: 0f, jarak: 10f);
        for (int i = 0; i < 3; i++) lane.SpawnCar();

        // Cars 2 and then 1 run past the lane's end; car 1 is still the next one out.
        pool.pool[2].LocalPosition = new Vector3(0f, 0f, 11f);
        // A frame after each move switches the cars off one at a time, making car 2 free before
        // car 1.
        world.Run(1);
        pool.pool[1].LocalPosition = new Vector3(0f, 0f, 11f);
        world.Run(1);
        // `GetObject` only looks up the next car and does not reserve it, so the `SpawnCar` below
        // still gets car 1.
        Assert.Same(pool.pool[1], pool.GetObject());

        lane.SpawnCar();
        Assert.True(pool.pool[1].ActiveSelf);
        Assert.Same(pool.pool[2], pool.GetObject());
        Assert.Empty(world.Failures);
    }
}
