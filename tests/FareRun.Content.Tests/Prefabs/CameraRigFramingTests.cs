using System.Numerics;
using FareRun.Content.Prefabs;
using FareRun.Engine;
using FareRun.Engine.Rendering;
using FareRun.Game.CameraRig;

namespace FareRun.Content.Tests.Prefabs;

/// <summary>What every window shape must show of the road through the rig's authored frames.</summary>
public class CameraRigFramingTests
{
    private static readonly Vector3 CarAt = new(0f, 0.5f, 0f);

    public static TheoryData<int, int> WindowSizes() => new()
    {
        { 320, 480 }, { 540, 960 }, { 720, 1280 }, { 1024, 768 }, { 1280, 720 },
        { 1280, 800 }, { 1920, 1080 }, { 2560, 1080 }, { 3440, 1440 },
    };

    private static (Camera Camera, Screen Screen) RigOn(int width, int height)
    {
        var engine = new GameEngine();
        engine.Screen.Width = width;
        engine.Screen.Height = height;
        var car = engine.CreateNode("car");
        car.Position = CarAt;
        var rig = engine.AddRoot(CameraRig.Build(car));
        return (rig.GetComponent<Camera>()!, engine.Screen);
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void TheCarSitsInTheLowerPartAboveTheAdvertStrip(int width, int height)
    {
        var (camera, screen) = RigOn(width, height);

        var onScreen = camera.WorldToScreenPoint(CarAt, screen);

        float down = onScreen.Y / height;
        Assert.InRange(down, 0.6f, 0.75f);
        Assert.Equal(width / 2f, onScreen.X, 0.5f);
    }

    // A short window shows few metres of road across its height; wider ones must look further ahead to make up.
    [Theory]
    [InlineData(320, 480, 45f)]
    [InlineData(540, 960, 45f)]
    [InlineData(720, 1280, 45f)]
    [InlineData(1024, 768, 60f)]
    [InlineData(1280, 720, 75f)]
    [InlineData(1280, 800, 75f)]
    [InlineData(1920, 1080, 75f)]
    [InlineData(2560, 1080, 90f)]
    [InlineData(3440, 1440, 90f)]
    public void TheRoadShowsFurtherAheadTheWiderTheWindow(int width, int height, float atLeast)
    {
        var (camera, screen) = RigOn(width, height);

        // Where the top middle of the window meets the ground.
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(width / 2f, 0f), screen);
        Assert.True(direction.Y < 0f, "the top of the view must still look down at the road");
        float ahead = (origin + direction * (-origin.Y / direction.Y)).Z - CarAt.Z;

        // Further than the fog lets anything show would only add sky.
        Assert.InRange(ahead, atLeast, 120f);
    }

    [Fact]
    public void ThePortraitBandIsTheFrameTheRigIsBuiltWith()
    {
        // A portrait window must not move the rig at all: the first band starts at zero and is the built frame.
        Assert.Equal(CameraRig.Portrait, CameraRig.Frames[0]);
        Assert.Equal(0f, CameraRig.Frames[0].MinAspect);
        Assert.Equal(new CameraFrame(0f, CameraRig.Height, CameraRig.Behind, CameraRig.FieldOfView), CameraRig.Portrait);
        for (int i = 1; i < CameraRig.Frames.Length; i++)
            Assert.True(CameraRig.Frames[i].MinAspect > CameraRig.Frames[i - 1].MinAspect, $"band {i} is out of order");
    }
}
