using System.Numerics;
using FareRun.Engine.Scene;
using FareRun.Engine.Tweens;

namespace FareRun.Engine.Tests.Tweens;

public class PathTweenTests
{
    private const float Dt = 1f / 60f;

    // A right turn as the car builds it: both controls on the corner, every point at height 0.5.
    private static readonly Vector3 Start = new(0, 0.5f, 0);
    private static readonly Vector3 Corner = new(0, 0.5f, 10);
    private static readonly Vector3 Exit = new(10, 0.5f, 10);

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static float Yaw(SceneNode node) => node.EulerAngles.Y;

    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.5f)]
    public void ALookAheadPastTheEndKeepsTheEndTangentAndALevelNose(float lookAhead)
    {
        // A glide three kilometres down the road, whose start is a hair above the path's height, as rounding leaves
        // a car after a curve. Out there a float steps by a quarter millimetre, so facing the end point itself in
        // the last frames tips the nose by the height's rounding, and the car then climbs off the road.
        var tweens = new TweenService();
        var node = new SceneNode("n") { Position = new Vector3(0.3f, 0.5f + 3e-7f, 3283f) };
        tweens.Path(node, [new Vector3(0.3f, 0.5f, 3290.1f)], 3f, PathType.Linear, lookAhead).SetEase(Ease.Linear);
        for (int i = 0; i < 179; i++) tweens.Update(Dt);
        tweens.Update(Dt - 1e-4f); // the last update lands a hair before the end
        Assert.True(MathF.Abs(node.Forward.Y) < 1e-5f, $"nose tipped: forward {node.Forward}");
        tweens.Update(Dt);
        Assert.True(MathF.Abs(node.Forward.Y) < 1e-5f, $"nose tipped: forward {node.Forward}");

        var turning = new SceneNode("t") { Position = Start };
        tweens.Bezier(turning, Corner, Corner, Exit, 3f, lookAhead).SetEase(Ease.Linear);
        for (int i = 0; i < 181; i++) tweens.Update(Dt);
        Assert.Equal(90f, Yaw(turning), 2); // leaves the curve along its end tangent (corner to exit)
    }

    [Fact]
    public void LinearPathRunsThroughItsWaypointsFromWhereTheNodeIsWhenItBegins()
    {
        var tweens = new TweenService();
        var node = new SceneNode("n") { Position = new Vector3(5, 0, 5) };
        tweens.Path(node, [new Vector3(0, 0, 10), new Vector3(10, 0, 10)], 2f).SetEase(Ease.Linear);
        node.Position = Vector3.Zero; // the start is read at the first update, not at creation

        tweens.Update(0.5f);
        Near(new Vector3(0, 0, 5), node.Position);
        tweens.Update(0.5f);
        Near(new Vector3(0, 0, 10), node.Position);
        tweens.Update(0.5f);
        Near(new Vector3(5, 0, 10), node.Position);
        tweens.Update(0.5f);
        Assert.Equal(new Vector3(10, 0, 10), node.Position);
    }

    [Fact]
    public void BezierWithLinearEaseMovesAtNearlyConstantSpeedAlongTheCurve()
    {
        var tweens = new TweenService();
        var node = new SceneNode("car") { Position = Start };
        bool done = false;
        tweens.Bezier(node, Corner, Corner, Exit, 3f).SetEase(Ease.Linear).OnComplete(() => done = true);

        // Distance travelled frame by frame against time: with progress by arc length the share of the way
        // covered tracks the share of the time. Progress by the curve parameter would lag by up to 7 %.
        var travelled = new List<float> { 0f };
        var previous = Start;
        for (int i = 0; i < 180; i++)
        {
            tweens.Update(Dt);
            travelled.Add(travelled[^1] + Vector3.Distance(previous, node.Position));
            previous = node.Position;
        }
        Assert.True(done);
        Assert.Equal(Exit, node.Position);
        float total = travelled[^1];
        Assert.InRange(total, 17.9f, 18.05f); // the curve is 18.02 long
        for (int i = 0; i <= 180; i++)
            Assert.True(MathF.Abs(travelled[i] / total - i / 180f) < 0.02f, $"frame {i}: {travelled[i] / total} of the way at {i / 180f} of the time");
    }

    [Fact]
    public void LookAheadFacesAlongTheCurveAndKeepsTheLastFacingAtTheEnd()
    {
        var tweens = new TweenService();
        var node = new SceneNode("car") { Position = Start };
        tweens.Bezier(node, Corner, Corner, Exit, 2f, lookAhead: 0.01f).SetEase(Ease.Linear);

        tweens.Update(Dt);
        Assert.InRange(Yaw(node), 0f, 3f); // leaving towards the corner, along +z
        tweens.Update(1f - Dt);
        // Halfway by length is the curve's midpoint (it is symmetric), where the tangent is (1, 0, 1).
        Near(new Vector3(1.25f, 0.5f, 8.75f), node.Position, 1e-3f);
        Assert.InRange(Yaw(node), 43f, 47f);
        Near(Vector3.UnitY, node.Up, 1e-3f);
        for (int i = 0; i < 60; i++) tweens.Update(Dt);
        Assert.Equal(Exit, node.Position);
        // The last update has nothing left to look at and keeps the facing of the one before: along +x.
        Assert.InRange(Yaw(node), 88f, 90f);
        var rotation = node.Rotation;
        Assert.False(float.IsNaN(rotation.X + rotation.Y + rotation.Z + rotation.W));
    }

    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.5f)] // looks past the end for its second half
    public void AStraightGlideFacesAlongItsSegmentThroughout(float lookAhead)
    {
        var tweens = new TweenService();
        var node = new SceneNode("car") { Position = new Vector3(3, 0.5f, 0) };
        tweens.Path(node, [new Vector3(3 + 8, 0.5f, 0)], 1f, PathType.Linear, lookAhead).SetEase(Ease.Linear);
        for (int i = 0; i < 70; i++)
        {
            tweens.Update(Dt);
            Near(Vector3.UnitX, node.Forward, 1e-3f);
        }
        Assert.Equal(90f, Yaw(node), 1e-3f);
    }

    [Fact]
    public void ZeroLengthPathEndsAtOnceWithoutTurningTheNode()
    {
        var tweens = new TweenService();
        var node = new SceneNode("n") { Position = new Vector3(1, 2, 3), EulerAngles = new Vector3(0, 30, 0) };
        var before = node.Rotation;
        tweens.Path(node, [new Vector3(1, 2, 3)], 1f, PathType.Linear, 0.5f);
        tweens.Update(0.5f);
        Assert.Equal(new Vector3(1, 2, 3), node.Position);
        Assert.Equal(before, node.Rotation);
    }

    [Fact]
    public void PathIsFullyThreeDimensional()
    {
        // A start off the path's height climbs to it and pitches on the way; the end height is exact.
        var tweens = new TweenService();
        var node = new SceneNode("car") { Position = new Vector3(0, -2f, 0) };
        tweens.Bezier(node, Corner, Corner, Exit, 1f, lookAhead: 0.01f).SetEase(Ease.Linear);
        tweens.Update(0.1f);
        Assert.True(node.Forward.Y > 0.05f, $"forward {node.Forward}");
        tweens.Update(1f);
        Assert.Equal(0.5f, node.Position.Y);
    }

    [Fact]
    public void KilledPathStaysWhereItStopped()
    {
        var tweens = new TweenService();
        var node = new SceneNode("car") { Position = Start };
        var h = tweens.Bezier(node, Corner, Corner, Exit, 1f);
        tweens.Update(0.4f);
        var where = node.Position;
        h.Kill();
        tweens.Update(1f);
        Assert.Equal(where, node.Position);
    }

    [Theory]
    [InlineData(PathType.Linear, 0)]
    [InlineData(PathType.CubicBezier, 2)]
    [InlineData(PathType.CubicBezier, 4)]
    public void RejectsWaypointCountsThatMakeNoPath(PathType type, int count)
    {
        var tweens = new TweenService();
        var points = new Vector3[count];
        Assert.Throws<ArgumentException>(() => tweens.Path(new SceneNode("n"), points, 1f, type));
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Fact]
    public void SeveralBezierSegmentsChainInThrees()
    {
        var tweens = new TweenService();
        var node = new SceneNode("n") { Position = Vector3.Zero };
        // Two straight "curves" of length 10 and 30 (controls on the line): a quarter of the time is the joint.
        tweens.Path(node,
            [new Vector3(0, 0, 3), new Vector3(0, 0, 6), new Vector3(0, 0, 10), new Vector3(0, 0, 20), new Vector3(0, 0, 30), new Vector3(0, 0, 40)],
            4f, PathType.CubicBezier).SetEase(Ease.Linear);
        tweens.Update(1f);
        Near(new Vector3(0, 0, 10), node.Position, 0.3f);
        tweens.Update(3f);
        Assert.Equal(new Vector3(0, 0, 40), node.Position);
    }
}
