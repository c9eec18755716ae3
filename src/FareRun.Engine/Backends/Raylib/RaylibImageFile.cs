using FareRun.Engine.Storage;
using static Raylib_cs.Raylib;
using PixelFormat = Raylib_cs.PixelFormat;
using RlImage = Raylib_cs.Image;

namespace FareRun.Engine.Backends.Raylib;

/// <summary>Reads picture files into RGBA rows from the top, and writes images as PNG files.</summary>
internal static unsafe class RaylibImageFile
{
    public static bool TryRead(string path, out int width, out int height, out byte[] pixels)
    {
        width = height = 0;
        pixels = [];
        var image = LoadImage(path);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            UnloadImage(image);
            return false;
        }
        pixels = CopyPixels(ref image);
        width = image.Width;
        height = image.Height;
        UnloadImage(image);
        return true;
    }

    /// <summary>
    /// Writes <paramref name="image"/> to <paramref name="path"/> as PNG, making its folder if needed; null when
    /// written, else why not. The file is written by .NET rather than raylib so a failure has a real reason.
    /// </summary>
    public static string? TryWritePng(RlImage image, string path)
    {
        int size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8) png = ExportImageToMemory(image, (sbyte*)type, &size);
        if (png == null || size <= 0) return "the picture could not be encoded as PNG";
        try
        {
            OutputFile.Write(path, new ReadOnlySpan<byte>(png, size));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e.Message.Trim().TrimEnd('.');
        }
        finally
        {
            MemFree(png);
        }
    }

    /// <summary>The image's pixels as RGBA bytes (converting the image in place if needed).</summary>
    public static byte[] CopyPixels(ref RlImage image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
        return pixels;
    }
}
