/*
 * Holds a picture as a row-by-row array of four bytes per pixel, red, green, blue and alpha,
 * starting fully transparent. Every shape goes through RoundedRect, which works out how much of
 * each pixel is covered and passes that to Blend, so later shapes lie over earlier ones. ToTexture
 * hands over the result under a name.
 */
namespace FareRun.Prototypes.Scenes.Art;

/// <summary>A small RGBA picture drawn with filled shapes, blended over what is there (straight alpha).</summary>
public sealed class PixelCanvas
{
    private readonly byte[] _pixels;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Fills [x0, x1) × [y0, y1) with corners rounded by <paramref name="radius"/>; y runs down from the top row.</summary>
    public void RoundedRect(int x0, int y0, int x1, int y1, int radius, Color color)
    {
        // Half the shorter side is the limit: beyond it the lower bounds of the clamps below would
        // pass the upper ones and Math.Clamp would throw.
        radius = Math.Max(0, Math.Min(radius, Math.Min(x1 - x0, y1 - y0) / 2));
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                float cx = Math.Clamp(x + 0.5f, x0 + radius, x1 - radius);
                float cy = Math.Clamp(y + 0.5f, y0 + radius, y1 - radius);
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float coverage = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                // With no radius the distance is 0 and the formula gives 0.5, which would leave
                // square shapes half transparent.
                if (radius == 0) coverage = 1f;
                Blend(x, y, color, coverage);
            }
    }

    public void Fill(Color color) => RoundedRect(0, 0, Width, Height, 0, color);

    public Color this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
        }
    }

    /// <summary>
    /// The copy keeps later drawing on this canvas out of the texture.
    /// </summary>
    public Texture ToTexture(string name) => new(name, Width, Height, (byte[])_pixels.Clone());

    private void Blend(int x, int y, Color color, float coverage)
    {
        float a = color.A * coverage;
        if (a <= 0f) return;
        int i = (y * Width + x) * 4;
        float da = _pixels[i + 3] / 255f;
        float oa = a + da * (1f - a);
        for (int c = 0; c < 3; c++)
        {
            float src = c == 0 ? color.R : c == 1 ? color.G : color.B;
            float dst = _pixels[i + c] / 255f;
            // Dividing by the combined alpha keeps colours undarkened: on an empty pixel da is 0,
            // so the source colour is stored unchanged.
            float o = oa > 0f ? (src * a + dst * da * (1f - a)) / oa : 0f;
            _pixels[i + c] = (byte)Math.Clamp((int)MathF.Round(o * 255f), 0, 255);
        }
        _pixels[i + 3] = (byte)Math.Clamp((int)MathF.Round(oa * 255f), 0, 255);
    }
}
