using System.Numerics;
using FareRun.Content.Kit;
using FareRun.Engine.Rendering;

namespace FareRun.Content.Ui;

/// <summary>
/// The pictures the screens need, drawn by code: the two progress pictures (a customer on board, a
/// completed leg) and the fade texture. Made once per process.
/// </summary>
public static class UiPictures
{
    // Shared by every engine: drawn once and never repainted; each window uploads its own GPU copy.
    private static readonly Lazy<Texture> RidingPicture = new(DrawRiding);
    private static readonly Lazy<Texture> DonePicture = new(DrawDone);
    private static readonly Lazy<Texture> Cover = new(() => Texture.CreateSolid("fade", Palette.UiDim));

    /// <summary>Progress picture 0: a passenger in the taxi (yellow, a figure).</summary>
    public static Texture Riding => RidingPicture.Value;

    /// <summary>Progress picture 1: a finished ride (green, a tick).</summary>
    public static Texture Done => DonePicture.Value;

    /// <summary>What the full-screen fade draws.</summary>
    public static Texture Fade => Cover.Value;

    private static Texture DrawRiding()
    {
        var p = new PixelPainter(192, 80);
        p.RoundRect(0f, 0f, 192f, 80f, 26f, Palette.Taxi);
        p.RoundRect(4f, 4f, 188f, 12f, 4f, Palette.Lighter(Palette.Taxi, 0.35f));
        var ink = Palette.UiInk;
        p.Circle(96f, 24f, 11f, ink);
        p.RoundRect(78f, 38f, 114f, 72f, 12f, ink);
        return p.ToTexture("progress riding");
    }

    private static Texture DrawDone()
    {
        var p = new PixelPainter(192, 80);
        p.RoundRect(0f, 0f, 192f, 80f, 26f, Palette.Cash);
        p.RoundRect(4f, 4f, 188f, 12f, 4f, Palette.Lighter(Palette.Cash, 0.35f));
        var white = Palette.UiPaper;
        p.Stroke(new Vector2(74f, 42f), new Vector2(90f, 58f), 12f, white);
        p.Stroke(new Vector2(90f, 58f), new Vector2(120f, 22f), 12f, white);
        return p.ToTexture("progress done");
    }
}
