using System.Runtime.InteropServices;

namespace FareRun.Engine.Hosting;

/// <summary>
/// The Windows download is a windowed program, so a double-click opens no console; but then a start from a terminal
/// would print nothing. This gives such a start its terminal back: standard output and error that the shell did not
/// redirect are pointed at the console of the process that started the game. Call it first thing, before anything
/// writes to the console. Elsewhere, and for a start with no terminal behind it, it does nothing.
/// </summary>
public static partial class ParentConsole
{
    private const int AttachParentProcess = -1;
    private const int StandardOutput = -11;
    private const int StandardError = -12;
    private const uint GenericReadWrite = 0x80000000 | 0x40000000;
    private const uint ShareReadWrite = 0x1 | 0x2;
    private const uint OpenExisting = 3;
    private const uint FileTypeUnknown = 0;

    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        // A redirected stream (a file, a pipe) already goes where the caller wants it.
        bool output = Usable(GetStdHandle(StandardOutput));
        bool errors = Usable(GetStdHandle(StandardError));
        if ((output && errors) || !AttachConsole(AttachParentProcess)) return;
        var console = CreateFileW("CONOUT$", GenericReadWrite, ShareReadWrite, 0, OpenExisting, 0, 0);
        if (!Usable(console)) return;
        // .NET builds Console.Out and Console.Error from these handles when first asked, writing as a console does.
        if (!output) SetStdHandle(StandardOutput, console);
        if (!errors) SetStdHandle(StandardError, console);
    }

    private static bool Usable(nint handle) => handle != 0 && handle != -1 && GetFileType(handle) != FileTypeUnknown;

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int which, nint handle);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    private static partial uint GetFileType(nint handle);

    [LibraryImport("kernel32.dll", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateFileW(string name, uint access, uint share, nint security, uint creation, uint flags, nint template);
}
