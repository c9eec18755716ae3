/*
 * Covers the car's side of a passenger stop: gliding to a halt, handing over to the customer,
 * taking the fare and pulling away. The tests call Stopping, Dropping, DapatUang and Starting
 * directly instead of driving into a volume, so EnterStopAt first sets the flags and speed that a
 * stop works with. During a stop isPickingUp keeps the throttle suspended, and isTurning comes on
 * once the car has halted. Starting reverses this: it clears isTurning at once, and isPickingUp
 * when its speed ramp completes.
 */
using System.Numerics;
using FareRun.Engine.Scene;
using FareRun.Game.Flow;
using FareRun.Game.Passengers;
using FareRun.Game.PlayerCar;
using FareRun.Game.Services;

namespace FareRun.Game.Tests.PlayerCar;

public sealed class PassengerStopTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();
    private readonly GameScene _scene;

    public PassengerStopTests()
    {
        _scene = new GameScene(_world).Load();
        _world.Frames(1);
    }

    private PlayerManager Car => _scene.Car;

    /// <summary>
    /// The stop volume is one unit in size, so callers place the customer well away from the car to
    /// avoid a second, unplanned stop.
    /// </summary>
    private Customer NewCustomer(Vector3 position)
    {
        var node = _world.Engine.AddRoot(GameScene.Customer(Vector3.One));
        node.Position = position;
        return node.GetComponent<Customer>()!;
    }

    private void EnterStopAt(float speed)
    {
        _scene.Manager.isTapped = true;
        _scene.Manager.isPickingUp = true;
        Car.speed = speed;
    }

    /// <summary>
    /// The glide takes 15 / speed seconds: 0.5 s at 30, 1.5 s at 10 and 3 s at 5.
    /// </summary>
    [Theory]
    [InlineData(30f, 0.5f)]
    [InlineData(10f, 1.5f)]
    [InlineData(5f, 3f)]
    public void PickupGlidesToTheStopMarkerAsTheSpeedRunsOut(float speed, float seconds)
    {
        var customer = NewCustomer(new Vector3(-20f, 0f, 0f));
        EnterStopAt(speed);

        Car.Stopping(customer);
        // Where the car halts was fixed when the stop began.
        Car.Node.GetChild(0).LocalPosition = new Vector3(0f, 0f, 50f);

        // isTurning is off during the glide, so its coming on marks the moment of the halt.
        float took = _world.FramesUntil(() => Car.isTurning, 500) * _world.FrameTime;
        Assert.InRange(took, seconds - 0.001f, seconds + _world.FrameTime);
        Assert.Equal(0f, Car.speed);
        // This is where the marker stood when Stopping was called. Following the moved marker
        // would have carried the car to about z 50.
        Assert.Equal(new Vector3(0f, 0.5f, 10f), Car.Node.Position);
        Assert.True(Car.turningTween.IsEmpty);
        Assert.Equal([SoundId.CustomerWalksUp], _scene.Effects());

        // The car then waits for the customer.
        _world.Frames(10);
        Assert.Equal(new Vector3(0f, 0.5f, 10f), Car.Node.Position);
    }

    [Fact]
    public void DropOffHandsTheCarsPositionToTheRidingCustomer()
    {
        // Placed below the road, where a boarded customer is kept during the ride.
        var rider = NewCustomer(new Vector3(0f, -100f, 0f));
        _scene.Manager.customer = rider.Node;
        var drop = _world.Engine.AddRoot(GameScene.Trigger("drop", Tags.DropOff, Vector3.One));
        drop.Position = new Vector3(-30f, 0f, 0f);
        EnterStopAt(10f);

        Car.Dropping(drop);
        // Exactly the glide time at speed 10, so the customer's 0.8 s until payment starts about
        // now.
        _world.Seconds(1.5f);

        Assert.True(Car.isTurning);
        Assert.Equal([SoundId.CustomerGetsOut], _scene.Effects());
        _world.Seconds(0.8f);
        Assert.False(drop.ActiveSelf);
        var p = rider.Node.Position;
        // The car halted at x 0, z 10, and the customer appears 5 to the side of it.
        Assert.Equal((5f, 10f), (p.X, p.Z));
        Assert.Equal(0.2f, p.Y, 0.00001f);
    }

    [Fact]
    public void PaymentAddsTwentyFiveAndShowsARisingMarker()
    {
        _scene.Manager.playerCash = 10;
        Car.Node.Position = new Vector3(3f, 0.5f, 40f);

        Car.DapatUang();

        Assert.Equal(10 + Fares.DropOff, _scene.Manager.playerCash);
        Assert.Equal(10 + Fares.DropOff, _world.Engine.Store.GetInt(SaveKeys.PlayerCash));
        // The fare must already be saved when the call returns, with no frame run in between.
        Assert.False(_world.Engine.Store.HasPendingChanges);
        var pay = Assert.Single(_world.Trace.Events("pay"));
        Assert.Equal((Fares.DropOff, 10 + Fares.DropOff), (pay.GetProperty("amount").GetInt32(), pay.GetProperty("cash").GetInt32()));
        Assert.True(Car.frontSmoke.EmittedCount > 0);
        var marker = Assert.Single(_world.Engine.Roots, r => r.Name == "plusDollar");
        Assert.Equal(new Vector3(3f, 12f, 40f), marker.Position);

        _world.Seconds(1.5f);
        // A range, because only the rise matters and not its curve: the marker has left height 12
        // and is gone by 3 s.
        Assert.InRange(marker.Position.Y, 12.5f, 15f);
        Assert.Equal((3f, 40f), (marker.Position.X, marker.Position.Z));
        _world.Seconds(1.5f);
        Assert.True(marker.IsDestroyed);

        // A second fare adds to the first, so the stored cash goes from 35 to 60.
        Car.DapatUang();
        Assert.Equal(10 + 2 * Fares.DropOff, _world.Engine.Store.GetInt(SaveKeys.PlayerCash));
    }

    // Cash near the top used to wrap to a large negative amount after one fare.
    [Theory]
    [InlineData(int.MaxValue - 10)]
    [InlineData(int.MaxValue - 25)]
    [InlineData(int.MaxValue)]
    public void PaymentStopsAtTheLargestCash(int cash)
    {
        // From int.MaxValue - 25 the fare lands exactly on the maximum, the last sum that fits.
        // The other two cases would overflow and must be held there.
        _scene.Manager.playerCash = cash;

        Car.DapatUang();

        Assert.Equal(int.MaxValue, _scene.Manager.playerCash);
        Assert.Equal(int.MaxValue, _world.Engine.Store.GetInt("playerCash"));
    }

    [Fact]
    public void PullingAwayRampsToCruisingThenHandsBackTheThrottle()
    {
        EnterStopAt(0f);
        // Together with speed 0 and isPickingUp this is the state of a halted car waiting for its
        // customer.
        Car.isTurning = true;
        _world.Input.SetHeld(true);

        Car.Starting();
        // Cleared right away, so the car drives itself forward while the tween raises its speed.
        Assert.False(Car.isTurning);
        Assert.True(Car.turningTween.IsActive);

        _world.Seconds(0.3f);
        // The input is held all this time, yet the ramp sets the pace because the throttle is
        // still suspended.
        Assert.InRange(Car.speed, 0.1f, 4.99f);
        Assert.True(_scene.Manager.isPickingUp);

        _world.Seconds(0.2f);
        Assert.Equal(5f, Car.speed);
        Assert.False(_scene.Manager.isPickingUp);
        Assert.True(_scene.Manager.isTapped);
        Assert.True(Car.Node.Position.Z > 0f);

        // Only now does holding the screen speed the car up.
        _world.Frames(2);
        // Two physics steps of 0.5 on top of the cruising speed of 5.
        Assert.Equal(6f, Car.speed);
    }

    [Fact]
    public void CrashWhilePullingAwayLeavesTheStopUnfinished()
    {
        EnterStopAt(0f);
        Car.Starting();
        _world.Seconds(0.2f);
        // isPickingUp is cleared when the ramp completes. A killed tween never completes, so the
        // flag must still be set well after the ramp's normal end.
        Car.turningTween.Kill();
        _world.Seconds(1f);
        Assert.True(_scene.Manager.isPickingUp);
    }
}
