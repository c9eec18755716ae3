namespace FareRun.Engine.Rendering;

/// <summary>
/// A picture. Either loaded from an image file under the content folder, drawn by code into
/// <see cref="Pixels"/>, or rendered by the window backend. The backend uploads it to the GPU when it is first
/// drawn; headless runs keep only the size (and pixels, when code drew them).
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        if (pixels is not null && pixels.Length != width * height * 4) throw new ArgumentException("Pixels must be RGBA, width × height × 4 bytes.", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA rows from the top, when the picture lives in memory.</summary>
    public byte[]? Pixels { get; private set; }

    /// <summary>Bumped when <see cref="Pixels"/> change, so the backend re-uploads.</summary>
    public int Version { get; private set; }

    /// <summary>The backend's GPU object; owned and released by the backend.</summary>
    internal object? BackendHandle { get; set; }

    public void SetPixels(byte[] pixels)
    {
        if (pixels.Length != Width * Height * 4) throw new ArgumentException("Pixels must be RGBA, width × height × 4 bytes.", nameof(pixels));
        Pixels = pixels;
        Version++;
    }

    /// <summary>A 1×1 white picture, tinted by whoever draws it.</summary>
    public static Texture CreateSolid(string name, Color color)
    {
        byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return new Texture(name, 1, 1, [ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A)]);
    }

    public override string ToString() => $"{Name} ({Width}×{Height})";
}
