using FareRun.Engine.Rendering;

namespace FareRun.Content.Ui;

// Rounded card pictures with a border, drawn into pixels once, meant to be nine-sliced.
public static class CardTextures
{
    public const int Size = 96;
    public const int Corner = 32;
    private const float Border = 9f;

    public static Texture Card(string name, Color fill, Color border)
    {
        var pixels = new byte[Size * Size * 4];
        float radius = Corner - 2f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float d = RoundedSquareDistance(x, y, Size, radius);
                float coverage = Math.Clamp(0.5f - d, 0f, 1f);
                float inner = Math.Clamp(0.5f - (d + Border), 0f, 1f);
                var c = Color.Lerp(border, fill, inner);
                int i = (y * Size + x) * 4;
                pixels[i] = ToByte(c.R);
                pixels[i + 1] = ToByte(c.G);
                pixels[i + 2] = ToByte(c.B);
                pixels[i + 3] = ToByte(c.A * coverage);
            }
        }
        return new Texture(name, Size, Size, pixels);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// How far the centre of pixel (x, y) lies outside a square of <paramref name="size"/> pixels with corners of
    /// <paramref name="radius"/> (negative inside), for pictures with soft edges.
    /// </summary>
    internal static float RoundedSquareDistance(int x, int y, int size, float radius)
    {
        float px = x + 0.5f, py = y + 0.5f;
        float qx = MathF.Max(MathF.Abs(px - size * 0.5f) - (size * 0.5f - 1f - radius), 0f);
        float qy = MathF.Max(MathF.Abs(py - size * 0.5f) - (size * 0.5f - 1f - radius), 0f);
        return MathF.Sqrt(qx * qx + qy * qy) - radius;
    }
}
