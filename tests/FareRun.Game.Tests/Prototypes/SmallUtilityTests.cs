/*
 * Runs two small components in a bare GameEngine: each test builds a few nodes, steps the engine
 * by a single frame of a sixtieth of a second and looks at the nodes afterwards.
 */
using System.Numerics;
using FareRun.Engine;
using FareRun.Game.Prototypes;

namespace FareRun.Game.Tests.Prototypes;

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
        cam.AddComponent<CameraMovement>().target = target;

        // The target moves after it was assigned, so the step must read its current height: 12 + 3
        // gives y = 15, and the camera's own x and z are left alone.
        target.Position = new Vector3(100f, 12f, 50f);
        engine.Step(Frame);

        Assert.Equal(new Vector3(4f, 15f, -9f), cam.Position);
    }
}
