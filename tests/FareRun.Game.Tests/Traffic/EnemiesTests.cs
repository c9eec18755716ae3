/*
 * Checks that the player, and not another car, entering a hazard's zone starts the hazard car on
 * its path, and that the zone then switches itself off so it cannot start it again.
 */
using System.Numerics;
using FareRun.Game.Flow;

namespace FareRun.Game.Tests.Traffic;

public class EnemiesTests
{
    /// <summary>
    /// Both authored scales must end at 2, which shows the scale is replaced, not multiplied.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    public void ThePlayerEnteringTheZoneStartsTheCarsPathAtTheManoeuvreTimeScaleOnce(float authoredTimeScale)
    {
        using var world = new TrafficWorld();
        // Set after the world is created, because a new engine starts with this reference cleared.
        ManagerTavrin._instance = BareParts.Manager();
        var hazard = new HazardEvent(world, new Vector3(0f, 0f, 10f), authoredTimeScale);
        var other = world.Car(Tags.Enemy, hazard.ZonePosition);
        world.Run(5);
        Assert.False(hazard.Path.IsPlaying);
        other.SetActive(false);

        var player = world.Car(Tags.Player, hazard.ZonePosition);
        world.Run(1);
        Assert.True(hazard.Path.IsPlaying);
        Assert.Equal(2f, hazard.Path.Handle.TimeScale);
        Assert.False(hazard.Zone.ActiveSelf);

        // 12 units in 4 authored seconds at twice the speed: 6 units after one second.
        world.RunSeconds(1f);
        // The car starts at z = 10, so 6 units bring it to 16.
        Assert.Equal(16f, hazard.Car.Position.Z, 0.2f);
        Assert.True(player.ActiveSelf);
        Assert.Empty(world.Failures);
    }
}
