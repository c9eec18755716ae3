using System.Numerics;
using FareRun.Engine.Hosting;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Tests.Rendering;

/// <summary>A headless engine with a camera at the origin looking along +z, and what that camera would draw.</summary>
internal sealed class RenderFixture : IDisposable
{
    public RenderFixture()
    {
        World = new TestWorld(1f / 60f, seed: null);
        Engine = World.Engine;
        Host = World.Host;
        var cameraNode = Engine.CreateNode("camera");
        Camera = cameraNode.AddComponent(new Camera { FieldOfView = 60f, Near = 0.3f, Far = 200f });
    }

    public TestWorld World { get; }


    public void Dispose() => World.Dispose();

    public GameEngine Engine { get; }

    public HeadlessHost Host { get; }

    public Camera Camera { get; }

    public RenderList Visible { get; } = new();

    public MeshRenderer Box(Vector3 position, SceneNode? parent = null, bool isStatic = false, float size = 1f)
    {
        var node = Engine.CreateNode("box", parent);
        node.IsStatic = isStatic;
        node.Position = position;
        return node.AddComponent(new MeshRenderer(Mesh.Box, Color.White) { Scale = new Vector3(size) });
    }

    /// <summary>Collects what the camera sees now into <see cref="Visible"/>.</summary>
    public RenderList Collect()
    {
        Engine.Rendering.Collect(RenderView.FromCamera(Camera), Engine.Screen.Aspect, Visible);
        return Visible;
    }
}
