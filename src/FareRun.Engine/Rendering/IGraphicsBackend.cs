using FareRun.Engine.Scene;

namespace FareRun.Engine.Rendering;

/// <summary>What the engine asks of a GPU backend outside the frame's own drawing.</summary>
internal interface IGraphicsBackend
{
    /// <summary>Decodes an image file into RGBA rows from the top; false if it can't be read.</summary>
    bool TryLoadImage(string path, out int width, out int height, out byte[] pixels);

    /// <summary>Draws <paramref name="subject"/>'s renderers from <paramref name="view"/> into the texture's pixels.</summary>
    void RenderToTexture(Texture target, SceneNode subject, in RenderView view);

    /// <summary>Frees the GPU copy of a mesh nobody draws any more.</summary>
    void ReleaseMesh(Mesh mesh);

    /// <summary>Makes the GPU copy of a mesh now, if it has none yet, so the frame it first comes into view doesn't.</summary>
    void PrepareMesh(Mesh mesh);

    /// <summary>True while the mesh has its GPU copy. Any thread may ask; an answer read off the main thread may be a frame late.</summary>
    bool HasCopy(Mesh mesh);
}
