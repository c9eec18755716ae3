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

    /// <summary>
    /// The address of one of raylib's exported symbols (its GL entry points among them), in the library the process
    /// loaded: a resolver set by <see cref="LoadFrom"/> is not asked when a library is looked up by name, so the
    /// name alone would miss the carried copy.
    /// </summary>
    public static bool TryGetExport(string name, out nint address)
    {
        address = 0;
        bool loaded = _path is { } path
            ? NativeLibrary.TryLoad(path, out var library)
            : NativeLibrary.TryLoad(Raylib_cs.Raylib.NativeLibName, typeof(Raylib_cs.Raylib).Assembly, null, out library);
        return loaded && NativeLibrary.TryGetExport(library, name, out address);
    }

    private static nint Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath) =>
        name == Raylib_cs.Raylib.NativeLibName && _path is { } path ? NativeLibrary.Load(path) : 0;
}
