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
    public const string ResourceName = "FareRun.raylib-native";

    /// <summary>Unpacks the carried library, if any, and points raylib at it; null when done, else one line to show.</summary>
    public static string? Prepare()
    {
        using var stream = typeof(BundledRaylib).Assembly.GetManifestResourceStream(ResourceName);
        if (stream is null) return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        if (!NativeLibraryCache.TryPlace(FileName, bytes, out string path, out string error)) return error;
        RaylibLibrary.LoadFrom(path);
        return null;
    }

    private static string FileName =>
        OperatingSystem.IsWindows() ? "raylib.dll" : OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";
}
