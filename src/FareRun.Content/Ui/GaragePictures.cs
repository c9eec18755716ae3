using System.Numerics;
using FareRun.Content.Kit;
using FareRun.Engine.Rendering;

namespace FareRun.Content.Ui;

/// <summary>The garage's own small pictures, drawn by code once per process: the padlock and the selection ring.</summary>
public static class GaragePictures
{
    private static readonly Lazy<Texture> LockPicture = new(DrawLock);
    private static readonly Lazy<Texture> RingPicture = new(DrawRing);

    /// <summary>A white padlock on clear, for the dark price badge of a locked card.</summary>
    public static Texture Lock => LockPicture.Value;

    /// <summary>A thick accent ring with a clear middle, nine-sliced round the selected card on the dark sheet.</summary>
    public static Texture Ring => RingPicture.Value;

    /// <summary>The ring's corner in texture pixels, for its nine-slice.</summary>
    public const int RingCorner = 40;

    private static Texture DrawLock()
    {
        var p = new PixelPainter(64, 64);
        var white = Palette.UiPaper;
        // The shackle: an arch of short strokes over two posts.
        const int Segments = 10;
        var centre = new Vector2(32f, 26f);
        for (int i = 0; i < Segments; i++)
        {
            float a0 = MathF.PI * i / Segments, a1 = MathF.PI * (i + 1) / Segments;
            // Texture rows run downwards, so the arch rises towards y = 0.
            p.Stroke(centre + new Vector2(MathF.Cos(a0), -MathF.Sin(a0)) * 13f, centre + new Vector2(MathF.Cos(a1), -MathF.Sin(a1)) * 13f, 7f, white);
        }
        p.Stroke(new Vector2(19f, 26f), new Vector2(19f, 34f), 7f, white);
        p.Stroke(new Vector2(45f, 26f), new Vector2(45f, 34f), 7f, white);
        p.RoundRect(10f, 30f, 54f, 60f, 7f, white);
        p.Circle(32f, 43f, 5f, Palette.UiInk);
        p.Stroke(new Vector2(32f, 44f), new Vector2(32f, 52f), 4f, Palette.UiInk);
        return p.ToTexture("garage lock");
    }

    private static Texture DrawRing()
    {
        const int Size = 128;
        const float Width = 16f;
        var pixels = new byte[Size * Size * 4];
        var ink = Palette.UiAccent;
        float radius = RingCorner - 2f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float d = CardTextures.RoundedSquareDistance(x, y, Size, radius);
                // Inside the outer edge and outside the inner one, both edges soft.
                float coverage = Math.Clamp(0.5f - d, 0f, 1f) * Math.Clamp(0.5f + d + Width, 0f, 1f);
                int i = (y * Size + x) * 4;
                pixels[i] = (byte)MathF.Round(ink.R * 255f);
                pixels[i + 1] = (byte)MathF.Round(ink.G * 255f);
                pixels[i + 2] = (byte)MathF.Round(ink.B * 255f);
                pixels[i + 3] = (byte)MathF.Round(coverage * 255f);
            }
        }
        return new Texture("garage ring", Size, Size, pixels);
    }
}
