/*
 * Checks that a hazard car's first collision sets `crashed` and stops its path, and that once the
 * flag is set a further collision leaves a restarted path running.
 */
using System.Numerics;

namespace FareRun.Game.Tests.Traffic;

public class EnemyWrapperTests
{
    [Fact]
    public void TheFirstCollisionStopsTheCarOnItsPathAndLaterOnesChangeNothing()
    {
        using var world = new TrafficWorld();
        var hazard = new HazardEvent(world, Vector3.Zero);
        world.Wall(new Vector3(0f, 0f, 6f));
        hazard.Path.Play();

        world.RunSeconds(2f);
        Assert.True(hazard.Wrapper.crashed);
        Assert.False(hazard.Path.IsPlaying);
        float stoppedAt = hazard.Car.Position.Z;
        // The wall's centre is at z = 6, so the car must have moved and halted short of it.
        Assert.InRange(stoppedAt, 2f, 5f);
        world.RunSeconds(1f);
        Assert.Equal(stoppedAt, hazard.Car.Position.Z, 0.1f);

        // Sent off again by hand, the crashed car drives on through the next hit.
        hazard.Path.Play();
        world.Wall(hazard.Car.Position + new Vector3(0f, 0f, 4f));
        world.RunSeconds(2f);
        // Still playing after the second wall shows that the set flag makes the wrapper ignore the
        // hit.
        Assert.True(hazard.Path.IsPlaying);
        Assert.Empty(world.Failures);
    }
}
