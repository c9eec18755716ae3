using System.Numerics;
using FareRun.Engine.Desktop;
using FareRun.Engine.Scene;
using FareRun.Engine.Storage;
using FareRun.Game.CameraRig;
using FareRun.Game.Events;
using FareRun.Game.Services;

namespace FareRun.Game.Tests.CameraRig;

public sealed class CameraShakeTests : IDisposable
{
    private readonly TestWorld _world = new(frameTime: 1f / 60f);
    private readonly GameScene _scene;
    private readonly SceneNode _target;

    public CameraShakeTests()
    {
        _scene = new GameScene(_world).Load();
        _target = _world.Node("target");
        _target.Position = new Vector3(0f, 0.5f, 0f);
    }

    public void Dispose() => _world.Dispose();

    private SceneNode Rig(string name, bool shake)
    {
        var rig = _world.Node(name);
        rig.Position = new Vector3(0f, 24f, -17.5f);
        var follower = rig.AddComponent(new TargetFollower { target = _target, targetR = _target });
        (follower.x_axes, follower.z_axes, follower.z_gap, follower.smooth, follower.smoothTime) = (true, true, -17.5f, true, 10f);
        if (shake) rig.AddComponent<CameraShake>();
        return rig;
    }

    // Two rigs follow the same moving car, one of them shaking: the shake shows while it lasts and leaves
    // no trace on the follow, whether the follower is running or standing still.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ShakesAtACrashAndEndsWhereThePlainFollowIs(bool following)
    {
        var plain = Rig("plain", shake: false);
        var shaken = Rig("shaken", shake: true);
        _world.Frames(1);
        _scene.Manager.isStarted = following;

        float largest = CrashAndDrive(plain, shaken);
        Assert.True(largest > 0.05f, $"the shake moved the rig by at most {largest}");

        _world.Seconds(1f);
        Assert.True(Vector3.Distance(plain.Position, shaken.Position) < 1e-4f, $"{shaken.Position} stayed off {plain.Position}");
    }

    // The setting as the settings panel changes it: read at each crash, so switching it back on shakes the next one.
    [Fact]
    public void WithReducedMotionACrashLeavesTheRigOnThePlainFollow()
    {
        var comforts = DesktopComforts.Install(_world.Engine, new GameSettings(PlayerSettings.Table).With(PlayerSettings.ReduceMotion, true), null);
        var plain = Rig("plain", shake: false);
        var shaken = Rig("shaken", shake: true);
        _world.Frames(1);
        _scene.Manager.isStarted = true;

        Assert.True(CrashAndDrive(plain, shaken) < 1e-4f, "the rig shook with reduced motion on");
        comforts.ChangeSettings(comforts.Settings.With(PlayerSettings.ReduceMotion, false));
        Assert.True(CrashAndDrive(plain, shaken) > 0.05f, "the rig kept still with reduced motion off");
    }

    // A crash, then half a second of the car driving on: how far the shaken rig got from the plain one.
    private float CrashAndDrive(SceneNode plain, SceneNode shaken)
    {
        _world.Engine.Events.Raise(new Crashed(Tags.Enemy));
        float largest = 0f;
        for (int i = 0; i < 30; i++)
        {
            _target.Position += new Vector3(0.1f, 0f, 0.5f);
            _world.Frames(1);
            largest = MathF.Max(largest, Vector3.Distance(plain.Position, shaken.Position));
        }
        return largest;
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void NoOffsetOutsideTheShake(float elapsed)
    {
        // The duration passed is 0.5, so the case of 0.5 shows that the end itself already counts
        // as outside.
        Assert.Equal(Vector3.Zero, CameraShake.OffsetAt(elapsed, 0.5f, 0.45f, 18f));
    }

    [Fact]
    public void TheOffsetNeverPassesTheAmplitudeAndDiesDown()
    {
        float early = 0f, late = 0f;
        for (float t = 0f; t < 0.5f; t += 0.005f)
        {
            float size = CameraShake.OffsetAt(t, 0.5f, 0.45f, 18f).Length();
            // The limit applies to the length of the whole vector and allows a quarter over the
            // amplitude: 0.45 * 1.25 = 0.5625.
            Assert.True(size <= 0.45f * 1.25f, $"{size} at {t}");
            // Peaks of two time windows are compared, because one sample could catch the offset
            // near zero.
            if (t < 0.15f) early = MathF.Max(early, size);
            if (t > 0.4f) late = MathF.Max(late, size);
        }
        Assert.True(late < early * 0.25f, $"still {late} near the end against {early} at first");
    }
}
