/*
 * Checks that the camera rig takes its height, distance and field of view from the window's
 * aspect, choosing among bands by their lowest aspect. xUnit makes a new instance for each test,
 * so none shares a world or scene with another. BuildRig sets the window size and puts a camera, a
 * follower and the framing on one node; stepping the world then applies the framing. The manager's
 * isStarted decides whether the follower moves the rig as well.
 */
using System.Numerics;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;
using FareRun.Game.CameraRig;

namespace FareRun.Game.Tests.CameraRig;

public sealed class AspectFramingTests : IDisposable
{
    /// <summary>
    /// The first value is the lowest aspect the band serves, then come height, distance behind and
    /// field of view.
    /// </summary>
    private static readonly CameraFrame Tall = new(0f, 24f, 17.5f, 50f);
    private static readonly CameraFrame Square = new(0.8f, 27f, 19f, 54f);
    private static readonly CameraFrame Wide = new(1.45f, 30f, 20f, 58f);
    private static readonly CameraFrame[] Bands = [Tall, Square, Wide];

    private readonly TestWorld _world = new(frameTime: 1f / 60f);

    public void Dispose() => _world.Dispose();
    private readonly GameScene _scene;
    private readonly SceneNode _target;

    public AspectFramingTests()
    {
        _scene = new GameScene(_world).Load();
        _target = _world.Node("target");
        _target.Position = new Vector3(3f, 0.5f, 40f);
    }

    private (SceneNode Rig, TargetFollower Follower, Camera Camera) BuildRig(int width, int height)
    {
        _world.Engine.Screen.Width = width;
        _world.Engine.Screen.Height = height;
        // Taking off 0.5 cancels the target's own height, so the rig stands at (3, 24, 22.5). This
        // offset, the follower's z_gap and the built frame must agree, because reframing is
        // measured from them.
        var rig = new SceneNode("rig") { LocalPosition = _target.Position + new Vector3(0f, Tall.Height - 0.5f, -Tall.Behind) };
        var camera = rig.AddComponent<Camera>();
        camera.FieldOfView = Tall.FieldOfView;
        var follower = rig.AddComponent(new TargetFollower { target = _target, targetR = _target });
        (follower.x_axes, follower.z_axes, follower.z_gap) = (true, true, -Tall.Behind);
        var framing = rig.AddComponent<AspectFraming>();
        framing.built = Tall;
        framing.frames = Bands;
        _world.Engine.AddRoot(rig);
        return (rig, follower, camera);
    }

    private void Resize(int width, int height)
    {
        _world.Engine.Screen.Width = width;
        _world.Engine.Screen.Height = height;
        _world.Frames(1);
    }

    /// <summary>
    /// A band's lower bound is inclusive: 0.79 still gives Tall, 0.8 already gives Square.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0)]
    [InlineData(0.5625f, 0)]
    [InlineData(0.79f, 0)]
    [InlineData(0.8f, 1)]
    [InlineData(1.333f, 1)]
    [InlineData(1.45f, 2)]
    [InlineData(2.389f, 2)]
    public void PicksTheWidestBandTheAspectReaches(float aspect, int band)
    {
        Assert.Equal(Bands[band], AspectFraming.Pick(Bands, aspect, Tall));
    }

    [Fact]
    public void WithoutBandsTheBuiltFrameStays()
    {
        // Wide starts at 1.45, so at an aspect of 0.5 it can only come back as the fallback.
        Assert.Equal(Wide, AspectFraming.Pick([], 0.5f, Wide));
    }

    [Fact]
    public void APortraitWindowLeavesTheRigExactlyAsBuilt()
    {
        var (rig, follower, camera) = BuildRig(540, 960);
        var built = rig.Position;

        _world.Frames(3);

        // 540 / 960 is 0.5625, inside Tall, so the comparison is exact: three frames may not add
        // even a rounding error.
        Assert.Equal(built, rig.Position);
        Assert.Equal(-Tall.Behind, follower.z_gap);
        Assert.Equal(Tall.FieldOfView, camera.FieldOfView);
    }

    [Fact]
    public void AWideWindowFramesTheRigFromTheFirstFrameBeforeTheRunStarts()
    {
        var (rig, follower, camera) = BuildRig(1280, 720);

        _world.Frames(1);

        // Not started: the follower stands still, so the rig sits at the wide frame's offsets from the car.
        Assert.False(_scene.Manager.isStarted);
        Assert.Equal(_target.Position + new Vector3(0f, Wide.Height - 0.5f, -Wide.Behind), rig.Position);
        Assert.Equal(-Wide.Behind, follower.z_gap);
        Assert.Equal(Wide.FieldOfView, camera.FieldOfView);
    }

    [Fact]
    public void AResizeMidRunReframesAndTheFollowerKeepsFollowing()
    {
        var (rig, follower, camera) = BuildRig(540, 960);
        _scene.Manager.isStarted = true;
        _world.Frames(2);

        Resize(1024, 768);
        // The follower's y axis is off, so the rise from 24 to 27 comes from the framing alone.
        Assert.Equal(Square.Height, rig.Position.Y, 0.0001f);
        Assert.Equal(-Square.Behind, follower.z_gap);
        Assert.Equal(Square.FieldOfView, camera.FieldOfView);

        _target.Position += new Vector3(2f, 0f, 10f);
        _world.Frames(1);
        // The target went from Z 40 to 50, so the rig belongs at 31: the follower must use the new
        // gap of -19.
        Assert.Equal(_target.Position.Z - Square.Behind, rig.Position.Z, 0.0001f);
        Assert.Equal(_target.Position.X, rig.Position.X, 0.0001f);
    }

    [Fact]
    public void GoingBackToPortraitRestoresTheBuiltOffsets()
    {
        var (rig, follower, camera) = BuildRig(540, 960);
        var built = rig.Position;

        Resize(2560, 1080);
        Resize(1024, 768);
        Resize(540, 960);

        // The height went 24, 30, 27 and back to 24; the steps must cancel out, give or take float
        // rounding.
        Assert.Equal(built.Y, rig.Position.Y, 0.0001f);
        Assert.Equal(built.Z, rig.Position.Z, 0.0001f);
        Assert.Equal(-Tall.Behind, follower.z_gap, 0.0001f);
        Assert.Equal(Tall.FieldOfView, camera.FieldOfView);
    }
}
