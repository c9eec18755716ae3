/*
 * Tests texture loading, rendering to a texture and sprite sizing on an engine without a graphics
 * device. The loading test writes its own small PNG through WritePng and Crc32 into a temporary
 * folder, which becomes the content root and is deleted afterwards. The other two tests need no
 * files: they compare sizes, names and bytes of textures made in memory.
 */
using System.IO.Compression;
using System.Numerics;
using FareRun.Engine.Rendering;

namespace FareRun.Engine.Tests.Rendering;

public class TextureTests
{
    /// <summary>A real PNG file of the given size (grey, unfiltered rows).</summary>
    private static string WritePng(string folder, string name, int width, int height)
    {
        // Builds one PNG chunk: four bytes of big-endian data length, four of type, the data, then
        // four of checksum, hence 12 extra bytes. The checksum covers type and data but not the
        // length.
        static byte[] Chunk(string type, byte[] data)
        {
            var chunk = new byte[12 + data.Length];
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(chunk, data.Length);
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(chunk, 4);
            data.CopyTo(chunk, 8);
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + data.Length), Crc32(chunk.AsSpan(4, 4 + data.Length)));
            return chunk;
        }
        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; header[9] = 0;   // 8-bit greyscale
        // Each row starts with a filter byte, so 96 by 48 pixels take 97 * 48 = 4656 bytes. Left
        // at zero, they mean no filter and black pixels.
        var raw = new byte[(width + 1) * height];
        using var compressed = new MemoryStream();
        // The inner using closes the compressor before ToArray, because the end of the zlib stream
        // is written only on disposal; leaveOpen keeps the memory stream usable.
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
        string path = Path.Combine(folder, name);
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        file.Write(Chunk("IHDR", header));
        file.Write(Chunk("IDAT", compressed.ToArray()));
        file.Write(Chunk("IEND", []));
        return path;
    }

    /// <summary>
    /// Computes the CRC-32 that PNG asks for, bit by bit with the reflected polynomial; the
    /// register starts as all ones and is inverted at the end.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }

    [Fact]
    public void HeadlessLoadsGiveThePicturesSizeOncePerPath()
    {
        var folder = Directory.CreateTempSubdirectory("farerun-tex").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "cars"));
            WritePng(Path.Combine(folder, "cars"), "taxi.png", 96, 48);
            var engine = new GameEngine();
            engine.Rendering.Textures.ContentRoot = folder;

            var texture = engine.Rendering.Textures.Load("cars/taxi.png");
            Assert.Equal((96, 48), (texture.Width, texture.Height));
            Assert.Equal("taxi", texture.Name);
            // A path joined with the platform's separator must find the cached texture, so both
            // spellings have to lead to one entry.
            Assert.Same(texture, engine.Rendering.Textures.Load(Path.Combine("cars", "taxi.png")));
            Assert.Throws<FileNotFoundException>(() => engine.Rendering.Textures.Load("cars/missing.png"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void RenderToTextureHeadlessIsAPlaceholderOfTheAskedSize()
    {
        var engine = new GameEngine();
        var subject = engine.CreateNode("car");
        subject.AddComponent(new MeshRenderer());
        var background = Color.FromHex(0x204060);
        var view = RenderView.LookAt(new Vector3(3, 2, -4), Vector3.Zero) with { Background = background };

        var picture = RenderToTexture.Render(engine, subject, view, 128, 64);

        Assert.Equal((128, 64), (picture.Width, picture.Height));
        Assert.Equal("car", picture.Name);
        // The first pixel holds the background as red, green, blue, alpha: 0x204060 becomes 20 40
        // 60 with a full alpha of FF.
        Assert.Equal(new byte[] { 0x20, 0x40, 0x60, 0xFF }, picture.Pixels![..4]);
    }

    [Fact]
    public void SpriteSizeComesFromThePictureUnlessSet()
    {
        var engine = new GameEngine();
        var node = engine.CreateNode("tile");
        node.LocalScale = new Vector3(2, 2, 1);
        // The expected height shows 100 pixels per unit: 800 / 100 = 8, and the node's scale of 2
        // makes 16 in the world. An explicit Size then replaces the picture's measure.
        var sprite = node.AddComponent(new SpriteRenderer { Texture = new Texture("road", 200, 800) });
        Assert.Equal(8f, sprite.LocalBounds.Size.Y);        // the picture's own height, without the node's scale
        Assert.Equal(16f, sprite.WorldBounds.Size.Y);
        sprite.Size = new Vector2(3, 5);
        Assert.Equal(5f, sprite.LocalBounds.Size.Y);
    }
}
