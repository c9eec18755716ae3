using System.Numerics;
using FareRun.Game.Sensors;

namespace FareRun.Game.Tests.Sensors;

public class SideTestTests
{
    [Theory]
    // Car heading +z: the result is the marker's signed distance from the line, right positive.
    [InlineData(0f, 0f, 1f, 5f, 0f, 10f, 0f)]
    [InlineData(0f, 0f, 1f, -5f, 0f, 10f, 0f)]
    [InlineData(0f, 0f, 1f, 5.0001f, 0f, 10f, 1f)]
    [InlineData(0f, 0f, 1f, -5.0001f, 0f, -3f, -1f)]
    [InlineData(0f, 0f, 1f, 12f, 30f, 0f, 1f)]
    // Car heading +x: its right is world −z in a left-handed world.
    [InlineData(1f, 0f, 0f, 20f, 0f, -8f, 1f)]
    [InlineData(1f, 0f, 0f, 20f, 0f, 8f, -1f)]
    [InlineData(0f, 0f, 1f, float.NaN, 0f, 10f, 0f)]
    public void SideIsStrictlyBeyondFiveUnits(float fx, float fy, float fz, float tx, float ty, float tz, float expected)
    {
        float side = SideTest.AngleDir(new Vector3(fx, fy, fz), new Vector3(tx, ty, tz), Vector3.UnitY);
        Assert.Equal(expected, side);
    }
}
