using FareRun.Engine.Scene;

namespace FareRun.Engine.Rendering;

/// <summary>
/// Pictures of a node subtree (a model for a button picture or a picture sheet). The subtree's renderers are
/// drawn from the given view, lit by the scene's light, into a texture whose pixels stay in memory, so the
/// result can be used anywhere a texture can. Needs the window to be open; headless (or before the window
/// opens) the result is a placeholder of the right size filled with the view's background.
/// </summary>
public static class RenderToTexture
{
    public static Texture Render(GameEngine engine, SceneNode subject, RenderView view, int width, int height, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(subject);
        var texture = new Texture(name ?? subject.Name, width, height, Fill(width, height, view.Background));
        engine.Rendering.Backend?.RenderToTexture(texture, subject, view);
        return texture;
    }

    private static byte[] Fill(int width, int height, Color color)
    {
        var pixels = new byte[width * height * 4];
        uint packed = MeshGeometry.Pack(color);
        if (packed != 0)
        {
            var words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(pixels.AsSpan());
            words.Fill(BitConverter.IsLittleEndian ? packed : System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(packed));
        }
        return pixels;
    }
}
