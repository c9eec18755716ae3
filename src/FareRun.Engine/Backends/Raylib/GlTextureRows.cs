using Raylib_cs;

namespace FareRun.Engine.Backends.Raylib;

/// <summary>
/// Copies the top rows of one texture into another on the GPU, which raylib has no call for: the source is
/// attached to a framebuffer of its own and read into the target with glCopyTexSubImage2D, through the entry point
/// raylib loaded (as <see cref="GlDrawCounter"/> finds its draws). A copy is exact and, unlike a blit, never
/// clipped by a scissor the frame has on.
/// </summary>
internal static unsafe class GlTextureRows
{
    private const int Texture2D = 0x0DE1;
    private const uint Framebuffer = 0x8D40;
    private const uint ReadFramebuffer = 0x8CA8;

    private static delegate* unmanaged<int, int, int, int, int, int, int, int, void> _copy;
    private static bool _looked;

    /// <summary>False when this raylib build does not expose the entry point, or before a window opened.</summary>
    public static bool Available
    {
        get
        {
            if (_copy != null) return true;
            if (_looked) return false;
            _looked = true;
            if (!RaylibLibrary.TryGetExport("glad_glCopyTexSubImage2D", out var slot)) return false;
            _copy = (delegate* unmanaged<int, int, int, int, int, int, int, int, void>)*(nint*)slot;
            // Null until a window loaded GL; looked up again then.
            if (_copy == null) _looked = false;
            return _copy != null;
        }
    }

    /// <summary>Rows 0 to <paramref name="rows"/> of <paramref name="source"/> onto the same rows of <paramref name="target"/>.</summary>
    public static void Copy(uint source, uint target, int width, int rows)
    {
        if (!Available) throw new InvalidOperationException("glCopyTexSubImage2D is not available");
        uint drawing = Rlgl.GetActiveFramebuffer();
        uint reading = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(reading, source, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.BindFramebuffer(ReadFramebuffer, reading);
        Rlgl.EnableTexture(target);
        _copy(Texture2D, 0, 0, 0, 0, 0, width, rows);
        Rlgl.DisableTexture();
        Rlgl.UnloadFramebuffer(reading);
        // Attaching and unloading leave framebuffer 0 bound: whatever the frame was drawing into is bound again.
        Rlgl.BindFramebuffer(Framebuffer, drawing);
    }
}
