/*
 * Pins down how SceneNode turns local position, rotation and scale into world poses and back.
 * Nearly all tests use bare nodes without an engine; only the tag search needs one. Computed
 * vectors are compared through Near, with a small tolerance, and exact asserts are kept for values
 * that must come back unchanged. The expected numbers fix the conventions: angles in degrees, +Z
 * forward, and positive yaw turning towards +X.
 */
using System.Numerics;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Tests.Scene;

public class TransformTests
{
    /// <summary>
    /// The tolerance applies to the distance between the points, not to each axis. A NaN in the
    /// result fails too, since a comparison with NaN is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    [InlineData(270f, -1f, 0f, 0f)]
    public void YawTurnsForwardTowardsPlusX(float yaw, float fx, float fy, float fz)
    {
        var n = new SceneNode { EulerAngles = new Vector3(0, yaw, 0) };
        Near(new Vector3(fx, fy, fz), n.Forward);
        // 270 must read back as 270, not as the equivalent -90.
        Assert.Equal(yaw, n.EulerAngles.Y); // exact read-back
    }

    /// <summary>
    /// Three decimals leave room for rounding, but not for an equivalent angle: 350 may not return
    /// as -10, nor 359.99 as -0.01.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(45f, 0f, 0f)]
    [InlineData(0f, 0f, 270f)]
    [InlineData(10f, 200f, 30f)]
    [InlineData(350f, 359.99f, 5f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var n = new SceneNode { EulerAngles = new Vector3(x, y, z) };
        var back = n.EulerAngles;
        Assert.Equal(x, back.X, 3);
        Assert.Equal(y, back.Y, 3);
        Assert.Equal(z, back.Z, 3);
    }

    [Fact]
    public void PositivePitchLooksDownAndLocalRightFollowsYaw()
    {
        var pitched = new SceneNode { EulerAngles = new Vector3(45, 0, 0) };
        // At 45 degrees down Y is about -0.7071, just past the limit; a pitch with the wrong sign
        // would give +0.7071.
        Assert.True(pitched.Forward.Y < -0.7f);
        var yawed = new SceneNode { EulerAngles = new Vector3(0, 30, 0) };
        float t = 30f * MathF.PI / 180f;
        // For 30 degrees this is about (0.866, 0, -0.5).
        Near(new Vector3(MathF.Cos(t), 0, -MathF.Sin(t)), yawed.Right);
    }

    [Fact]
    public void ChildrenFollowParentRotationAndScale()
    {
        var parent = new SceneNode("p") { Position = new Vector3(10, 0, 0), EulerAngles = new Vector3(0, 90, 0), LocalScale = new Vector3(2, 2, 2) };
        var child = new SceneNode("c");
        child.SetParent(parent, keepWorldPose: false);
        child.LocalPosition = new Vector3(0, 0, 1);
        // The child's (0, 0, 1) is scaled to (0, 0, 2), turned by 90 degrees to (2, 0, 0) and
        // moved by the parent's 10, which gives 12.
        Near(new Vector3(12, 0, 0), child.Position);
        // Forward keeps length 1 although the parent scales by 2.
        Near(new Vector3(1, 0, 0), child.Forward);
        Assert.Same(child, parent.GetChild(0));
    }

    [Fact]
    public void SetParentKeepsOrDropsTheWorldPose()
    {
        var parent = new SceneNode("p") { Position = new Vector3(5, 1, -3), EulerAngles = new Vector3(0, 90, 0), LocalScale = new Vector3(2, 2, 2) };
        var kept = new SceneNode("k") { Position = new Vector3(1, 2, 3), EulerAngles = new Vector3(0, 45, 0) };
        // To stay put in the world under this parent, the child's local yaw has to become -45 and
        // its local scale 0.5.
        kept.SetParent(parent, keepWorldPose: true);
        Near(new Vector3(1, 2, 3), kept.Position);
        Assert.Equal(45f, kept.EulerAngles.Y, 3);
        Near(Vector3.One, kept.LossyScale);

        var dropped = new SceneNode("d") { Position = new Vector3(1, 2, 3) };
        // The old numbers are now read as local: (1, 2, 3) scales to (2, 4, 6), turns to (6, 4,
        // -2) and lands at (11, 5, -5).
        dropped.SetParent(parent, keepWorldPose: false);
        Near(new Vector3(1, 2, 3), dropped.LocalPosition);
        Near(parent.TransformPoint(new Vector3(1, 2, 3)), dropped.Position);
    }

    // World poses are kept between reads; every way a pose up the chain changes must reach a reader below.
    public static TheoryData<string, Action<SceneNode, SceneNode, SceneNode>, Vector3> ChainChanges => new()
    {
        { "grandparent moved", (top, _, _) => top.Position = new Vector3(0, 0, 7), new Vector3(0, 0, 8) },
        { "parent turned", (_, mid, _) => mid.EulerAngles = new Vector3(0, 90, 0), new Vector3(2, 0, 0) },
        { "parent scaled", (_, mid, _) => mid.LocalScale = new Vector3(3, 3, 3), new Vector3(1, 0, 3) },
        { "parent taken off its parent", (_, mid, _) => mid.SetParent(null, keepWorldPose: false), new Vector3(0, 0, 1) },
        { "parent destroyed away from its parent", (_, mid, _) => mid.Destroy(), new Vector3(0, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(ChainChanges))]
    public void AWorldPoseReadBeforeAChangeUpTheChainIsNotReadAgainAfterIt(string change, Action<SceneNode, SceneNode, SceneNode> apply, Vector3 expected)
    {
        var top = new SceneNode("top") { Position = new Vector3(1, 0, 0) };
        var mid = new SceneNode("mid");
        mid.SetParent(top, keepWorldPose: false);
        var leaf = new SceneNode("leaf");
        leaf.SetParent(mid, keepWorldPose: false);
        leaf.LocalPosition = new Vector3(0, 0, 1);
        // These first reads matter: they make the leaf work out its world pose before the change,
        // so a stale one would be caught afterwards.
        Near(new Vector3(1, 0, 1), leaf.Position);
        Near(new Vector3(1, 0, 1), leaf.TransformPoint(Vector3.Zero));

        // For "parent turned", the leaf's offset (0, 0, 1) becomes (1, 0, 0), and with top at x =
        // 1 the leaf is at (2, 0, 0). In the last two cases mid loses top's offset and the leaf is
        // left at (0, 0, 1).
        apply(top, mid, leaf);
        Near(expected, leaf.Position);
        // Checks a second way of reading the pose; here the name of the change is the failure
        // message.
        leaf.GetWorldPose(out var position, out _, out _);
        Assert.True(Vector3.Distance(expected, position) < 1e-4f, change);
    }

    [Fact]
    public void AWriteOfMinusZeroOverZeroIsKept()
    {
        var node = new SceneNode { LocalPosition = Vector3.Zero };
        // -0 and 0 compare equal, so a setter that skipped writes of an "equal" value would lose
        // the sign.
        node.LocalPosition = new Vector3(-0f, 0f, 0f);
        Assert.True(float.IsNegative(node.LocalPosition.X));
        // Sets a rotation with plus zero first, so that the next write differs from it in the sign
        // alone.
        node.LocalRotation = new Quaternion(0f, 0f, 0f, 1f);
        node.LocalRotation = new Quaternion(-0f, 0f, 0f, 1f);
        Assert.True(float.IsNegative(node.LocalRotation.X));
    }

    [Fact]
    public void InverseTransformUndoesTransform()
    {
        // Three different angles and scale factors, so that undoing the steps in the wrong order
        // would not cancel out by luck.
        var n = new SceneNode { Position = new Vector3(3, 4, 5), EulerAngles = new Vector3(10, 20, 30), LocalScale = new Vector3(2, 3, 4) };
        var p = new Vector3(-1, 7, 2);
        Near(p, n.InverseTransformPoint(n.TransformPoint(p)));
    }

    [Fact]
    public void FindWithTagSkipsInactiveNodes()
    {
        var engine = new GameEngine();
        var a = engine.CreateNode("a");
        // The inactive node is made first and carries the same tag, so a search that ignored
        // activity could return it.
        var hidden = engine.CreateNode("hidden", a);
        hidden.Tag = "Player";
        hidden.SetActive(false);
        var shown = engine.CreateNode("shown");
        shown.Tag = "Player";
        Assert.Same(shown, engine.FindWithTag("Player"));
        Assert.Null(engine.FindWithTag("Nothing"));
    }

    [Fact]
    public void ParentingUnderADescendantIsRefused()
    {
        var a = new SceneNode("a");
        var b = new SceneNode("b");
        b.SetParent(a);
        // b already hangs under a, so this would close the chain into a loop.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
