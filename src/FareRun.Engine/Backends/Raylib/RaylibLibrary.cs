using System.Reflection;
using System.Runtime.InteropServices;

namespace FareRun.Engine.Backends.Raylib;

/// <summary>Where raylib's native library is loaded from, for an executable that brings its own copy.</summary>
public static class RaylibLibrary
{
    private static string? _path;

    /// <summary>
    /// Every raylib call of the process goes to the library at <paramref name="path"/> instead of the one .NET
    /// would look for beside the executable. Once per process, before the first raylib call.
    /// </summary>
    public static void LoadFrom(string path)
    {
        if (Interlocked.CompareExchange(ref _path, path, null) is not null)
            throw new InvalidOperationException("raylib's library has been chosen already");
        NativeLibrary.SetDllImportResolver(typeof(Raylib_cs.Raylib).Assembly, Resolve);
    }

    private static nint Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath) =>
        name == Raylib_cs.Raylib.NativeLibName && _path is { } path ? NativeLibrary.Load(path) : 0;
}
