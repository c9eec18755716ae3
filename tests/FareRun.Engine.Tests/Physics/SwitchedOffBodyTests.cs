using System.Numerics;
using FareRun.Engine.Physics;

namespace FareRun.Engine.Tests.Physics;

/// <summary>
/// A rigid body switched off keeps its library body aside and gets it back when switched on (traffic does this
/// all the time); to the game it must be a new body: at rest where its node is, meeting what it meets, and a
/// body whose component is destroyed must leave the library's world.
/// </summary>
[Collection(AllocationCollection.Name)]
public class SwitchedOffBodyTests
{
    [Fact]
    public void ACarSwitchedOffAndOnAgainStartsAtRestWhereItsNodeIsAndHitsAgain()
    {
        using var scene = new PhysicsScene();
        scene.Box("wall", new Vector3(0f, 0f, 6f), new Vector3(4f, 2f, 1f));
        var car = scene.Car("car", Vector3.Zero, codeVelocity: new Vector3(0f, 0f, 10f));
        scene.RunSeconds(1f);
        Assert.Equal(["car: hit wall", "wall: hit car"], scene.Log.Order().ToList());
        var body = car.GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(3f, 0f, 0f);
        scene.Run(2);

        car.SetActive(false);
        scene.Run(3);
        car.Position = new Vector3(20f, 0f, 0f);
        car.SetActive(true);
        scene.Run(1);

        // Nothing at its new place yet: still, and where code put it.
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.True(scene.Physics.Raycast(new Vector3(20f, 0f, -5f), Vector3.UnitZ, 10f, out var hit));
        Assert.Same(car, hit.Node);

        scene.Log.Clear();
        car.Position = Vector3.Zero;
        scene.RunSeconds(1f);
        Assert.Contains("car: hit wall", scene.Log);
        Assert.Contains("wall: hit car", scene.Log);
    }

    [Fact]
    public void ACarDestroyedWhileSwitchedOffLeavesTheLibrarysWorld()
    {
        using var scene = new PhysicsScene();
        scene.Box("ground", new Vector3(0f, -5f, 0f), Vector3.One);
        var car = scene.Car("car", Vector3.Zero);
        scene.Run(2);
        int withCar = scene.Physics.LibraryBodyCount;

        car.SetActive(false);
        scene.Run(2);
        car.Destroy();
        scene.Run(2);

        Assert.Equal(withCar - 1, scene.Physics.LibraryBodyCount);
    }

    [Fact]
    public void SwitchingACarOffAndOnOnceWarmAllocatesNothing()
    {
        using var scene = new PhysicsScene();
        scene.Box("wall", new Vector3(0f, 0f, 30f), Vector3.One);
        var car = scene.Car("car", Vector3.Zero);
        void Cycle()
        {
            car.SetActive(false);
            scene.Run(2);
            car.SetActive(true);
            scene.Run(2);
        }

        for (int i = 0; i < 5; i++) Cycle();
        AllocationWarmup.WaitForQuiet();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
