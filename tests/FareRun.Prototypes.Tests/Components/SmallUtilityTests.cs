/*
 * Covers three small components, each on a fresh engine: Randomizer, which leaves one child
 * active, CameraMovement, which follows a target's height, and ResolutionManager, which requests a
 * scaled screen size.
 */
using System.Numerics;
using FareRun.Engine;
using FareRun.Engine.Rendering;
using FareRun.Prototypes.Components;

namespace FareRun.Prototypes.Tests.Components;

public sealed class SmallUtilityTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    public void TheRandomizerLeavesExactlyOneChildActive(int children, int expectedActive)
    {
        var engine = new GameEngine();
        var node = engine.CreateNode("Pick");
        for (int i = 0; i < children; i++) engine.CreateNode("Child" + i, node);
        node.AddComponent<Randomizer>();

        engine.Step(Frame);

        Assert.Equal(expectedActive, node.Children.Count(c => c.ActiveSelf));
    }

    [Fact]
    public void TheFollowingCameraStaysThreeAboveTheTargetAndKeepsItsXAndZ()
    {
        var engine = new GameEngine();
        var target = engine.CreateNode("Target");
        var cam = engine.CreateNode("Camera");
        cam.Position = new Vector3(4f, 1f, -9f);
        cam.AddComponent(new CameraMovement { target = target });

        // The target moves on all three axes, but only its height counts: 12 + 3 = 15.
        target.Position = new Vector3(100f, 12f, 50f);
        engine.Step(Frame);

        Assert.Equal(new Vector3(4f, 15f, -9f), cam.Position);
    }

    /// <summary>
    /// Both sides are cut to whole pixels: 0.333 gives 359.64 by 639.36, hence 359 by 639.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 540, 960)]
    [InlineData(1f, 1080, 1920)]
    [InlineData(0.333f, 359, 639)]
    public void TheResolutionIsTheStartSizeTimesTheFactorTruncated(float factor, int width, int height)
    {
        var engine = new GameEngine();
        engine.Screen.Width = 1080;
        engine.Screen.Height = 1920;
        var manager = engine.CreateNode("Resolution").AddComponent<ResolutionManager>();
        // This preference is applied in the first frame, which also records 1080 by 1920 as the
        // base size.
        manager.resPref = 0.5f;
        engine.Step(Frame);
        Assert.Equal(new ScreenResolution(540, 960, true), engine.Screen.RequestedResolution);

        // The window now renders smaller; the factor still applies to the size found at start.
        engine.Screen.Width = 540;
        engine.Screen.Height = 960;
        // The request is made at once, without a step. Factor 1 shows which size is the base, as
        // scaling the current window would give 540 by 960.
        manager.SetResolution(factor);

        Assert.Equal(new ScreenResolution(width, height, true), engine.Screen.RequestedResolution);
    }
}
