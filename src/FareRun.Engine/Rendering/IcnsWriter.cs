using System.Buffers.Binary;
using System.Text;

namespace FareRun.Engine.Rendering;

/// <summary>
/// Writes pictures drawn in code as one macOS icon file: a PNG per size, each under the four-letter type that
/// names its size (the Finder and the Dock pick the one they need, the Retina ones included).
/// </summary>
public static class IcnsWriter
{
    /// <summary>The sizes the file holds, each with its type.</summary>
    public static IReadOnlyList<(int Size, string Type)> Sizes { get; } =
        [(16, "icp4"), (32, "icp5"), (64, "icp6"), (128, "ic07"), (256, "ic08"), (512, "ic09"), (1024, "ic10")];

    /// <param name="draw">Draws the square picture of the given side.</param>
    public static void Write(Stream output, Func<int, Texture> draw)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(draw);
        var entries = new List<(string Type, byte[] Png)>();
        foreach (var (size, type) in Sizes)
        {
            using var png = new MemoryStream();
            PngWriter.Write(png, draw(size));
            entries.Add((type, png.ToArray()));
        }

        Span<byte> word = stackalloc byte[4];
        output.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(word, 8 + entries.Sum(e => 8 + e.Png.Length));
        output.Write(word);
        foreach (var (type, png) in entries)
        {
            output.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(word, 8 + png.Length);
            output.Write(word);
            output.Write(png);
        }
    }
}
