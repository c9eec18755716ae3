using System.Reflection;

namespace FareRun.Engine.UI;

/// <summary>
/// A TrueType font carried inside an assembly as a resource, so a build that is one file needs nothing beside it;
/// the window backend loads it at each pixel size it draws.
/// </summary>
public sealed class UiFont
{
    private readonly Lazy<byte[]> _bytes;

    public UiFont(string name, Assembly assembly, string resourceName)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        Name = name;
        ResourceName = resourceName;
        _bytes = new Lazy<byte[]>(() => Read(assembly, resourceName));
    }

    /// <summary>The engine's own font, a bold rounded sans (Quicksand Bold, SIL Open Font License).</summary>
    public static UiFont Default { get; } = new("Quicksand Bold", typeof(UiFont).Assembly, "FareRun.Engine.UI.Fonts.Quicksand-Bold.ttf");

    public string Name { get; }

    /// <summary>The manifest resource that holds the font file.</summary>
    public string ResourceName { get; }

    /// <summary>The font file, read once; empty when the assembly does not carry the resource.</summary>
    public ReadOnlySpan<byte> Bytes => _bytes.Value;

    public override string ToString() => Name;

    private static byte[] Read(Assembly assembly, string resourceName)
    {
        using var stream = assembly.GetManifestResourceStream(resourceName);
        if (stream is null) return [];
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
