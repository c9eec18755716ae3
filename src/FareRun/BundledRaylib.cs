using FareRun.Engine.Backends.Raylib;
using FareRun.Engine.Hosting;

namespace FareRun.App;

/// <summary>
/// The Native AOT download carries raylib's native library inside the executable (FareRun.csproj embeds it), since
/// such a binary cannot unpack files the way a single-file bundle does. Every other build finds the library beside
/// its assemblies as usual and carries no such resource, so for them this does nothing.
/// </summary>
internal static class BundledRaylib
{
    // The build names the resource after the library's SHA-256: "FareRun.raylib-native.<hex>".
    private const string ResourcePrefix = "FareRun.raylib-native.";

    /// <summary>Unpacks the carried library, if any, and points raylib at it; null when done, else one line to show.</summary>
    public static string? Prepare()
    {
        if (ResourceName() is not { } name) return null;
        using var stream = typeof(BundledRaylib).Assembly.GetManifestResourceStream(name)!;
        if (!NativeLibraryCache.TryPlace(FileName, name[ResourcePrefix.Length..], stream, out string path, out string error)) return error;
        RaylibLibrary.LoadFrom(path);
        return null;
    }

    /// <summary>
    /// Points raylib at the carried library's copy in the cache and loads it, when that copy is in place and whole;
    /// reads only. False when there is none yet (or no carried library): <see cref="Prepare"/> places it.
    /// </summary>
    public static bool TryUseCached()
    {
        if (ResourceName() is not { } name) return false;
        using var stream = typeof(BundledRaylib).Assembly.GetManifestResourceStream(name)!;
        if (!NativeLibraryCache.TryFind(FileName, name[ResourcePrefix.Length..], stream, out string path)) return false;
        RaylibLibrary.LoadFrom(path);
        // Loaded now, off the way to the window: the first raylib call finds it open.
        _ = RaylibLibrary.TryGetExport("InitWindow", out _);
        return true;
    }

    private static string? ResourceName() =>
        Array.Find(typeof(BundledRaylib).Assembly.GetManifestResourceNames(), n => n.StartsWith(ResourcePrefix, StringComparison.Ordinal));

    private static string FileName =>
        OperatingSystem.IsWindows() ? "raylib.dll" : OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";
}
