using System.Numerics;
using FareRun.Engine.Scene;
using FareRun.Game.PlayerCar;

namespace FareRun.Game.Sensors;

/// <summary>
/// The decision every <see cref="MarkerSensor"/> makes: on which side of the player car the green marker lies,
/// and where the two markers go for that side before their positions are handed to the car.
/// </summary>
internal static class SensorMarkers
{
    // Both markers end 3.8 along the sensor's local x; red 3.8 to one side of it.
    private const float MarkerOffset = 3.8f;
    private const float PathHeight = 0.5f;

    /// <summary>Moves the markers for the side the car sees green on; 0 (and nothing moved) for neither side.</summary>
    public static float Decide(SceneNode green, SceneNode red, out Vector3 g, out Vector3 r)
    {
        var car = PlayerManager.player.Node;
        var p = car.Position;
        float side = SideTest.AngleDir(car.Forward, green.Position - p, car.Up);
        if (side != 1f && side != -1f)
        {
            g = default;
            r = default;
            return 0f;
        }

        var gl = green.LocalPosition;
        green.LocalPosition = new Vector3(MarkerOffset, gl.Y, gl.Z);
        var rl = red.LocalPosition;
        red.LocalPosition = new Vector3(MarkerOffset, rl.Y, side == 1f ? MarkerOffset : -MarkerOffset);

        var gw = green.Position;
        var rw = red.Position;
        g = new Vector3(gw.X, PathHeight, gw.Z);
        r = new Vector3(rw.X, PathHeight, rw.Z);
        return side;
    }
}
