/*
 * Checks how the follower places and turns its rig once the run has started. One node, target,
 * drives the position through a gap on each enabled axis, while a second, lookAt, drives only the
 * yaw. The constructor builds the rig, steps one frame with the run not started, then sets
 * isStarted, so each test begins with the rig still at RigStart. Tests switch on the axes or
 * rotation they need and step the world before reading the node.
 */
using System.Numerics;
using FareRun.Engine.Mathematics;
using FareRun.Engine.Scene;
using FareRun.Game.CameraRig;

namespace FareRun.Game.Tests.CameraRig;

public sealed class TargetFollowerTests : IDisposable
{
    private static readonly Vector3 RigStart = new(1f, 30f, -20f);

    private readonly TestWorld _world = new(frameTime: 1f / 60f);

    public void Dispose() => _world.Dispose();
    private readonly GameScene _scene;
    private readonly SceneNode _target;
    private readonly SceneNode _lookAt;
    private readonly TargetFollower _rig;

    public TargetFollowerTests()
    {
        _scene = new GameScene(_world).Load();
        _target = _world.Node("target");
        _target.Position = new Vector3(10f, 2f, 50f);
        _lookAt = _world.Node("lookAt");
        var rigNode = _world.Node("rig");
        rigNode.Position = RigStart;
        _rig = rigNode.AddComponent(new TargetFollower { target = _target, targetR = _lookAt });
        _rig.x_gap = 1f;
        _rig.y_gap = 2f;
        _rig.z_gap = -3f;
        _world.Frames(1);
        _scene.Manager.isStarted = true;
    }

    /// <summary>
    /// Compares the angles as plain numbers in degrees, without wrapping, so a turn to the left has
    /// to be expected as 270, not -90.
    /// </summary>
    private static void AssertAngles(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void LandsOnTheTargetPlusGapsOnTheFollowedAxesOnly(bool x, bool y, bool z)
    {
        (_rig.x_axes, _rig.y_axes, _rig.z_axes) = (x, y, z);

        // This frame lands on the first position, so the next one must track a target that has
        // moved. With all axes on, the target ends at (15, 7, 55) and the rig at (16, 9, 52).
        _world.Frames(1);
        _target.Position += new Vector3(5f, 5f, 5f);
        _world.Frames(1);

        var t = _target.Position;
        var expected = new Vector3(x ? t.X + 1f : RigStart.X, y ? t.Y + 2f : RigStart.Y, z ? t.Z - 3f : RigStart.Z);
        Assert.Equal(expected, _rig.Node.Position);
    }

    [Fact]
    public void SmoothFollowCoversSmoothTimeTimesTheFrameOfTheRemainingDistance()
    {
        _rig.z_axes = true;
        _rig.smooth = true;
        float dt = _world.FrameTime;

        _world.Frames(1);

        float goal = _target.Position.Z - 3f;
        // The 0.1 is the rate the follower starts with, as the test sets none. The goal is 47,
        // which is 67 away, so one frame covers 67 * 0.1 / 60, about 0.11.
        float t = 0.1f * dt;
        Assert.Equal(RigStart.Z + (goal - RigStart.Z) * t, _rig.Node.Position.Z, 0.0001f);
        Assert.Equal(RigStart.X, _rig.Node.Position.X);

        // A rate that covers a whole frame or more snaps to the goal.
        _rig.smoothTime = 100f;
        // 100 / 60 is above 1, so the share is capped and the rig lands on the goal without
        // overshooting.
        _world.Frames(1);
        Assert.Equal(goal, _rig.Node.Position.Z);
    }

    /// <summary>
    /// Yaw comes from the X and Z offsets from the rig at (1, 30, -20): 10 and 10 give 45, -10 and
    /// 0 give 270. The heights differ widely to show that they leave the pitch at 45.
    /// </summary>
    [Theory]
    [InlineData(11f, 60f, -10f, 45f)]
    [InlineData(1f, -100f, -10f, 0f)]
    [InlineData(-9f, 30f, -20f, 270f)]
    public void LooksAtTheSecondTargetFromAFixedPitch(float lx, float ly, float lz, float yaw)
    {
        _rig.rotation = true;
        _lookAt.Position = new Vector3(lx, ly, lz);

        _world.Frames(1);

        AssertAngles(new Vector3(45f, yaw, 0f), _rig.Node.EulerAngles);
    }

    [Fact]
    public void SmoothTurnWithoutARateKeepsTheYaw()
    {
        _rig.rotation = true;
        _rig.smoothR = true;
        _rig.Node.Rotation = Rotations.Yaw(30f);
        _lookAt.Position = RigStart + new Vector3(-10f, 0f, 0f);

        _world.Frames(30);

        // The look direction is 270, yet the yaw stays at 30; the pitch still goes to 45, as it
        // doesn't wait for the rate.
        AssertAngles(new Vector3(45f, 30f, 0f), _rig.Node.EulerAngles);
    }

    [Fact]
    public void SmoothTurnApproachesTheLookDirection()
    {
        _rig.rotation = true;
        _rig.smoothR = true;
        _rig.smoothTimeR = 2f;
        _lookAt.Position = RigStart + new Vector3(10f, 0f, 0f);

        _world.Frames(5);
        float early = _rig.Node.EulerAngles.Y;
        _world.Frames(300);

        // After five frames the yaw must have left 0 without jumping to 90.
        Assert.InRange(early, 1f, 60f);
        AssertAngles(new Vector3(45f, 90f, 0f), _rig.Node.EulerAngles);
    }

    [Fact]
    public void StaysPutUntilTheRunStartsAndAfterItCloses()
    {
        (_rig.x_axes, _rig.y_axes, _rig.z_axes, _rig.rotation) = (true, true, true, true);
        // No frame has run since the constructor set this to true, so the rig has not moved yet.
        _scene.Manager.isStarted = false;
        _lookAt.Position = new Vector3(50f, 0f, 0f);

        _world.Frames(10);

        Assert.Equal(RigStart, _rig.Node.Position);
        Assert.Equal(Quaternion.Identity, _rig.Node.Rotation);
    }
}
