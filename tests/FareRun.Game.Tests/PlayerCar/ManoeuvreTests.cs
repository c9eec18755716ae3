/*
 * Drives the car through its scripted paths: left and right turns, final arrival, parking and a
 * straight pickup move. Each call starts a tween kept in Car.turningTween and sets isTurning, so
 * the car stops driving itself while the path moves it. The tests hold the speed, run frames until
 * the manoeuvre ends and check duration, end position, heading, trace events and money. The ends
 * differ: a turn gives control back and empties the tween, while arrival, parking and pickup leave
 * isTurning on.
 */
using System.Numerics;
using FareRun.Engine.Mathematics;
using FareRun.Engine.Tweens;
using FareRun.Game.Flow;
using FareRun.Game.PlayerCar;
using FareRun.Game.Services;

namespace FareRun.Game.Tests.PlayerCar;

public sealed class ManoeuvreTests : IDisposable
{
    // Heights are ignored: every path point is at 0.5. The curve keeps clear of the road's stop volumes.
    private static readonly Vector3 Red = new(0f, 3f, 12f);
    /// <summary>
    /// The point where a path ends. Red is the corner it bends around, and the manoeuvre calls take
    /// Green first.
    /// </summary>
    private static readonly Vector3 Green = new(-10f, -2f, 12f);
    private static readonly Vector3 GreenAtPathHeight = new(-10f, 0.5f, 12f);

    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();
    private readonly GameScene _scene;

    public ManoeuvreTests()
    {
        _scene = new GameScene(_world);
        _scene.Rows.Add((1, 0));
        _scene.Load();
        _world.Frames(1);
    }

    private PlayerManager Car => _scene.Car;

    private void HoldSpeed(float speed)
    {
        _scene.Manager.isTapped = true;
        _scene.Manager.isPickingUp = true;
        Car.speed = speed;
    }

    /// <summary>
    /// Whole frames are counted, so the result can exceed the true time by up to one frame, which
    /// is why the range checks allow FrameTime on top.
    /// </summary>
    private float SecondsUntil(Func<bool> done) => _world.FramesUntil(done, 2000) * _world.FrameTime;

    /// <summary>
    /// Nominal times are 6 s to the left and 3 s to the right. At speed 15 the divisor is 3, so a
    /// left turn takes 2 s. Below speed 5 the divisor stays 1, so speed 2 still needs 3 s.
    /// </summary>
    [Theory]
    [InlineData("left", 5f, 6f)]
    [InlineData("right", 5f, 3f)]
    [InlineData("right", 2f, 3f)]
    [InlineData("left", 15f, 2f)]
    [InlineData("right", 15f, 1f)]
    [InlineData("right", 30f, 0.5f)]
    public void TurnsTakeTheirNominalTimeDividedBySpeedOverFive(string side, float speed, float seconds)
    {
        HoldSpeed(speed);
        if (side == "left") Car.BelokKiri(Green, Red);
        else Car.BelokKanan(Green, Red);
        // The flag and the trace event must be there as soon as the call returns, before any frame
        // runs.
        Assert.True(Car.isTurning);
        Assert.Equal(side, Assert.Single(_world.Trace.Events("turn")).GetProperty("side").GetString());

        float took = SecondsUntil(() => !Car.isTurning);

        Assert.InRange(took, seconds - 0.001f, seconds + _world.FrameTime);
        Assert.Equal(GreenAtPathHeight, Car.Node.Position);
        Assert.True(Car.turningTween.IsEmpty);
    }

    /// <summary>
    /// The first case has room for only 20 more, less than the arrival pays, and the second has
    /// none. Both must end at the maximum instead of wrapping to a negative amount.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 20)]
    [InlineData(int.MaxValue)]
    public void FinalArrivalPayStopsAtTheLargestCash(int cash)
    {
        _scene.Manager.playerCash = cash;
        HoldSpeed(5f);
        Car.Complete(Green, Red);

        // Wait for the event, not for a change of cash: starting from int.MaxValue the amount
        // never changes.
        SecondsUntil(() => _world.Trace.Events("pay").Count > 0);

        Assert.Equal(int.MaxValue, _scene.Manager.playerCash);
        Assert.Equal(int.MaxValue, _world.Engine.Store.GetInt("playerCash"));
    }

    // Hazard slots compare the heading exactly, so a turn must leave the car exactly along its exit, at any speed.
    [Theory]
    [InlineData("left", 5f, -10f, 270f)]
    [InlineData("right", 5f, 10f, 90f)]
    [InlineData("left", 17.5f, -10f, 270f)]
    [InlineData("right", 30f, 10f, 90f)]
    public void ATurnEndsHeadingExactlyAlongItsExitAndTracesThatHeading(string side, float speed, float greenX, float yaw)
    {
        HoldSpeed(speed);
        // Well to the side of the road, so the curve meets none of its volumes.
        var aside = new Vector3(-60f, 0f, 0f);
        // The car and both path points move by the same offset, so the curve keeps its shape.
        Car.Node.Position += aside;
        var red = Red + aside;
        var green = new Vector3(greenX, 0f, Red.Z) + aside;
        if (side == "left") Car.BelokKiri(green, red);
        else Car.BelokKanan(green, red);
        Assert.Empty(_world.Trace.Events("turnEnd"));

        SecondsUntil(() => !Car.isTurning);

        // Compared without tolerance. A left exit must read as 270, not -90 or a value a rounding
        // error away.
        Assert.Equal(yaw, Car.Node.EulerAngles.Y);
        Assert.Equal(yaw, Assert.Single(_world.Trace.Events("turnEnd")).GetProperty("yaw").GetSingle());
        Assert.Equal(["turn", "turnEnd"], _world.Trace.Names("turn", "turnEnd"));
    }

    /// <summary>
    /// The arrival takes 10 s at speed 5 and a third of that at 15.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f)]
    [InlineData(15f, 10f / 3f)]
    public void FinalArrivalPaysFiftyAndFinishesTheLevel(float speed, float seconds)
    {
        _scene.Manager.playerCash = 100;
        HoldSpeed(speed);
        Car.Complete(Green, Red);
        Assert.Single(_world.Trace.Events("arrival"));

        float took = SecondsUntil(() => _scene.Manager.playerCash != 100);

        Assert.InRange(took, seconds - 0.001f, seconds + _world.FrameTime);
        Assert.Equal(100 + Fares.LevelEnd, _scene.Manager.playerCash);
        Assert.Equal(100 + Fares.LevelEnd, _world.Engine.Store.GetInt(SaveKeys.PlayerCash));
        Assert.Equal(1, _world.Engine.Store.GetInt(SaveKeys.CurrentLevel));
        // Cash and level must already be written out, not left waiting for a later save.
        Assert.False(_world.Engine.Store.HasPendingChanges);
        var pay = Assert.Single(_world.Trace.Events("pay"));
        Assert.Equal((Fares.LevelEnd, 100 + Fares.LevelEnd), (pay.GetProperty("amount").GetInt32(), pay.GetProperty("cash").GetInt32()));
        Assert.Equal(["pay", "finish"], _world.Trace.Names("pay", "finish"));
        Assert.Equal(["arrival", "arrivalEnd", "pay"], _world.Trace.Names("arrival", "arrivalEnd", "pay"));
        Assert.Equal([SoundId.LevelFinished], _scene.Effects());
        Assert.Equal(0f, Car.speed);
        // Unlike a turn, the arrival keeps isTurning on and the tween reference in place, so the
        // car does not drive off the end point.
        Assert.True(Car.isTurning);
        Assert.False(Car.turningTween.IsEmpty);

        // The car stays where the curve ended, engine still running.
        _world.Frames(5);
        Assert.Equal(GreenAtPathHeight, Car.Node.Position);
    }

    [Fact]
    public void CrashDuringTheArrivalCancelsThePayAndTheFinish()
    {
        HoldSpeed(5f);
        Car.Complete(Green, Red);
        _world.Seconds(1f);
        // A crash kills the running tween in the same way. The 10 s that follow run past the
        // moment at which the arrival would have paid.
        Car.turningTween.Kill();
        _world.Seconds(10f);
        Assert.Empty(_world.Trace.Events("pay"));
        Assert.Empty(_world.Trace.Events("finish"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    public void ParkingBendsThroughAPointSetByTheHeading(float yaw)
    {
        var start = new Vector3(-1f, 0f, 2f);
        var red = new Vector3(-4f, 7f, 20f);
        var green = new Vector3(-12f, 0f, 25f);
        var r = new Vector3(red.X, 0.5f, red.Z);
        var g = new Vector3(green.X, 0.5f, green.Z);
        // Yaw exactly 0 bends through the car's x at the corner's z; any other heading through the exit's x at the car's z.
        var c = yaw == 0f ? new Vector3(start.X, 0.5f, r.Z) : new Vector3(g.X, 0.5f, start.Z);
        Car.Node.Position = start;
        Car.Node.Rotation = Rotations.Yaw(yaw);
        var reference = _world.Node("reference");
        reference.Position = start;
        // A plain node follows the expected curve for the same 6 s. At speed 5 the car's time
        // scale is 1, so the two must agree at every sample.
        _world.Engine.Tweens.Bezier(reference, c, r, g, 6f, 0.01f).SetEase(Ease.Linear);
        HoldSpeed(5f);

        Car.Parkir(green, red);
        // Samples every half second up to 3 s, the first half of the path. The wait after the loop
        // takes it past 6 s.
        for (int i = 0; i < 6; i++)
        {
            _world.Seconds(0.5f);
            Assert.Equal(reference.Position, Car.Node.Position);
        }

        _world.Seconds(3.1f);
        Assert.Equal(g, Car.Node.Position);
        Assert.Single(_world.Trace.Events("finish"));
        Assert.True(Car.isTurning);
        // Parking finishes the level without touching the speed, whereas the final arrival sets it
        // to 0.
        Assert.Equal(5f, Car.speed);
    }

    [Fact]
    public void PickingUpMovesStraightToThePointAndStaysThere()
    {
        HoldSpeed(5f);
        Car.Pickingup(Green);
        _world.Seconds(1.5f);
        // Halfway through a 3 s move from x 0, z 0 to Green, which gives x -5 and z 6 at path
        // height.
        Assert.Equal(new Vector3(-5f, 0.5f, 6f), Car.Node.Position);
        _world.Seconds(1.6f);
        Assert.Equal(GreenAtPathHeight, Car.Node.Position);
        Assert.True(Car.isTurning);
        Assert.False(Car.turningTween.IsEmpty);
    }
}
