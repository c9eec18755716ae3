using System.Numerics;
using FareRun.Engine.Physics;

namespace FareRun.Engine.Tests.Physics;

/// <summary>
/// The physics library lets bodies sleep so that scenery costs nothing once placed; what rests for longer than
/// the library's one second of stillness must still answer as if it had been awake all along.
/// </summary>
public class RestingBodyTests
{
    private const float LongRest = 3f;

    [Fact]
    public void ARigidBodyLeftStillForSecondsMovesWhenGivenAVelocityAndMeetsWhatItReaches()
    {
        using var scene = new PhysicsScene();
        var parked = scene.Car("parked", Vector3.Zero);
        scene.Box("wall", new Vector3(4f, 0f, 0f), Vector3.One);
        scene.RunSeconds(LongRest);

        parked.GetComponent<RigidBody>()!.Velocity = new Vector3(6f, 0f, 0f);
        scene.RunSeconds(1f);

        Assert.Equal(["parked: hit wall"], scene.LogOf("parked"));
        Assert.True(parked.Position.X > 2f, $"the parked car moved, now at {parked.Position}");
        Assert.Empty(scene.Failures);
    }

    [Theory]
    [InlineData(false, "car: hit wall")]
    [InlineData(true, "car: enter wall")]
    public void SceneryThatRestedIsMetWhereCodeMovesIt(bool trigger, string expected)
    {
        using var scene = new PhysicsScene();
        scene.Car("car", Vector3.Zero);
        var wall = scene.Box("wall", new Vector3(0f, 0f, 20f), Vector3.One, trigger);
        scene.RunSeconds(LongRest);
        Assert.Empty(scene.LogOf("car"));

        wall.Position = new Vector3(0.5f, 0f, 0f);
        scene.Run(3);

        Assert.Equal([expected], scene.LogOf("car"));
        Assert.Empty(scene.Failures);
    }
}
