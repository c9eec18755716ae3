using System.Globalization;
using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace FareRun.Engine.Backends.Raylib;

/// <summary>
/// One line about the window and the OpenGL driver it got, for the run log: what a bug report about drawing needs
/// first. The driver's strings come through the GL entry point raylib loaded for its context (as
/// <see cref="GlDrawCounter"/> finds its draws), so no GL library is named here.
/// </summary>
internal static unsafe class GlFacts
{
    private const uint Vendor = 0x1F00;
    private const uint Renderer = 0x1F01;
    private const uint Version = 0x1F02;
    private const uint ShadingLanguageVersion = 0x8B8C;

    public static string Describe()
    {
        int monitor = GetCurrentMonitor();
        var scale = GetWindowScaleDPI();
        var monitorName = Marshal.PtrToStringUTF8((nint)GetMonitorName(monitor)) ?? "?";
        var window = string.Create(CultureInfo.InvariantCulture,
            $"window {GetScreenWidth()}x{GetScreenHeight()} (scale {scale.X:0.##}) on monitor {monitor} '{monitorName}' {GetMonitorWidth(monitor)}x{GetMonitorHeight(monitor)} at {GetMonitorRefreshRate(monitor)} Hz");
        if (GetString() is not { } glGetString) return window + "; OpenGL: not known";
        return $"{window}; OpenGL {Read(glGetString, Version)} ({Read(glGetString, Renderer)}, {Read(glGetString, Vendor)}), GLSL {Read(glGetString, ShadingLanguageVersion)}";
    }

    private static nint? GetString()
    {
        if (!RaylibLibrary.TryGetExport("glad_glGetString", out var slot) || *(nint*)slot == 0)
        {
            return null;
        }
        return *(nint*)slot;
    }

    private static string Read(nint glGetString, uint name)
    {
        var text = ((delegate* unmanaged<uint, byte*>)glGetString)(name);
        return text is null ? "?" : Marshal.PtrToStringUTF8((nint)text) ?? "?";
    }
}
