/*
 * Exercises the parking prototype: ParkingTrigger volumes switch on and off, an ArrowForParking
 * spot reads five of them to decide whether it is taken, and a LevelManager counts the taken
 * spots. Most tests build a level with BuildLevel, step once, set the volumes' isOn by hand and
 * step again. A spot is marked taken in one frame and reports to the game manager in the next, so
 * two steps are needed before FinishCalls can see it. The volume test instead moves real bodies
 * through a trigger box.
 */
using System.Numerics;
using FareRun.Engine;
using FareRun.Engine.Physics;
using FareRun.Engine.Scene;
using FareRun.Game.Tests;
using FareRun.Prototypes.Components;

namespace FareRun.Prototypes.Tests.Components;

public sealed class ParkingTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly TestWorld _world = new(Frame);

    public void Dispose() => _world.Dispose();
    private readonly GameEngine _engine;

    public ParkingTests()
    {
        // The spots report to the game manager of a small gameplay scene.
        new GameScene(_world) { WithCar = false }.Load();
        _engine = _world.Engine;
    }

    /// <summary>
    /// The spot is taken only in the row where center is on and the four outer volumes are off. One
    /// outer volume on is enough to refuse it, and the outer ones without center do not take it
    /// either.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, false, true)]
    [InlineData(true, true, false, false, false, false)]
    [InlineData(true, false, true, false, false, false)]
    [InlineData(true, false, false, true, false, false)]
    [InlineData(true, false, false, false, true, false)]
    [InlineData(false, false, false, false, false, false)]
    [InlineData(false, true, true, true, true, false)]
    public void OnlyTheMiddleVolumeAloneTakesTheSpot(bool center, bool front, bool back, bool left, bool right, bool taken)
    {
        var level = BuildLevel(1);
        _engine.Step(Frame);
        var spot = level.parkingSpots[0];

        spot.center.isOn = center;
        spot.front.isOn = front;
        spot.back.isOn = back;
        spot.left.isOn = left;
        spot.right.isOn = right;
        // The first step marks the spot as taken and the second sends the report that FinishCalls
        // counts.
        _engine.Step(Frame);
        _engine.Step(Frame);

        Assert.Equal(taken, spot.isOnSpot);
        Assert.Equal(taken ? 1 : 0, FinishCalls());
    }

    [Fact]
    public void ATakenSpotStaysTakenAndFinishesOnceTheFrameAfter()
    {
        var level = BuildLevel(1);
        _engine.Step(Frame);
        var spot = level.parkingSpots[0];

        spot.center.isOn = true;
        _engine.Step(Frame);
        Assert.True(spot.isOnSpot);
        Assert.Equal(0, FinishCalls());

        // These values would refuse a free spot. Once taken, the spot no longer follows its
        // volumes, and its report is sent in the next frame and not repeated in the one after.
        spot.center.isOn = false;
        spot.front.isOn = true;
        _engine.Step(Frame);
        _engine.Step(Frame);
        Assert.True(spot.isOnSpot);
        Assert.Equal(1, FinishCalls());
    }

    [Fact]
    public void EachSpotFinishesOnceAndTheLevelEndsWhenAllAreTaken()
    {
        var level = BuildLevel(2);
        _engine.Step(Frame);
        Assert.Equal(2, level.cCount);

        level.parkingSpots[0].center.isOn = true;
        _engine.Step(Frame);
        _engine.Step(Frame);
        // One of two spots is taken, so the level stays open although the first report has already
        // gone out.
        Assert.Equal(1, level.OnSpotsCount());
        Assert.False(level.isLevelFinished);

        level.parkingSpots[1].center.isOn = true;
        _engine.Step(Frame);
        _engine.Step(Frame);
        // Both spots reported; the game manager finishes a run once, so the second report changes nothing.
        Assert.All(level.parkingSpots, spot => Assert.True(spot.doOnce));
        Assert.Equal(1, FinishCalls());
        Assert.True(level.isLevelFinished);
    }

    [Fact]
    public void ALevelWithoutSpotsIsFinishedInItsFirstFrame()
    {
        var level = BuildLevel(0);
        _engine.Step(Frame);

        // Zero taken spots equal zero spots in all, so the end condition holds at once.
        Assert.Equal(0, level.OnSpotsCount());
        Assert.True(level.isLevelFinished);
    }

    [Fact]
    public void AVolumeSwitchesOffWhenAnyObjectLeavesEvenWithAnotherStillInside()
    {
        var volume = _engine.CreateNode("Volume");
        volume.AddComponent<BoxCollider>().IsTrigger = true;
        var trigger = volume.AddComponent<ParkingTrigger>();
        var a = Body("A", new Vector3(10f, 0f, 0f));
        var b = Body("B", new Vector3(-10f, 0f, 0f));
        _engine.Step(Frame);
        Assert.False(trigger.isOn);

        // Both bodies are put inside the box in the same step, A in its middle and B 0.2 to the
        // side.
        a.Position = Vector3.Zero;
        b.Position = new Vector3(0.2f, 0f, 0f);
        RunFixedStep();
        Assert.True(trigger.isOn);

        // Only A leaves. The volume holds a plain flag and not a count of what is inside, so one
        // exit clears it even with B still there.
        a.Position = new Vector3(10f, 0f, 0f);
        RunFixedStep();
        Assert.False(trigger.isOn);
    }

    private SceneNode Body(string name, Vector3 position)
    {
        var node = _engine.CreateNode(name);
        node.Position = position;
        node.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        node.AddComponent<RigidBody>().UseGravity = false;
        return node;
    }

    /// <summary>
    /// Enter and exit come from physics, which advances in fixed steps. A frame of that length
    /// gives it a step to run, where a shorter one could pass without any.
    /// </summary>
    private void RunFixedStep() => _engine.Step((float)_engine.Time.FixedDeltaTime);

    private LevelManager BuildLevel(int spots)
    {
        // The manager is added before its spots exist and is never handed them. Building between
        // BeginBuild and EndBuild lets it start with the whole tree in place, so that it can find
        // the spots itself.
        _engine.BeginBuild();
        var root = _engine.CreateNode("Level");
        var manager = root.AddComponent<LevelManager>();
        var container = _engine.CreateNode("Spots", root);
        for (int i = 0; i < spots; i++)
        {
            var spotNode = _engine.CreateNode("Spot" + i, container);
            spotNode.AddComponent(new ArrowForParking
            {
                center = Volume(spotNode, "center"),
                front = Volume(spotNode, "front"),
                back = Volume(spotNode, "back"),
                left = Volume(spotNode, "left"),
                right = Volume(spotNode, "right"),
            });
        }
        _engine.EndBuild();
        return manager;
    }

    /// <summary>
    /// These volumes get no collider, so physics leaves isOn alone and it keeps what the test sets.
    /// </summary>
    private ParkingTrigger Volume(SceneNode spot, string name) => _engine.CreateNode(name, spot).AddComponent<ParkingTrigger>();

    private int FinishCalls() => _world.Trace.Events("finish").Count;
}
