/*
 * Checks the walk an Animator gives a figure: whether it moves, in which direction and how far,
 * and how its legs turn on the way. Figure builds the scene, then a test sets Speed_f, runs
 * simulated seconds on the headless host and compares positions or limb rotations. Nothing moves
 * until the host runs frames, so a value read between SetFloat and the next run is still the old
 * one.
 */
using System.Numerics;
using FareRun.Engine.Animation;
using FareRun.Engine.Hosting;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>A figure with the four limbs of the rig, facing <paramref name="yaw"/>.</summary>
    private static (GameEngine Engine, HeadlessHost Host, SceneNode Figure, Animator Animator) Figure(float yaw = 0f)
    {
        using var world = new TestWorld(1f / 60f, seed: null);
        var engine = world.Engine;
        var figure = engine.CreateNode("orang");
        // Starting away from the origin lets the tests tell a step added to the position from one
        // that overwrites it.
        figure.Position = new Vector3(2.7f, 0, 10);
        figure.EulerAngles = new Vector3(0, yaw, 0);
        // The limbs exist before the Animator is added, so it can find them whenever it looks.
        foreach (var limb in new[] { "LeftLeg", "RightLeg", "LeftArm", "RightArm" })
            engine.CreateNode(limb, figure).LocalPosition = new Vector3(0, 1, 0);
        var animator = figure.AddComponent(new Animator());
        return (engine, world.Host, figure, animator);
    }

    [Fact]
    public void AtZeroTheFigureStandsStill()
    {
        var (_, host, figure, animator) = Figure();
        animator.SetFloat("Speed_f", 0f);
        host.RunSeconds(2f);
        // Compared without a tolerance: over 120 frames at speed zero not even rounding drift is
        // allowed.
        Assert.Equal(new Vector3(2.7f, 0, 10), figure.Position);
        Assert.Equal(Quaternion.Identity, figure.FindChild("LeftLeg")!.LocalRotation);
    }

    [Fact]
    public void AStandingFigureTakesBackALimbSomeoneElseTurned()
    {
        var (_, host, figure, animator) = Figure();
        animator.SetFloat("Speed_f", 0f);
        host.RunSeconds(0.5f);
        var leg = figure.FindChild("LeftLeg")!;
        // Turns the leg by one radian behind the animator's back; the six frames that follow must
        // be enough to put it back exactly.
        leg.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        host.RunSeconds(0.1f);
        Assert.Equal(Quaternion.Identity, leg.LocalRotation);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(270f, -1f, 0f)]
    public void WalkingCarriesTheFigureAlongItsFacing(float yaw, float dx, float dz)
    {
        var (_, host, figure, animator) = Figure(yaw);
        animator.SetFloat("Speed_f", 0.5f);
        host.RunSeconds(2f);
        float distance = 0.5f * animator.WalkSpeedPerUnit * 2f;
        var expected = new Vector3(2.7f + dx * distance, 0, 10 + dz * distance);
        Assert.True(Vector3.Distance(expected, figure.Position) < 1e-3f, $"expected {expected}, got {figure.Position}");
    }

    [Fact]
    public void LimbsSwingInStepWhileWalkingAndSettleWhenStopped()
    {
        var (_, host, figure, animator) = Figure();
        var left = figure.FindChild("LeftLeg")!;
        var right = figure.FindChild("RightLeg")!;
        animator.SetFloat("Speed_f", 0.5f);
        host.RunSeconds(0.3f);
        // Read in mid-swing, where the two legs must mirror each other: a left leg at 20° needs a
        // right leg at -20°, to one decimal.
        float leftPitch = SignedPitch(left), rightPitch = SignedPitch(right);
        Assert.True(MathF.Abs(leftPitch) > 5f, $"left leg at {leftPitch}°");
        Assert.Equal(-leftPitch, rightPitch, 1);

        animator.SetFloat("Speed_f", 0f);
        // Taken before another frame runs, so the body must halt at once, while the limbs get a
        // second to settle to within half a degree.
        var stoppedAt = figure.Position;
        host.RunSeconds(1f);
        Assert.Equal(stoppedAt, figure.Position);
        Assert.True(MathF.Abs(SignedPitch(left)) < 0.5f);
    }

    [Fact]
    public void TheWalkCanMoveAnotherNodeAndUnknownParametersReadZero()
    {
        var (engine, host, figure, animator) = Figure();
        var customer = engine.CreateNode("customer");
        // Facing +X, so the whole distance shows up in Position.X, while the figure carrying the
        // animator must stay where it is.
        customer.EulerAngles = new Vector3(0, 90, 0);
        animator.MotionTarget = customer;
        Assert.Equal(0f, animator.GetFloat("Speed_f"));
        animator.SetFloat("Speed_f", 0.5f);
        host.RunSeconds(1f);
        Assert.Equal(new Vector3(2.7f, 0, 10), figure.Position);
        Assert.Equal(0.5f * animator.WalkSpeedPerUnit, customer.Position.X, 3);
    }

    private static float SignedPitch(SceneNode limb)
    {
        // Brings an angle given as 0 to 360 into the range around zero, so that 350 becomes -10
        // and can be compared with a leg at +10.
        float pitch = limb.LocalEulerAngles.X;
        return pitch > 180f ? pitch - 360f : pitch;
    }
}
