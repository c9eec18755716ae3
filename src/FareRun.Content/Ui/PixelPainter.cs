using System.Numerics;
using FareRun.Engine.Rendering;

namespace FareRun.Content.Ui;

/// <summary>
/// Draws small pictures into RGBA pixels: filled rounded rectangles, circles and thick strokes, with soft
/// (anti-aliased) edges. Shapes are painted over one another with straight alpha.
/// </summary>
public sealed class PixelPainter
{
    private readonly byte[] _pixels;

    public PixelPainter(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public Texture ToTexture(string name) => new(name, Width, Height, (byte[])_pixels.Clone());

    public void RoundRect(float x0, float y0, float x1, float y1, float radius, Color color)
        => Fill(color, p =>
        {
            var c = new Vector2(Math.Clamp(p.X, x0 + radius, x1 - radius), Math.Clamp(p.Y, y0 + radius, y1 - radius));
            return radius - Vector2.Distance(p, c);
        });

    public void Circle(float cx, float cy, float radius, Color color)
        => Fill(color, p => radius - Vector2.Distance(p, new Vector2(cx, cy)));

    /// <summary>A stroke from a to b with round ends.</summary>
    public void Stroke(Vector2 a, Vector2 b, float width, Color color)
        => Fill(color, p =>
        {
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            return width * 0.5f - Vector2.Distance(p, a + ab * t);
        });

    /// <summary>Paints every pixel by coverage: <paramref name="inside"/> gives the signed distance into the shape.</summary>
    private void Fill(Color color, Func<Vector2, float> inside)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float coverage = Math.Clamp(inside(new Vector2(x + 0.5f, y + 0.5f)) + 0.5f, 0f, 1f);
                if (coverage <= 0f) continue;
                Blend((y * Width + x) * 4, color, coverage * color.A);
            }
        }
    }

    private void Blend(int i, Color color, float alpha)
    {
        float da = _pixels[i + 3] / 255f;
        float outA = alpha + da * (1f - alpha);
        if (outA <= 0f) return;
        for (int k = 0; k < 3; k++)
        {
            float src = k == 0 ? color.R : k == 1 ? color.G : color.B;
            float dst = _pixels[i + k] / 255f;
            float v = (src * alpha + dst * da * (1f - alpha)) / outA;
            _pixels[i + k] = (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        }
        _pixels[i + 3] = (byte)Math.Clamp((int)MathF.Round(outA * 255f), 0, 255);
    }
}
