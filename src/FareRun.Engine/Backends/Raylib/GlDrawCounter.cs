using System.Runtime.InteropServices;

namespace FareRun.Engine.Backends.Raylib;

/// <summary>
/// Counts every OpenGL draw call the process makes, whoever makes it (the 3D pass, raylib's 2D batch, the UI,
/// a picture rendered to a texture), by standing in front of raylib's loaded GL entry points. Raylib calls GL
/// through function pointers it fills once a window opens, so swapping those pointers for counting ones is
/// exact and costs one managed call per draw (nanoseconds against the draw's microseconds). Process-wide by
/// nature: raylib holds one GL context per process.
/// </summary>
public static unsafe class GlDrawCounter
{
    private static readonly string[] Names = ["glad_glDrawArrays", "glad_glDrawElements", "glad_glDrawArraysInstanced", "glad_glDrawElementsInstanced"];

    private static readonly nint[] Slots = new nint[4];
    private static delegate* unmanaged<uint, int, int, void> _drawArrays;
    private static delegate* unmanaged<uint, int, uint, void*, void> _drawElements;
    private static delegate* unmanaged<uint, int, int, int, void> _drawArraysInstanced;
    private static delegate* unmanaged<uint, int, uint, void*, int, void> _drawElementsInstanced;
    private static long _total;

    /// <summary>GL draw calls since the process started counting; read it before and after a frame.</summary>
    public static long Total => Volatile.Read(ref _total);

    /// <summary>True once the counting entry points are in place for the current GL context.</summary>
    public static bool Installed
    {
        get
        {
            if (Slots[0] == 0) return false;
            return *(nint*)Slots[1] == (nint)(delegate* unmanaged<uint, int, uint, void*, void>)&DrawElements;
        }
    }

    /// <summary>
    /// Puts the counting entry points in place; call after the window opened (raylib loads GL then, and again
    /// for every new window). Harmless to call again. False when this raylib build does not expose them.
    /// </summary>
    public static bool Install()
    {
        if (Installed) return true;
        for (int i = 0; i < Names.Length; i++)
        {
            if (!RaylibLibrary.TryGetExport(Names[i], out Slots[i])) return false;
        }
        // A pointer raylib never loaded stays null; counting it would call nothing.
        if (*(nint*)Slots[0] == 0 || *(nint*)Slots[1] == 0) return false;

        _drawArrays = (delegate* unmanaged<uint, int, int, void>)*(nint*)Slots[0];
        _drawElements = (delegate* unmanaged<uint, int, uint, void*, void>)*(nint*)Slots[1];
        *(nint*)Slots[0] = (nint)(delegate* unmanaged<uint, int, int, void>)&DrawArrays;
        *(nint*)Slots[1] = (nint)(delegate* unmanaged<uint, int, uint, void*, void>)&DrawElements;
        if (*(nint*)Slots[2] != 0)
        {
            _drawArraysInstanced = (delegate* unmanaged<uint, int, int, int, void>)*(nint*)Slots[2];
            *(nint*)Slots[2] = (nint)(delegate* unmanaged<uint, int, int, int, void>)&DrawArraysInstanced;
        }
        if (*(nint*)Slots[3] != 0)
        {
            _drawElementsInstanced = (delegate* unmanaged<uint, int, uint, void*, int, void>)*(nint*)Slots[3];
            *(nint*)Slots[3] = (nint)(delegate* unmanaged<uint, int, uint, void*, int, void>)&DrawElementsInstanced;
        }
        return true;
    }

    [UnmanagedCallersOnly]
    private static void DrawArrays(uint mode, int first, int count)
    {
        _total++;
        _drawArrays(mode, first, count);
    }

    [UnmanagedCallersOnly]
    private static void DrawElements(uint mode, int count, uint type, void* indices)
    {
        _total++;
        _drawElements(mode, count, type, indices);
    }

    [UnmanagedCallersOnly]
    private static void DrawArraysInstanced(uint mode, int first, int count, int instances)
    {
        _total++;
        _drawArraysInstanced(mode, first, count, instances);
    }

    [UnmanagedCallersOnly]
    private static void DrawElementsInstanced(uint mode, int count, uint type, void* indices, int instances)
    {
        _total++;
        _drawElementsInstanced(mode, count, type, indices, instances);
    }
}
