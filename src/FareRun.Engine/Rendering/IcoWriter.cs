using System.Buffers.Binary;

namespace FareRun.Engine.Rendering;

/// <summary>
/// Writes pictures drawn in code as one Windows icon file: each size a PNG inside the icon container, which every
/// Windows since Vista reads, so Explorer picks the size it shows without scaling a single picture.
/// </summary>
public static class IcoWriter
{
    /// <exception cref="ArgumentException">A picture is not square, is larger than 256 pixels, or has no pixels in memory.</exception>
    public static void Write(Stream output, IReadOnlyList<Texture> pictures)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(pictures);
        var images = new List<byte[]>(pictures.Count);
        foreach (var picture in pictures)
        {
            if (picture.Width != picture.Height || picture.Width is < 1 or > 256)
                throw new ArgumentException($"An icon picture is square and 1 to 256 pixels, not {picture.Width}x{picture.Height}.", nameof(pictures));
            using var png = new MemoryStream();
            PngWriter.Write(png, picture);
            images.Add(png.ToArray());
        }

        Span<byte> header = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)images.Count);
        output.Write(header);
        int offset = 6 + 16 * images.Count;
        Span<byte> entry = stackalloc byte[16];
        for (int i = 0; i < images.Count; i++)
        {
            entry.Clear();
            // A side of 256 does not fit the byte: the format says 0.
            entry[0] = entry[1] = (byte)(pictures[i].Width % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);  // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], images[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            output.Write(entry);
            offset += images[i].Length;
        }
        foreach (var image in images) output.Write(image);
    }
}
