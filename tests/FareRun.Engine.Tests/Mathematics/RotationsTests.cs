/*
 * Checks Rotations.LookRotation by turning the unit axes with the quaternion it returns and
 * comparing them with the forward, up and right directions expected.
 */
using System.Numerics;
using FareRun.Engine.Mathematics;

namespace FareRun.Engine.Tests.Mathematics;

public class RotationsTests
{
    private static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Yaw grows from +z towards +x and is reported from 0 up to 360, so looking along -x is 270,
    /// not -90.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, -1f, 180f)]
    [InlineData(-1f, 0f, 0f, 270f)]
    [InlineData(1f, 0f, 1f, 45f)]
    public void LooksAlongForwardWithWorldUpInTheLeftHandedWorld(float x, float y, float z, float yaw)
    {
        var forward = Vector3.Normalize(new Vector3(x, y, z));
        // The factor 3 shows that the direction need not have unit length.
        var q = Rotations.LookRotation(forward * 3f, Vector3.UnitY);
        Near(forward, Vector3.Transform(Vector3.UnitZ, q));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        Assert.Equal(yaw, EulerAngles.FromQuaternion(q).Y, 1e-3f);
    }

    [Fact]
    public void PitchedForwardKeepsUpAsCloseToTheHintAsItCan()
    {
        var forward = Vector3.Normalize(new Vector3(0, 1, 1));
        var q = Rotations.LookRotation(forward, Vector3.UnitY);
        Near(forward, Vector3.Transform(Vector3.UnitZ, q));
        // Up is the hint without its part along forward: (0, 1, 0) - (0, 0.5, 0.5) = (0, 0.5,
        // -0.5), then normalized.
        Near(Vector3.Normalize(new Vector3(0, 1, -1)), Vector3.Transform(Vector3.UnitY, q));
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, q)); // no roll
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 5f, 0f)] // parallel to up
    [InlineData(0f, -1f, 0f)]
    public void DegenerateDirectionsNeverGiveNaN(float x, float y, float z)
    {
        var q = Rotations.LookRotation(new Vector3(x, y, z), Vector3.UnitY);
        // A NaN in one component makes the whole sum NaN, so one check covers all four.
        Assert.False(float.IsNaN(q.X + q.Y + q.Z + q.W));
        Assert.Equal(1f, q.Length(), 1e-4f);
    }
}
