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
        var assembly = typeof(BundledRaylib).Assembly;
        if (Array.Find(assembly.GetManifestResourceNames(), n => n.StartsWith(ResourcePrefix, StringComparison.Ordinal)) is not { } name) return null;
        using var stream = assembly.GetManifestResourceStream(name)!;
        if (!NativeLibraryCache.TryPlace(FileName, name[ResourcePrefix.Length..], stream, out string path, out string error)) return error;
        RaylibLibrary.LoadFrom(path);
        return null;
    }

    private static string FileName =>
        OperatingSystem.IsWindows() ? "raylib.dll" : OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";
}
