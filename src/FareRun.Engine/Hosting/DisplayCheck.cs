using System.Runtime.InteropServices;
using System.Text;

namespace FareRun.Engine.Hosting;

/// <summary>
/// Whether a window can open. Opening one without an X server crashes the process inside the native call, so
/// the program asks first and can exit with a clear message instead.
/// </summary>
public static class DisplayCheck
{
    // The launcher asks before it touches the player's data and the window asks again as it opens: a display that
    // answered once is not dialled a second time (each dial loads X11 and makes a round trip to the server).
    private static string? _answered;

    // The answering connection, held until the window has one of its own: an X server started for one program
    // (xvfb-run, a bare xinit) resets itself each time its last client leaves, and a window dialling in during the
    // reset waits it out (10-15 ms under xvfb-run).
    private static nint _held;
    private static unsafe delegate* unmanaged[Cdecl]<nint, int> _close;

    /// <summary>True when an X display can be opened (always true off Linux); otherwise a one-line reason naming the way out.</summary>
    public static bool TryOpen(out string error)
    {
        error = "";
        if (!OperatingSystem.IsLinux()) return true;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (display is not null && display == _answered) return true;
        if (!Dial(display, keep: true, out error)) return false;
        _answered = display;
        return true;
    }

    /// <summary>Closes the connection the last successful check kept open; the window calls it once it has its own.</summary>
    internal static unsafe void ReleaseHeld()
    {
        nint held = Interlocked.Exchange(ref _held, 0);
        if (held != 0) _close(held);
    }

    /// <summary>The check for a given X display name (the value DISPLAY would hold).</summary>
    internal static bool TryOpen(string? display, out string error) => Dial(display, keep: false, out error);

    private static unsafe bool Dial(string? display, bool keep, out string error)
    {
        error = "";
        if (string.IsNullOrEmpty(display))
        {
            error = "no display: DISPLAY is not set; run with --headless, or start the window under xvfb-run.";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            error = "no display: libX11.so.6 is missing; run with --headless, or start the window under xvfb-run.";
            return false;
        }
        try
        {
            var open = (delegate* unmanaged[Cdecl]<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var query = (delegate* unmanaged[Cdecl]<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
            var name = Encoding.UTF8.GetBytes(display + "\0");
            nint connection;
            fixed (byte* p = name) connection = open(p);
            if (connection == 0)
            {
                error = $"no display: cannot open X display '{display}'; run with --headless, or start the window under xvfb-run.";
                return false;
            }
            // Without GLX the window's OpenGL context can't be made, and that too crashes inside the native call.
            int opcode, firstEvent, firstError, hasGlx;
            fixed (byte* glx = "GLX\0"u8) hasGlx = query(connection, glx, &opcode, &firstEvent, &firstError);
            if (hasGlx == 0 || !keep)
            {
                close(connection);
            }
            else
            {
                ReleaseHeld();
                _close = close;
                _held = connection;
            }
            if (hasGlx == 0)
            {
                error = $"no display: X display '{display}' offers no OpenGL (GLX); run with --headless, or start the window under xvfb-run.";
                return false;
            }
            // A display that answers gets a window next, whose library links this one: unloading it here would only
            // make the window load it and its five companions again on the way to the first frame.
            x11 = 0;
            return true;
        }
        finally
        {
            if (x11 != 0) NativeLibrary.Free(x11);
        }
    }
}
