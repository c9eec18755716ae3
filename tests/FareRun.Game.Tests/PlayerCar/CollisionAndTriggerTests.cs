/*
 * Puts solid obstacles and trigger volumes in the car's way and checks what contact does to the
 * run, the car and the scene. Solid hits go through the physics step: the first ends the run,
 * while later ones still push the car and, for the Enemy tag, show an effect and play a sound.
 * Trigger volumes are told apart by tag: an enemy is moved away, a customer or drop-off begins a
 * stop, and an untagged one is ignored. The constructor loads the scene and runs one frame, so
 * each test starts with a standing car.
 */
using System.Numerics;
using FareRun.Engine.Physics;
using FareRun.Engine.Scene;
using FareRun.Game.PlayerCar;
using FareRun.Game.Services;

namespace FareRun.Game.Tests.PlayerCar;

public sealed class CollisionAndTriggerTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();
    private readonly GameScene _scene;

    public CollisionAndTriggerTests()
    {
        _scene = new GameScene(_world).Load();
        _world.Frames(1);
    }

    private PlayerManager Car => _scene.Car;

    /// <summary>
    /// The obstacle gets a solid collider but no RigidBody, so nothing here sets it moving and the
    /// car has to drive into it.
    /// </summary>
    private SceneNode Obstacle(string tag, Vector3 position, Vector3 size)
    {
        var node = _world.Node($"obstacle-{tag}");
        node.Tag = tag;
        node.Position = position;
        node.AddComponent(new BoxCollider { Size = size });
        return node;
    }

    /// <summary>
    /// Counts the effect nodes still present among the roots, one for each tagged hit.
    /// </summary>
    private int CrashEffects() => _world.Engine.Roots.Count(r => r.Name == "crashFX");

    [Theory]
    [InlineData(Tags.Enemy, 2)]
    [InlineData(SceneNode.Untagged, 0)]
    public void FirstCollisionEndsTheRunAndEveryCollisionPushesTheCarBack(string tag, int effects)
    {
        // Two obstacles side by side, met in the same physics step.
        Obstacle(tag, new Vector3(1.5f, 0f, 6f), new Vector3(2f, 1f, 1f));
        // The pair covers x from -2.5 to -0.5 and from 0.5 to 2.5, with both near faces at z 5.5,
        // so a car coming straight up the lane meets both at once.
        Obstacle(tag, new Vector3(-1.5f, 0f, 6f), new Vector3(2f, 1f, 1f));
        bool turnCompleted = false;
        // A 100 s tween stands in for a manoeuvre in progress. It cannot finish during the test,
        // so the flag would reveal a crash that completes the tween instead of killing it.
        Car.turningTween = _world.Engine.Tweens.To(() => 0f, _ => { }, 1f, 100f).OnComplete(() => turnCompleted = true);
        _scene.Manager.isTapped = true;
        // Keeps the throttle suspended, so the car still has speed 10 when it hits.
        _scene.Manager.isPickingUp = true;
        Car.speed = 10f;

        _world.FramesUntil(() => _world.Trace.Events("crash").Count > 0, 60);
        var stoppedAt = Car.Node.Position;
        _world.Frames(2);

        // Two collisions, yet Assert.Single allows one crash event: ending the run must not
        // repeat.
        Assert.Equal(tag, Assert.Single(_world.Trace.Events("crash")).GetProperty("tag").GetString());
        Assert.Single(_world.Trace.Events("closeGame"));
        Assert.False(_scene.Manager.isTapped);
        // Speed alone would not be enough: the throttle settles on lowSpeed when released and adds
        // acc when held, so both must be zero as well.
        Assert.Equal((0f, 0f, 0f), (Car.lowSpeed, Car.acc, Car.speed));
        Assert.False(Car.turningTween.IsActive);
        Assert.False(turnCompleted);
        Assert.Equal(effects, CrashEffects());
        // Repeat with a count of 0 gives an empty list, so the untagged case expects no sound at
        // all.
        Assert.Equal(Enumerable.Repeat(SoundId.Crash, effects), _scene.Effects());
        // The car no longer drives itself; only the push moves it, away from the obstacles.
        var body = Car.GetComponent<RigidBody>()!;
        Assert.True(body.Velocity.Z < -1f, $"velocity {body.Velocity}");
        Assert.True(Car.Node.Position.Z < stoppedAt.Z);
    }

    [Fact]
    public void LaterCollisionsOnlyPushAndShowTheEffect()
    {
        var first = Obstacle(Tags.Enemy, new Vector3(0f, 0f, 6f), new Vector3(4f, 1f, 1f));
        _scene.Manager.isTapped = true;
        _scene.Manager.isPickingUp = true;
        Car.speed = 10f;
        _world.FramesUntil(() => CrashEffects() == 1, 60);

        // Something else runs into the car from behind.
        first.Destroy();
        var hazard = _world.Node("hazard");
        hazard.Tag = Tags.Enemy;
        // The collider is 4 long, so its front starts 4 behind the car's centre and closes at 20
        // per second, well within the 60 frames allowed.
        hazard.Position = Car.Node.Position - new Vector3(0f, 0f, 6f);
        hazard.AddComponent(new RigidBody { UseGravity = false });
        hazard.AddComponent(new BoxCollider { Size = new Vector3(2f, 1f, 4f) });
        hazard.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, 20f);
        _world.FramesUntil(() => CrashEffects() == 2, 60);

        Assert.Single(_world.Trace.Events("crash"));
        Assert.Single(_world.Trace.Events("closeGame"));
        Assert.Equal([SoundId.Crash, SoundId.Crash], _scene.Effects());
    }

    [Fact]
    public void EnemyTriggerReachedIsSentOutOfThePlayArea()
    {
        // The volume surrounds the origin, where the car is standing, so one frame is enough for
        // contact.
        var hazard = GameScene.Trigger("hazard", Tags.Enemy, new Vector3(4f, 2f, 6f));
        _world.Engine.AddRoot(hazard);

        _world.Frames(1);

        Assert.Equal(new Vector3(0f, -100000f, -1000000f), hazard.Position);
        Assert.False(_scene.Manager.isPickingUp);
        Assert.Empty(_world.Trace.Events("stop"));
    }

    [Fact]
    public void UntaggedTriggerChangesNothing()
    {
        var volume = GameScene.Trigger("volume", SceneNode.Untagged, new Vector3(4f, 2f, 6f));
        _world.Engine.AddRoot(volume);
        _world.Frames(1);
        // Same size and place as the enemy volume above, so only the missing tag explains why it
        // stays put.
        Assert.Equal(Vector3.Zero, volume.Position);
        Assert.False(_scene.Manager.isPickingUp);
    }

    [Theory]
    [InlineData(Tags.Customer, "pickup", SoundId.CustomerWalksUp)]
    [InlineData(Tags.DropOff, "dropoff", SoundId.CustomerGetsOut)]
    public void StopVolumeSuspendsTheThrottleAndStopsBesideTheCustomer(string tag, string kind, SoundId customerSound)
    {
        // The drop-off case needs someone riding. This customer is placed far from the lane, so
        // the car cannot touch it by accident.
        var rider = GameScene.Customer(Vector3.One);
        _world.Engine.AddRoot(rider);
        rider.Position = new Vector3(50f, -100f, 0f);
        _scene.Manager.customer = rider;
        // For a pickup the volume is the customer's own node, while a drop-off is a separate
        // marker.
        var volume = tag == Tags.Customer ? GameScene.Customer(new Vector3(4f, 2f, 6f)) : GameScene.Trigger("drop", tag, new Vector3(4f, 2f, 6f));
        _world.Engine.AddRoot(volume);
        _scene.Manager.isTapped = true;
        Car.speed = 5f;

        _world.Frames(1);

        Assert.True(_scene.Manager.isPickingUp);
        var stop = Assert.Single(_world.Trace.Events("stop"));
        Assert.Equal(kind, stop.GetProperty("kind").GetString());
        Assert.Equal(5f, stop.GetProperty("speed").GetSingle());

        // Entered at speed 5, the glide takes its nominal 3 s.
        _world.Seconds(2.9f);
        // isTurning is still off during the glide and comes on when the car halts: about 2.92 s
        // have passed here and 3.12 s at the next check.
        Assert.False(Car.isTurning);
        _world.Seconds(0.2f);
        Assert.True(Car.isTurning);
        Assert.Equal([customerSound], _scene.Effects());
    }
}
