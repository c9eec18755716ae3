using System.Numerics;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Tests.Physics;

/// <summary>
/// Scenery bodies are synced only when their node's pose may have changed; every way of moving a static
/// collider, itself or through a parent, must still reach the physics world by the next step.
/// </summary>
public class MovedSceneryTests
{
    // A static box 5 m ahead of the origin under a holder; each row moves it out of an 8 m ray along +z.
    public static TheoryData<string, Action<SceneNode, SceneNode, SceneNode>> Moves => new()
    {
        { "own local position", (box, _, _) => box.LocalPosition += new Vector3(3f, 0f, 0f) },
        { "own world position", (box, _, _) => box.Position += new Vector3(3f, 0f, 0f) },
        { "parent position", (_, holder, _) => holder.Position += new Vector3(3f, 0f, 0f) },
        { "grandparent rotation", (_, _, top) => top.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f) },
        { "parent euler angles", (_, holder, _) => holder.EulerAngles = new Vector3(0f, 90f, 0f) },
        { "new parent", (box, _, top) => box.SetParent(Elsewhere(top), keepWorldPose: false) },
        { "parent scale", (_, holder, _) => holder.LocalScale = new Vector3(2f, 2f, 2f) },
    };

    private static SceneNode Elsewhere(SceneNode top)
    {
        var node = top.Engine.CreateNode("elsewhere");
        node.Position = new Vector3(3f, 0f, 0f);
        return node;
    }

    [Theory]
    [MemberData(nameof(Moves))]
    public void AMovedStaticColliderIsWhereItsNodeIsAfterTheNextStep(string move, Action<SceneNode, SceneNode, SceneNode> apply)
    {
        using var scene = new PhysicsScene();
        var top = scene.Engine.CreateNode("top");
        var holder = scene.Engine.CreateNode("holder", top);
        var box = BoxAhead(scene, holder);
        scene.Run(3);
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 0f, -1f), Vector3.UnitZ, 8f, out var hit), move);
        Assert.Same(box, hit.Node);

        apply(box, holder, top);
        scene.Run(1);
        Assert.False(scene.Physics.Raycast(new Vector3(0f, 0f, -1f), Vector3.UnitZ, 8f, out _), move);

        // Still there a few steps later, where the node now is.
        scene.Run(3);
        box.GetWorldPose(out var at, out _, out _);
        Assert.True(scene.Physics.Raycast(at - new Vector3(0f, 5f, 0f), Vector3.UnitY, 20f, out hit, includeTriggers: true), move);
        Assert.Same(box, hit.Node);
    }

    // Hung under a fresh node without moving, and carried off by that node steps later: only the new chain of
    // parents can tell the world.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStaticColliderFollowsANewParentThatMovesLater(bool moveItsHolder)
    {
        using var scene = new PhysicsScene();
        var holder = scene.Engine.CreateNode("holder");
        var box = BoxAhead(scene, holder);
        scene.Run(2);

        var carrier = scene.Engine.CreateNode("carrier");
        (moveItsHolder ? holder : box).SetParent(carrier, keepWorldPose: true);
        scene.Run(2);
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 0f, -1f), Vector3.UnitZ, 8f, out _));

        carrier.Position += new Vector3(3f, 0f, 0f);
        StandsThreeMetresAsideAfterTheNextStep(scene, box);
    }

    [Fact]
    public void AColliderThatARigidBodyAboveItLetGoOfStillFollowsItsNode()
    {
        using var scene = new PhysicsScene();
        var holder = scene.Engine.CreateNode("holder");
        var box = BoxAhead(scene, holder);
        var body = holder.AddComponent(new FareRun.Engine.Physics.RigidBody { UseGravity = false });
        scene.Run(2);
        body.Enabled = false;
        scene.Run(2);
        Assert.True(scene.Physics.Raycast(new Vector3(0f, 0f, -1f), Vector3.UnitZ, 8f, out _));

        holder.Position += new Vector3(3f, 0f, 0f);
        StandsThreeMetresAsideAfterTheNextStep(scene, box);
    }

    // A static box 5 m ahead of the origin, under the holder.
    private static SceneNode BoxAhead(PhysicsScene scene, SceneNode holder)
    {
        var box = scene.Box("box", Vector3.Zero, Vector3.One);
        box.SetParent(holder, keepWorldPose: false);
        box.LocalPosition = new Vector3(0f, 0f, 5f);
        return box;
    }

    // After one step the box ahead has gone from the ray at the origin and stands in the ray 3 m along x.
    private static void StandsThreeMetresAsideAfterTheNextStep(PhysicsScene scene, SceneNode box)
    {
        scene.Run(1);
        Assert.False(scene.Physics.Raycast(new Vector3(0f, 0f, -1f), Vector3.UnitZ, 8f, out _));
        Assert.True(scene.Physics.Raycast(new Vector3(3f, 0f, -1f), Vector3.UnitZ, 8f, out var hit));
        Assert.Same(box, hit.Node);
    }
}
