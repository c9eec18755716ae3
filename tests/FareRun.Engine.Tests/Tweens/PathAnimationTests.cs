using System.Numerics;
using FareRun.Engine.Hosting;
using FareRun.Engine.Tweens;

namespace FareRun.Engine.Tests.Tweens;

public class PathAnimationTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private static (GameEngine engine, HeadlessHost host, PathAnimation path) Hazard(bool relative = true)
    {
        using var world = new TestWorld(0.1f, seed: null);
        var engine = world.Engine;
        var car = engine.CreateNode("hazard");
        car.Position = new Vector3(100, 0, 50);
        car.EulerAngles = new Vector3(0, 90, 0); // the copy was placed facing +x
        var path = car.AddComponent(new PathAnimation
        {
            Waypoints = [new Vector3(0, 0, 10), new Vector3(5, 0, 10)],
            Duration = 1f,
            Ease = Ease.Linear,
            Relative = relative,
        });
        return (engine, world.Host, path);
    }

    [Fact]
    public void RelativeWaypointsFollowTheNodesPoseAtPlay()
    {
        var (_, host, path) = Hazard();
        path.Play();
        Assert.True(path.IsPlaying);
        host.Run(10);
        // Local +z is world +x at yaw 90, local +x is world −z.
        Assert.Equal(new Vector3(110, 0, 45), path.Node.Position);
        Assert.False(path.IsPlaying);
        Assert.Equal(180f, path.Node.EulerAngles.Y, 1e-2f); // last leg runs along −z
    }

    [Fact]
    public void WorldWaypointsAreTakenAsTheyAre()
    {
        var (_, host, path) = Hazard(relative: false);
        path.Waypoints = [new Vector3(100, 0, 60)];
        path.Play();
        host.Run(5);
        Near(new Vector3(100, 0, 55), path.Node.Position);
    }

    [Fact]
    public void TimeScaleRetimesBeforeAndDuringPlay()
    {
        var (_, host, path) = Hazard();
        path.TimeScale = 2f; // set before Play, as a hazard zone does
        path.Play();
        host.Run(2);
        Assert.Equal(2f, path.Handle.TimeScale);
        path.TimeScale = 0.5f;
        host.Run(11); // 0.4 of the path done, 0.05 per frame from now on, ended on the 12th frame
        Assert.True(path.IsPlaying);
        host.Run(1);
        Assert.False(path.IsPlaying);
    }

    [Fact]
    public void KillAndDestroyStopThePathWhereItIs()
    {
        var (engine, host, path) = Hazard();
        path.Play();
        host.Run(3);
        path.Kill();
        var where = path.Node.Position;
        host.Run(10);
        Assert.Equal(where, path.Node.Position);
        path.Kill(); // harmless once stopped

        path.Play(); // plays again from where it stands
        host.Run(2);
        Assert.True(path.IsPlaying);
        var tween = path.Handle;
        path.Node.Destroy();
        host.Run(1);
        Assert.False(tween.IsActive);
        Assert.Equal(0, engine.Tweens.ActiveCount);
    }
}
