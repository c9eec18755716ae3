/*
 * Checks how the car's speed, engine sound, smoke and manoeuvre time scale are worked out from
 * input and state, frame by frame. Each test sets fields on the car and flags on the manager, runs
 * a known number of frames and reads the result. Two manager flags decide the mode: isTapped makes
 * the run live, and isPickingUp suspends the throttle. HoldSpeed sets both, so that a formula can
 * be tested at a fixed speed.
 */
using System.Numerics;
using FareRun.Engine.Audio;
using FareRun.Engine.Mathematics;
using FareRun.Game.PlayerCar;

namespace FareRun.Game.Tests.PlayerCar;

public sealed class DriveControlTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();
    private readonly GameScene _scene;

    public DriveControlTests()
    {
        _scene = new GameScene(_world).Load();
        // One frame for the first-enabled steps; at 1/50 s every frame runs exactly one physics step.
        _world.Frames(1);
    }

    private PlayerManager Car => _scene.Car;

    private AudioSource Engine => Car.GetComponent<AudioSource>()!;

    /// <summary>The run is live but the throttle is off, so the speed stays where a test puts it.</summary>
    private void HoldSpeed(float speed)
    {
        _scene.Manager.isTapped = true;
        _scene.Manager.isPickingUp = true;
        Car.speed = speed;
    }

    /// <summary>
    /// With acc 0.5, 49 steps give 5 + 24.5 = 29.5 and the 50th reaches 30. With acc 0.7 the 36th
    /// step overshoots to 30.2, and the next brings the speed back to 30.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 49, 29.5f)]
    [InlineData(0.5f, 50, 30f)]
    [InlineData(0.5f, 80, 30f)]
    [InlineData(0.7f, 36, 30.2f)]
    [InlineData(0.7f, 37, 30f)]
    public void HoldingAddsAccEachPhysicsStepAndSettlesOnTheTopSpeed(float acc, int steps, float expected)
    {
        Car.acc = acc;
        Car.speed = 5f;
        _scene.Manager.isTapped = true;
        _world.Input.SetHeld(true);

        _world.Frames(steps);

        Assert.Equal(expected, Car.speed, 0.0001f);
        // Once settled, the speed must equal the top speed exactly. Repeated float additions would
        // only come close, so the value has to be assigned.
        if (expected == Car.highSpeed) Assert.Equal(Car.highSpeed, Car.speed);
    }

    [Fact]
    public void ReleasingSlowsBackToTheCruisingSpeedWithSmoke()
    {
        _scene.Manager.isTapped = true;
        Car.speed = 30f;

        _world.Frames(1);
        Assert.Equal(30f, Car.lastSpeed);
        Assert.Equal((30f, 30f), (Car.leftSmoke.RateOverTime, Car.rightSmoke.RateOverTime));

        // The speed falls by 0.2 a step, so 25 units take 125 steps counting the one above.
        // Rounding leaves it a hair under 5 rather than on it.
        _world.Frames(124);
        Assert.Equal(4.99996f, Car.speed, 0.000005f);
        Assert.True(Car.speed < Car.lowSpeed);
        // The speed is almost down to 5 but the rate is still 30, so the smoke does not thin out
        // as the car slows.
        Assert.Equal(30f, Car.leftSmoke.RateOverTime);

        _world.Frames(1);
        // The step after falling below lowSpeed sets the speed to exactly 5, and it then stays
        // there without creeping.
        Assert.Equal(5f, Car.speed);
        _world.Frames(10);
        Assert.Equal(5f, Car.speed);
        Assert.Equal((0f, 0f), (Car.leftSmoke.RateOverTime, Car.rightSmoke.RateOverTime));
    }

    [Fact]
    public void BeforeTheStartTheCarStandsSilentEvenWhenHeld()
    {
        _world.Input.SetHeld(true);
        // isTapped was never set, so this speed must be wiped to 0 before it can move the car,
        // even with the input held.
        Car.speed = 12f;
        var start = Car.Node.Position;

        _world.Frames(20);

        Assert.Equal(0f, Car.speed);
        Assert.Equal(0f, Engine.Volume);
        Assert.Equal(start, Car.Node.Position);
    }

    [Fact]
    public void DuringAStopTheThrottleIsSuspendedButTheEngineIsHeard()
    {
        HoldSpeed(12f);
        _world.Input.SetHeld(true);
        _world.Frames(10);
        Assert.Equal(12f, Car.speed);
        Assert.Equal(12f, Car.lastSpeed);
        Assert.Equal(0.7f, Engine.Volume);
    }

    /// <summary>
    /// The scale is speed / 5 but never less than 1: 15 gives 3 and 30 gives 6, while 3 stays at 1.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(5f, 1f)]
    [InlineData(15f, 3f)]
    [InlineData(30f, 6f)]
    public void ManoeuvreTimeScaleFollowsTheSpeedAboveFive(float speed, float expected)
    {
        HoldSpeed(speed);
        // Long enough to be still active when the frame reads it, since without an active
        // manoeuvre the scale is not updated.
        Car.turningTween = _world.Engine.Tweens.To(() => 0f, _ => { }, 1f, 100f);

        _world.Frames(1);

        Assert.Equal(expected, Car.turningTween.TimeScale);
        Assert.Equal(expected, Car.timeScale);
    }

    [Fact]
    public void WithoutAManoeuvreTheTimeScaleIsLeftAlone()
    {
        HoldSpeed(30f);
        _world.Frames(1);
        Assert.Equal(0f, Car.timeScale);
    }

    /// <summary>
    /// Pitch is modifier + multi * speed / (high - low): 0.3 + 0.5 * 30 / 25 = 0.9. The low speed
    /// is not subtracted from the speed itself. Speed 2 gives the same 0.1 as speed 5, so the pitch
    /// has a floor.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 0.5f, 5f, 30f, 0.1f)]
    [InlineData(30f, 0f, 0.5f, 5f, 30f, 0.6f)]
    [InlineData(2f, 0f, 0.5f, 5f, 30f, 0.1f)]
    [InlineData(30f, 0.3f, 0.5f, 5f, 30f, 0.9f)]
    [InlineData(20f, 0f, 1f, 10f, 30f, 1f)]
    public void EnginePitchDividesTheSpeedByTheSpeedRange(float speed, float modifier, float multi, float low, float high, float expected)
    {
        Car.modifier = modifier;
        Car.multi = multi;
        Car.lowSpeed = low;
        Car.highSpeed = high;
        HoldSpeed(speed);

        _world.Frames(1);

        Assert.Equal(expected, Engine.Pitch, 0.00001f);
    }

    /// <summary>
    /// The rate is 1.2 times the current speed: 30 gives 36 and 15 gives 18.
    /// </summary>
    [Theory]
    [InlineData(30f, 36f)]
    [InlineData(15f, 18f)]
    [InlineData(0f, 0f)]
    public void TurningSmokeFollowsTheSpeed(float speed, float expected)
    {
        HoldSpeed(speed);
        Car.isTurning = true;

        _world.Frames(1);

        Assert.Equal((expected, expected), (Car.leftSmoke.RateOverTime, Car.rightSmoke.RateOverTime));
    }

    [Fact]
    public void DrivesAlongItsOwnForwardAtItsSpeed()
    {
        // A yaw of 90 degrees turns forward to +X, so one second at speed 10 changes x and leaves
        // z alone.
        Car.Node.Rotation = Rotations.Yaw(90f);
        HoldSpeed(10f);

        _world.Seconds(1f);

        var p = Car.Node.Position;
        Assert.Equal(10f, p.X, 0.001f);
        Assert.Equal(0f, p.Z, 0.001f);

        // The speed is still 10, but with isTurning set the car does not drive itself, leaving its
        // position to whatever manoeuvre is running.
        Car.isTurning = true;
        _world.Seconds(1f);
        Assert.Equal(p, Car.Node.Position);
    }

    [Fact]
    public void CreationResetsTheGlobalTweenTimeScaleAndRegistersTheCar()
    {
        // The reference is static and outlives a scene, so creating a car must point it at the new
        // one.
        Assert.Same(Car, PlayerManager.player);
        Assert.Equal(1f, _world.Engine.Tweens.GlobalTimeScale);
        Assert.Equal(GameScene.CarStart, Car.Node.Position);
    }

    [Fact]
    public void GantiMobilShowsTheChosenBody()
    {
        Car.GantiMobil(2);
        var bodies = Car.playerWrapper.Node;
        Assert.Equal([false, false, true], bodies.Children.Select(b => b.ActiveSelf));
    }
}
