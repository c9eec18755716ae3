using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace FareRun.Engine.Backends.Raylib;

/// <summary>
/// On a Linux machine without a sound card, the ALSA library prints a screenful of configuration errors
/// while the audio device is probed. The game already says "no sound device" once; this routes ALSA's own
/// messages to a handler that drops them. Harmless where ALSA is absent.
/// </summary>
internal static unsafe class AlsaQuiet
{
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    // ALSA's handler is variadic; the extra arguments are simply not read, which the calling convention allows.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // A refusal only means ALSA keeps talking; there is nothing else to do about it.
            _ = SetErrorHandler(&Drop);
        }
        catch (DllNotFoundException)
        {
        }
        catch (EntryPointNotFoundException)
        {
        }
    }
}
