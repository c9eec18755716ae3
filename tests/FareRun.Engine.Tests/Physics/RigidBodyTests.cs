/*
 * Checks how a rigid body answers forces, gravity, set velocities, kinematic mode and frozen
 * rotation. The moving tests take the unit box from PhysicsScene.Car, which starts with gravity
 * off, change its body before stepping, and compare node and body with values worked out by hand.
 * The last test uses a body on no node, as the setters alone must refuse bad values.
 */
using System.Numerics;
using FareRun.Engine.Physics;

namespace FareRun.Engine.Tests.Physics;

public class RigidBodyTests
{
    private const float Dt = PhysicsScene.Step;

    // A force F for one step changes the velocity by F·dt/m; each step moves by the velocity, then the drag
    // takes the fraction drag·dt of it.
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    [InlineData(4f, 0.5f)]
    [InlineData(0.5f, 3f)]
    public void AForceOfOneStepMovesTheBodyAsMassAndDragSay(float mass, float drag)
    {
        using var scene = new PhysicsScene();
        var node = scene.Car("body", Vector3.Zero);
        var body = node.GetComponent<RigidBody>()!;
        body.Mass = mass;
        body.Drag = drag;
        body.AddForce(new Vector3(100f, 0f, 0f));

        // For mass 4 and drag 0.5, v starts at 100 · 0.02 / 4 = 0.5 and keep is 0.99. The first
        // step gives x = 0.01 and then v = 0.495. The force is not added again in later steps.
        float v = 100f * Dt / mass, x = 0f, keep = 1f - drag * Dt;
        for (int step = 1; step <= 10; step++)
        {
            scene.Run(1);
            x += v * Dt;
            v *= keep;
            Assert.Equal(x, node.Position.X, 1e-4f);
            Assert.Equal(v, body.Velocity.X, 1e-4f);
        }
        Assert.Equal(0f, node.Position.Y);
    }

    [Fact]
    public void AKinematicBodyIgnoresForcesAndGravityAndFollowsItsNodeUntilSwitchedBack()
    {
        using var scene = new PhysicsScene();
        var node = scene.Car("body", new Vector3(0f, 5f, 0f));
        var body = node.GetComponent<RigidBody>()!;
        body.UseGravity = true;
        body.IsKinematic = true;
        // This must be dropped, not stored: kept until the switch back, it would add 500 · 0.02 =
        // 10 m/s upwards and break the fall speed checked at the end.
        body.AddForce(new Vector3(0f, 500f, 0f));
        scene.RunSeconds(0.5f);
        Assert.Equal(new Vector3(0f, 5f, 0f), node.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        node.Position = new Vector3(20f, 5f, 0f);
        scene.Run(1);
        Assert.True(scene.Physics.Raycast(new Vector3(20f, 5f, -5f), Vector3.UnitZ, 10f, out var hit));
        Assert.Same(node, hit.Node);

        body.IsKinematic = false;
        scene.RunSeconds(1f);
        // One second of falling from rest gives about 9.81 m/s. Gravity gathered during the
        // kinematic half second would make it about 14.7.
        Assert.InRange(body.Velocity.Y, -9.81f * 1.05f, -9.81f * 0.95f);
        Assert.True(node.Position.Y < 0.5f);
        Assert.Equal(20f, node.Position.X);
    }

    [Fact]
    public void AVelocitySetByTheGameMovesTheNode()
    {
        using var scene = new PhysicsScene();
        var node = scene.Car("body", Vector3.Zero);
        var body = node.GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(0f, 0f, 3f);

        scene.RunSeconds(1f);

        Assert.Equal(3f, node.Position.Z, 1e-3f);
        Assert.Equal(new Vector3(0f, 0f, 3f), body.Velocity);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FreezeRotationKeepsABodyUprightWhenItFallsOnAnEdge(bool freeze)
    {
        using var scene = new PhysicsScene();
        scene.Box("ledge", Vector3.Zero, new Vector3(2f, 1f, 2f));
        // The crate drops 0.2 m onto the ledge with its centre 0.3 m beyond the edge at x = 1, so
        // only 0.2 m of it is held up and it tips unless frozen.
        var node = scene.Car("crate", new Vector3(1.3f, 1.2f, 0f));
        var body = node.GetComponent<RigidBody>()!;
        body.UseGravity = true;
        body.FreezeRotation = freeze;

        scene.RunSeconds(1.5f);

        float tilt = Vector3.Dot(node.Up, Vector3.UnitY);
        if (freeze) Assert.Equal(Quaternion.Identity, node.Rotation);
        else Assert.True(tilt < 0.95f, $"expected the crate to tip over the edge, up·y = {tilt}");
    }

    [Fact]
    public void RejectsAMassThatIsNotPositive()
    {
        var body = new RigidBody();
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        // Drag has a different limit from mass: 0 is a valid drag, used in the force test, and
        // only the negative value is refused here.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Drag = -1f);
    }
}
