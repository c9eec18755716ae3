/*
 * Runs small scenes through the physics world and checks collision events, the push a handler
 * gives, layer filtering and raycasts. A test builds its nodes through PhysicsScene, runs it for a
 * set time, then reads the shared log or a node's recorder; the raycast test runs no frame at all.
 * The cars are carried by a Mover that writes the node's position, so a contact does not stop them
 * unless the Mover is switched off.
 */
using System.Numerics;
using FareRun.Engine.Physics;

namespace FareRun.Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void ACodeMovedCarHittingAStillCarReportsOneContactBetweenThemToBothNodes()
    {
        using var scene = new PhysicsScene();
        // The gap is 3 m, from the car's front at -3.5 to the shell's face at -0.5, so at 6 m/s
        // they meet about halfway through the one second run.
        var car = scene.Car("car", new Vector3(-4f, 0f, 0f), new Vector3(6f, 0f, 0f));
        // The still car's collider sits on a child: the car node is what the other side meets.
        var parked = scene.Engine.CreateNode("parked");
        parked.Position = new Vector3(0f, 0f, 0f);
        parked.AddComponent(new RigidBody { UseGravity = false });
        var shell = scene.Engine.CreateNode("shell", parked);
        shell.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 2f) });
        var parkedLog = scene.Record(parked);
        scene.Record(shell);
        var carLog = car.GetComponent<EventRecorder>()!;

        scene.RunSeconds(1f);

        // The car is told of the node that holds the rigid body, not the child with the collider,
        // while on the struck side both of those nodes get an event of their own.
        Assert.Equal(["car: hit parked"], scene.LogOf("car"));
        Assert.Equal(["parked: hit car"], scene.LogOf("parked"));
        Assert.Equal(["shell: hit car"], scene.LogOf("shell"));
        var seenByCar = Assert.Single(carLog.Collisions);
        var seenByParked = Assert.Single(parkedLog.Collisions);
        Assert.Same(shell, seenByCar.OtherCollider!.Node);
        Assert.Same(car, seenByParked.Other);
        Assert.Equal(seenByCar.ContactPoint, seenByParked.ContactPoint);
        Assert.InRange(seenByCar.ContactPoint.X, -1.1f, 0.1f);
        Assert.InRange(seenByCar.ContactPoint.Z, -1.01f, 1.01f);
        // Each side's normal points towards the node that receives the event, so the same contact
        // has opposite signs in the two records.
        Assert.True(seenByCar.Normal.X < -0.9f, $"normal towards the car, got {seenByCar.Normal}");
        Assert.True(seenByParked.Normal.X > 0.9f, $"normal towards the parked car, got {seenByParked.Normal}");
        Assert.Empty(scene.Failures);
    }

    [Fact]
    public void ACodeMovedCarPassesStaticScenerySeesOneCollisionAndStaysAtRest()
    {
        using var scene = new PhysicsScene();
        scene.Box("wall", Vector3.Zero, new Vector3(1f, 3f, 3f));
        var car = scene.Car("car", new Vector3(-4f, 0f, 0f), new Vector3(5f, 0f, 0f));

        scene.RunSeconds(1.6f);

        Assert.Equal(["car: hit wall"], scene.LogOf("car"));
        Assert.Equal(["wall: hit car"], scene.LogOf("wall"));
        Assert.Equal(Vector3.Zero, car.GetComponent<RigidBody>()!.Velocity);
        // This comes to x = 4, well past the wall's far face at 0.5: the contact neither stops nor
        // shifts a car whose position is written by code.
        Assert.Equal(-4f + 5f * 1.6f, car.Position.X, 1e-3f);
        Assert.Equal(0f, car.Position.Y, 1e-3f);
    }

    [Fact]
    public void AForceAddedByTheCollisionHandlerPushesTheStoppedCarBack()
    {
        using var scene = new PhysicsScene();
        scene.Box("wall", Vector3.Zero, new Vector3(1f, 3f, 3f));
        var car = scene.Car("car", new Vector3(-3f, 0f, 0f), new Vector3(5f, 0f, 0f));
        var crash = car.AddComponent(new CrashPushBack());

        scene.RunSeconds(1.5f);

        Assert.Equal(1, crash.Crashes);
        var body = car.GetComponent<RigidBody>()!;
        // 100 units for one step on a unit mass: 2 units per second, away from the first contact point.
        Assert.Equal(2f, body.Velocity.Length(), 0.05f);
        Assert.True(body.Velocity.X < -0.5f, $"expected a push away from the wall, got {body.Velocity}");
        // Driving ends near x = -1 after about 0.4 s, which leaves roughly 1.1 s at 2 m/s to
        // travel back, so -1.5 is a wide margin.
        Assert.True(car.Position.X < -1.5f, $"expected the car pushed back, at {car.Position}");
    }

    private sealed class CrashPushBack : FareRun.Engine.Scene.Component
    {
        public int Crashes;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            Crashes++;
            // While enabled, the Mover would go on adding to the position each frame and carry the
            // car on into the wall against the push.
            GetComponent<Mover>()!.Enabled = false;
            // This vector runs from the car towards the contact point; the minus sign in the force
            // below turns it into a push back.
            var away = Vector3.Normalize(collision.ContactPoint - Node.Position);
            GetComponent<RigidBody>()!.AddForce(-100f * away);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LayersThatDoNotCollideGiveNoEvents(bool trigger)
    {
        using var scene = new PhysicsScene();
        var wall = scene.Box("wall", Vector3.Zero, new Vector3(1f, 3f, 3f), trigger);
        wall.Layer = 2;
        var car = scene.Car("car", new Vector3(-4f, 0f, 0f), new Vector3(5f, 0f, 0f));
        car.Layer = 1;
        // The pair is set as (1, 2) and read back below as (2, 1), so the rule must hold in both
        // orders.
        scene.Physics.SetLayersCollide(1, 2, false);

        scene.RunSeconds(1.6f);

        Assert.Empty(scene.Log);
        Assert.False(scene.Physics.LayersCollide(2, 1));
        Assert.True(scene.Physics.LayersCollide(1, 1));
    }

    [Fact]
    public void RaycastFindsTheNearestLiveColliderOnTheMaskedLayers()
    {
        using var scene = new PhysicsScene();
        scene.Box("sensor", new Vector3(0f, 0f, 2f), Vector3.One, trigger: true);
        var near = scene.Box("near", new Vector3(0f, 0f, 5f), Vector3.One);
        var far = scene.Box("far", new Vector3(0f, 0f, 10f), Vector3.One);
        far.Layer = 3;

        // The direction has length 2, yet the distance must come back in world units: the near
        // box's front face is at 5 - 0.5 = 4.5. The sensor's face at 1.5 is passed over because
        // triggers are left out by default.
        Assert.True(scene.Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 2f), 100f, out var hit));
        Assert.Same(near, hit.Node);
        Assert.Equal(4.5f, hit.Distance, 1e-4f);
        Assert.Equal(new Vector3(0f, 0f, 4.5f), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 1e-4f);

        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out hit, includeTriggers: true));
        Assert.Equal("sensor", hit.Node.Name);
        // A reach of 4 ends before the near face at 4.5, and the sensor does not count here.
        Assert.False(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4f, out _));
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out hit, layerMask: 1 << 3));
        Assert.Same(far, hit.Node);

        // No step runs between this and the next ray, so switching a collider off has to show in
        // queries at once.
        near.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.True(scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out hit));
        Assert.Same(far, hit.Node);
    }
}
