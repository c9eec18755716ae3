/*
 * Checks the lane that sends pooled cars out at an interval, started either by itself or by a
 * player entering its trigger. Each test builds a pool first and then a lane, moves tagged cars in
 * or out of the trigger box, and counts the cars that are active. That count equals the cars sent
 * only while none has reached the lane's end, so the test in which cars do return reads the trace
 * instead.
 */
using System.Numerics;

namespace FareRun.Game.Tests.Traffic;

public class MobilLurusGeneratorTests
{
    // Beside the lane, inside its trigger box, out of the cars' way.
    private static readonly Vector3 Inside = new(5f, 0f, 0f);
    private static readonly Vector3 Outside = new(40f, 0f, 0f);

    /// <summary>
    /// With an interval of 1 s, cars leave at 0, 1 and 2 s, which makes 3 by 2.5 s. The single
    /// frame checked first shows that the first car does not wait for an interval.
    /// </summary>
    [Theory]
    [InlineData(true, null, 3)]
    [InlineData(false, null, 0)]
    [InlineData(false, Tags.Player, 3)]
    [InlineData(false, Tags.Enemy, 0)]
    [InlineData(true, Tags.Player, 3)] // an entry adds nothing to a lane that starts by itself
    public void SendsACarAtOnceThenOneEveryInterval(bool autoStart, string? tagInside, int carsAfter2Point5s)
    {
        using var world = new TrafficWorld();
        var pool = world.Pool(10);
        world.Lane(Vector3.Zero, speed: 10f, mPerSec: 1f, autoStart: autoStart);
        if (tagInside is not null) world.Car(tagInside, Inside);

        world.Run(1);
        Assert.Equal(carsAfter2Point5s == 0 ? 0 : 1, world.ActiveCars(pool));
        world.RunSeconds(2.5f);
        Assert.Equal(carsAfter2Point5s, world.ActiveCars(pool));
        Assert.Empty(world.Failures);
    }

    [Fact]
    public void EachCarLeavingAndReturningToThePoolIsTracedWithItsPlaceLaneAndSpeed()
    {
        using var world = new TrafficWorld();
        // Four cars are fewer than the lanes send in all, so cars must be reused. On the first
        // lane a car covers 15 units at 10 per second in 1.5 s, so those sent at 0, 1 and 2 s are
        // back before the run ends.
        world.Pool(4);
        world.Lane(Vector3.Zero, speed: 10f, mPerSec: 1f, jarak: 15f, autoStart: true);
        world.Lane(new Vector3(50f, 0f, 0f), speed: 6f, mPerSec: 3f, jarak: 15f, autoStart: true);

        world.RunSeconds(4.1f);

        // Both lanes send at once, the earliest free car of the pool each time; every car that comes back says
        // which one it is, the lane that sent it and its speed.
        var events = world.World.Trace.Events().Where(e => e.GetProperty("ev").GetString() is "spawn" or "despawn").ToList();
        Assert.Equal((0, 0, 10f), Fields(events[0]));
        Assert.Equal((1, 1, 6f), Fields(events[1]));
        // Cars now out, keyed by pool index, with the fields of their spawn. A second spawn before
        // a despawn fails `TryAdd`, and a despawn must repeat the spawn's lane and speed.
        var away = new Dictionary<int, (int, int, float)>();
        int back = 0;
        foreach (var e in events)
        {
            var f = Fields(e);
            if (e.GetProperty("ev").GetString() == "spawn") Assert.True(away.TryAdd(f.Item1, f), $"car {f.Item1} sent while out");
            else
            {
                Assert.Equal(away[f.Item1], f);
                away.Remove(f.Item1);
                back++;
            }
        }
        Assert.True(back >= 3);
    }

    private static (int, int, float) Fields(System.Text.Json.JsonElement e) =>
        (e.GetProperty("pool").GetInt32(), e.GetProperty("lane").GetInt32(), e.GetProperty("speed").GetSingle());

    [Fact]
    public void TwoPlayerEntriesSendTwoCarsPerIntervalAndOneExitStopsBoth()
    {
        using var world = new TrafficWorld();
        var pool = world.Pool(20);
        world.Lane(Vector3.Zero, speed: 10f, mPerSec: 1f);
        // Two player-tagged colliders: the lane hears two entries without an exit between them.
        var car = world.Car(Tags.Player, Inside - new Vector3(0f, 0f, 3f));
        var second = world.Car(Tags.Player, Inside + new Vector3(0f, 0f, 3f));

        world.RunSeconds(2.5f);
        // Each entry starts its own sending, so two entries give 2 × 3 cars by 2.5 s.
        Assert.Equal(6, world.ActiveCars(pool));

        second.Position = Outside;
        world.RunSeconds(3f);
        // The count holds although the first car is still inside: the lane does not track how many
        // players remain, and one exit ends all sending.
        Assert.Equal(6, world.ActiveCars(pool));
        Assert.Same(car, world.Engine.FindWithTag(Tags.Player));
    }

    [Fact]
    public void LeavingStopsAnAutomaticLaneForTheRestOfTheRun()
    {
        using var world = new TrafficWorld();
        var pool = world.Pool(10);
        world.Lane(Vector3.Zero, speed: 10f, mPerSec: 1f, autoStart: true);
        var player = world.Car(Tags.Player, Inside);

        // The player leaves before the second car is due at 1 s, so only the car sent at the start
        // is ever out. Coming back does not start the lane again.
        world.RunSeconds(0.5f);
        player.Position = Outside;
        world.RunSeconds(2f);
        player.Position = Inside;
        world.RunSeconds(2f);

        Assert.Equal(1, world.ActiveCars(pool));
    }
}
