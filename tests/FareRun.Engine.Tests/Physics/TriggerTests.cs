/*
 * Checks which enter and exit events a trigger box and a car hear, and in what order. A test
 * builds its own PhysicsScene, sends the car in by velocity or by assigning its position, runs
 * some steps and compares the scene's log. A log line reads "listener: event other", so one
 * overlap can give two enter lines, one for each side. Where a test clears the log, the next
 * comparison covers only the steps since then; otherwise it covers the whole run.
 */
using System.Numerics;
using FareRun.Engine.Physics;

namespace FareRun.Engine.Tests.Physics;

public class TriggerTests
{
    // A bar 10 long, 1 wide along its local x; at yaw 45 it runs from (3.5, -3.5) to (-3.5, 3.5), so the
    // corner (3, 3) lies inside its bounding box but outside the bar itself.
    [Theory]
    [InlineData(0f, 3f, 0f, -8f, 0f, 0f, 1f, true)]
    [InlineData(90f, 3f, 0f, -8f, 0f, 0f, 1f, false)]
    [InlineData(90f, 0f, 0f, -8f, 0f, 0f, 1f, true)]
    [InlineData(45f, 3f, -4f, -3f, 0f, 1f, 0f, true)]
    [InlineData(45f, 3f, -4f, 3f, 0f, 1f, 0f, false)]
    public void CrossingATriggerFiresEnterOnceAndExitOnceOnBothSides(
        float yaw, float x, float y, float z, float dx, float dy, float dz, bool crosses)
    {
        // At speed 8 the car covers 16 units in the 2 seconds, so a start at z = -8 carries it
        // past the bar to about z = 8. The yaw 45 rows travel upwards instead, from y = -4: at (3,
        // -3) the path meets the bar, at (3, 3) it only passes through the bounding box.
        using var scene = new PhysicsScene();
        scene.Box("bar", Vector3.Zero, new Vector3(10f, 1f, 1f), trigger: true, yaw: yaw);
        scene.Car("car", new Vector3(x, y, z), new Vector3(dx, dy, dz) * 8f);

        scene.RunSeconds(2f);

        string[] expected = crosses ? ["bar: enter car", "car: enter bar", "car: exit bar", "bar: exit car"] : [];
        // Sorting both lists leaves open which side hears first. The order that matters, enter
        // before exit for each listener, is checked through LogOf below.
        Assert.Equal(expected.Order(), scene.Log.Order());
        if (crosses)
        {
            Assert.Equal(["car: enter bar", "car: exit bar"], scene.LogOf("car"));
            Assert.Equal(["bar: enter car", "bar: exit car"], scene.LogOf("bar"));
        }
        Assert.Empty(scene.Failures);
    }

    [Fact]
    public void TwoTriggersEnteredInOneStepBothFireInCreationOrder()
    {
        // The boxes overlap, spanning z -0.5 to 0.5 and -0.3 to 0.7, so a car centred at z = 0.1
        // is inside both.
        using var scene = new PhysicsScene();
        scene.Box("first", new Vector3(0f, 0f, 0f), new Vector3(4f, 1f, 1f), trigger: true);
        scene.Box("second", new Vector3(0f, 0f, 0.2f), new Vector3(4f, 1f, 1f), trigger: true);
        var car = scene.Car("car", new Vector3(0f, 0f, -3f));
        scene.Run(2);
        Assert.Empty(scene.Log);

        // A jump in position, not a drive, makes both overlaps begin in the same step. With a
        // velocity the car could reach the first box a step earlier, and the order would then say
        // nothing about creation order.
        car.Position = new Vector3(0f, 0f, 0.1f);
        scene.Run(1);

        Assert.Equal(["car: enter first", "car: enter second"], scene.LogOf("car"));
        Assert.Equal(["first: enter car"], scene.LogOf("first"));
        Assert.Equal(["second: enter car"], scene.LogOf("second"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASwitchedOffTriggerReportsNothing(bool switchComponent)
    {
        using var scene = new PhysicsScene();
        var gate = scene.Box("gate", Vector3.Zero, Vector3.One, trigger: true);
        scene.Car("car", new Vector3(0f, 0f, -4f), new Vector3(0f, 0f, 8f));
        // Either switch alone must silence the trigger. The car still travels 12 units, from z =
        // -4 to about 8, straight through the place of the gate, so an active gate would have
        // logged it.
        if (switchComponent) gate.GetComponent<BoxCollider>()!.Enabled = false;
        else gate.SetActive(false);

        scene.RunSeconds(1.5f);

        Assert.Empty(scene.Log);
    }

    [Fact]
    public void SwitchingOffWhileInsideCountsAsLeavingAndSwitchingOnAsEntering()
    {
        // The car has no velocity and stays at the centre of the gate throughout, so the events
        // after the first enter can come only from switching the gate.
        using var scene = new PhysicsScene();
        var gate = scene.Box("gate", Vector3.Zero, new Vector3(3f, 3f, 3f), trigger: true);
        scene.Car("car", Vector3.Zero);
        var volume = gate.GetComponent<BoxCollider>()!;
        scene.Run(2);
        Assert.Equal(["gate: enter car", "car: enter gate"], scene.Log);

        // The component alone: the node's other components still hear the exit.
        scene.Log.Clear();
        volume.Enabled = false;
        scene.Run(3);
        Assert.Equal(["gate: exit car", "car: exit gate"], scene.Log);

        scene.Log.Clear();
        // The exit above ended the overlap for both sides, so each must hear a fresh enter
        // although nothing moved.
        volume.Enabled = true;
        scene.Run(3);
        Assert.Equal(["gate: enter car", "car: enter gate"], scene.Log);

        // The whole node: nothing on it is awake to hear, the car still leaves.
        scene.Log.Clear();
        gate.SetActive(false);
        scene.Run(3);
        Assert.Equal(["car: exit gate"], scene.Log);

        scene.Log.Clear();
        gate.SetActive(true);
        scene.Run(3);
        Assert.Equal(["gate: enter car", "car: enter gate"], scene.Log);
    }

    [Fact]
    public void AHandlerThatSwitchesTheTriggerOffStopsItsRemainingEventsAtOnce()
    {
        using var scene = new PhysicsScene();
        var gate = scene.Box("gate", Vector3.Zero, new Vector3(3f, 1f, 1f), trigger: true);
        var volume = gate.GetComponent<BoxCollider>()!;
        // Runs while the events of a step are being delivered, so the collider goes off with the
        // car's half of this overlap, and the other car's enter, still to come.
        gate.GetComponent<EventRecorder>()!.OnEnter = (_, _) => volume.Enabled = false;
        var a = scene.Car("a", new Vector3(-1f, 0f, -3f));
        var b = scene.Car("b", new Vector3(1f, 0f, -3f));
        scene.Run(1);

        // The gate spans x -1.5 to 1.5, so both cars land inside it before the same step and both
        // enters are due together.
        a.Position = new Vector3(-1f, 0f, 0f);
        b.Position = new Vector3(1f, 0f, 0f);
        scene.Run(4);

        // The gate heard the first enter and switched itself off: the cars hear neither enter nor exit, and
        // the gate hears the exit of the one it heard enter.
        Assert.Equal(["gate: enter a", "gate: exit a"], scene.Log);
    }

    [Fact]
    public void ASideThatMissedTheEnterHearsItWhenSwitchedBackOnInside()
    {
        using var scene = new PhysicsScene();
        var gate = scene.Box("gate", Vector3.Zero, new Vector3(3f, 1f, 1f), trigger: true);
        var car = scene.Car("car", new Vector3(0f, 0f, -3f));
        var carVolume = car.GetComponent<BoxCollider>()!;
        // Switches off the car's collider from the gate's handler, before the car has heard its
        // own enter. That leaves the overlap known to one side only.
        gate.GetComponent<EventRecorder>()!.OnEnter = (_, other) => other.Enabled = false;
        scene.Run(1);
        car.Position = Vector3.Zero;
        scene.Run(1);
        Assert.Equal(["gate: enter car"], scene.Log);

        gate.GetComponent<EventRecorder>()!.OnEnter = null;
        // No step has run since the collider went off, so the gate has heard no exit. It must
        // therefore not hear a second enter, while the car gets the one it missed.
        carVolume.Enabled = true;
        scene.Run(2);
        car.Position = new Vector3(0f, 0f, 5f);
        scene.Run(2);

        // The log was not cleared, so this is the full history: each side hears exactly one enter
        // and one exit, however late its enter came.
        Assert.Equal(["gate: enter car", "car: enter gate", "gate: exit car", "car: exit gate"], scene.Log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DestroyingNodesFromATriggerHandlerIsSafe(bool destroyTheTrigger)
    {
        using var scene = new PhysicsScene();
        var gate = scene.Box("gate", Vector3.Zero, new Vector3(3f, 1f, 1f), trigger: true);
        // Both cars enter in the same step and the gate hears both, so when the gate is the target
        // this handler asks to destroy the same node twice.
        gate.GetComponent<EventRecorder>()!.OnEnter = (_, other) =>
        {
            if (destroyTheTrigger) gate.Destroy();
            else other.Node.Destroy();
        };
        var a = scene.Car("a", new Vector3(-1f, 0f, -3f));
        var b = scene.Car("b", new Vector3(1f, 0f, -3f));
        scene.Run(1);
        a.Position = new Vector3(-1f, 0f, 0f);
        b.Position = new Vector3(1f, 0f, 0f);

        scene.Run(4);

        // Unlike switching a collider off, destroying a node does not cut short the enters of that
        // step: all four arrive in both cases. Afterwards only the survivors hear the exits, the
        // cars when the gate is gone and the gate when the cars are.
        if (destroyTheTrigger)
            Assert.Equal(["gate: enter a", "a: enter gate", "gate: enter b", "b: enter gate", "a: exit gate", "b: exit gate"], scene.Log);
        else
            Assert.Equal(["gate: enter a", "a: enter gate", "gate: enter b", "b: enter gate", "gate: exit a", "gate: exit b"], scene.Log);
        Assert.Empty(scene.Failures);
        var survivor = destroyTheTrigger ? a : gate;
        // The ray runs from z = -5 to 5 at the survivor's x, showing that the physics world still
        // holds it after the removals. Triggers must be included because the gate, one of the two
        // possible survivors, is a trigger itself.
        Assert.True(scene.Physics.Raycast(new Vector3(survivor.Position.X, 0f, -5f), Vector3.UnitZ, 10f, out var hit, includeTriggers: true));
        Assert.Same(survivor, hit.Node);
        var gone = destroyTheTrigger ? gate : a;
        Assert.True(gone.IsDestroyed);
    }
}
