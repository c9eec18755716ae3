using FareRun.Engine;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;

namespace FareRun.TestSupport;

/// <summary>A graphics backend that takes every request and does nothing: drawing, for a test, without a window.</summary>
public sealed class NoGpu : IGraphicsBackend
{
    private NoGpu()
    {
    }

    /// <summary>
    /// From now on <paramref name="engine"/> builds what only a window draws (its meshes stay recipes: nothing
    /// reaches a GPU), so a headless test reaches the code that moves and fades it.
    /// </summary>
    public static void Install(GameEngine engine) => engine.Rendering.Backend = new NoGpu();

    public bool TryLoadImage(string path, out int width, out int height, out byte[] pixels)
    {
        (width, height, pixels) = (0, 0, []);
        return false;
    }

    public void RenderToTexture(Texture target, SceneNode subject, in RenderView view)
    {
    }

    public void ReleaseMesh(Mesh mesh)
    {
    }

    public void PrepareMesh(Mesh mesh)
    {
    }

    // As if every copy were up: nothing is made for a GPU that isn't there.
    public bool HasCopy(Mesh mesh) => true;
}
