using System.Numerics;
using FareRun.Engine.Backends.Raylib;
using FareRun.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace FareRun.Engine.Tests.Rendering;

/// <summary>The left-handed world must reach the screen unmirrored: what lies to a camera's right is drawn on the right.</summary>
public class MirrorTests
{
    private static readonly Screen Portrait = new() { Width = 540, Height = 960 };

    private static Camera CameraAt(GameEngine engine, Vector3 position, Vector3 euler)
    {
        var node = engine.CreateNode("cam");
        node.Position = position;
        node.EulerAngles = euler;
        return node.AddComponent(new Camera());
    }

    [Theory]
    // Looking along +z, +x is to the right; looking along +x (yaw 90), world −z is to the right.
    [InlineData(0f, 2f, 0f, 10f, true)]
    [InlineData(0f, -2f, 0f, 10f, false)]
    [InlineData(90f, 10f, 0f, -2f, true)]
    [InlineData(90f, 10f, 0f, 2f, false)]
    [InlineData(180f, -2f, 0f, -10f, true)]
    public void PointsToTheCamerasRightProjectRightOfCentre(float yaw, float x, float y, float z, bool right)
    {
        var engine = new GameEngine();
        var camera = CameraAt(engine, Vector3.Zero, new Vector3(0, yaw, 0));
        var screen = camera.WorldToScreenPoint(new Vector3(x, y, z), Portrait);
        Assert.True(screen.Z > 0, "in front of the camera");
        Assert.Equal(right, screen.X > Portrait.Width / 2f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScreenRaysAndProjectionAgree(bool orthographic)
    {
        var engine = new GameEngine();
        var camera = CameraAt(engine, new Vector3(1, 11, -7), new Vector3(45, 20, 0));
        camera.Orthographic = orthographic;
        var pixel = new Vector2(400, 700);
        var (origin, direction) = camera.ScreenPointToRay(pixel, Portrait);
        var projected = camera.WorldToScreenPoint(origin + direction * 20f, Portrait);
        Assert.Equal(pixel.X, projected.X, 2);
        Assert.Equal(pixel.Y, projected.Y, 2);
    }

    /// <summary>
    /// The window backend hands raylib a mirrored camera and draws under a z = −1 scale; raylib's own projection of
    /// the mirrored point must land where the engine's camera maths puts the world point.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 3f, 0f, 12f)]
    [InlineData(45f, 0f, 2.5f, 0.5f, 14f)]
    [InlineData(45f, 90f, 14f, 0f, -3f)]
    [InlineData(10f, 215f, -4f, 2f, -9f)]
    public void RaylibDrawsWhereTheEngineProjects(float pitch, float yaw, float x, float y, float z)
    {
        var engine = new GameEngine();
        var camera = CameraAt(engine, new Vector3(0, 6, 0), new Vector3(pitch, yaw, 0));
        camera.FieldOfView = 50f;
        var world = new Vector3(x, y, z) + camera.Node.Position;
        var expected = camera.WorldToScreenPoint(world, Portrait);

        var raylibCamera = RaylibView.ToCamera(RenderView.FromCamera(camera));
        var drawn = GetWorldToScreenEx(RaylibConvert.Mirror(world), raylibCamera, Portrait.Width, Portrait.Height);

        Assert.Equal(expected.X, drawn.X, 1);
        Assert.Equal(expected.Y, drawn.Y, 1);
        // Handing raylib the engine's numbers as they are would draw the picture flipped left to right.
        var view = RenderView.FromCamera(camera);
        var naive = new Raylib_cs.Camera3D(view.Position, view.Position + view.Forward, view.Up, view.FieldOfView, Raylib_cs.CameraProjection.Perspective);
        var flipped = GetWorldToScreenEx(world, naive, Portrait.Width, Portrait.Height);
        Assert.Equal(Portrait.Width - expected.X, flipped.X, 1);
    }
}
