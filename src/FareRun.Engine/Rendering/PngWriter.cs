using System.Buffers.Binary;
using System.IO.Compression;
using FareRun.Engine.Storage;

namespace FareRun.Engine.Rendering;

/// <summary>
/// Writes a picture drawn in code as an RGBA PNG, without the window: the desktop entry's icon is made this way
/// on machines that have no display.
/// </summary>
public static class PngWriter
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <exception cref="ArgumentException">The texture has no pixels in memory.</exception>
    public static void Write(Stream output, Texture picture)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(picture);
        var pixels = picture.Pixels ?? throw new ArgumentException("Only a picture drawn in memory can be written.", nameof(picture));
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, picture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], picture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        header[10] = header[11] = header[12] = 0;
        WriteChunk(output, "IHDR"u8, header);

        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            int stride = picture.Width * 4;
            for (int y = 0; y < picture.Height; y++)
            {
                zlib.WriteByte(0); // no filter
                zlib.Write(pixels, y * stride, stride);
            }
        }
        WriteChunk(output, "IDAT"u8, packed.GetBuffer().AsSpan(0, (int)packed.Length));
        WriteChunk(output, "IEND"u8, []);
    }

    /// <summary>
    /// Writes the file the way <see cref="OutputFile"/> does, so a failed write leaves no half picture and a
    /// link, device or folder at the name is refused, not replaced.
    /// </summary>
    /// <exception cref="IOException">The name is refused or the write failed.</exception>
    public static void Save(string path, Texture picture)
    {
        using var encoded = new MemoryStream();
        Write(encoded, picture);
        OutputFile.Write(path, encoded.GetBuffer().AsSpan(0, (int)encoded.Length));
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        uint crc = Crc(Crc(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    // The PNG chunk checksum (CRC-32, polynomial 0xEDB88320); the framework keeps its own out of reach.
    private static readonly uint[] CrcTable = BuildCrcTable();

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
