using System.Collections.Concurrent;
using System.Numerics;
using FareRun.Content.Kit;
using FareRun.Engine.Input;
using FareRun.Engine.Rendering;

namespace FareRun.Content.Ui;

/// <summary>
/// A pad button as the player sees it on the pad, drawn by code: a round button in the family's look, the
/// PlayStation shapes drawn on it, the letters of the others set on it by a label (<see cref="FareRun.Game.Flow.PadGlyph"/>),
/// and for a pad of unknown make the four face buttons with the one meant filled in. Made once per process.
/// </summary>
public static class PadGlyphPictures
{
    public const int Size = 64;

    private static readonly ConcurrentDictionary<(PadFamily, PadButton), Texture> Drawn = new();

    private static readonly Color Dark = Palette.UiInk;
    private static readonly Color XboxGreen = Color.FromHex(0x5DB13A);
    private static readonly Color XboxRed = Color.FromHex(0xE0463C);
    private static readonly Color CrossBlue = Color.FromHex(0x8DB4F0);
    private static readonly Color CircleRed = Color.FromHex(0xF07A7A);
    private static readonly Color SquarePink = Color.FromHex(0xE59AD2);

    public static Texture For(PadFamily family, PadButton button) => Drawn.GetOrAdd((family, button), static key => Draw(key.Item1, key.Item2));

    private static Texture Draw(PadFamily family, PadButton button)
    {
        var p = new PixelPainter(Size, Size);
        const float c = Size * 0.5f;
        switch (family)
        {
            case PadFamily.Xbox:
                p.Circle(c, c, 30f, Palette.UiPaper);
                p.Circle(c, c, 27f, button == PadButton.B ? XboxRed : XboxGreen);
                break;
            case PadFamily.Nintendo:
                p.Circle(c, c, 30f, Palette.UiPaper);
                p.Circle(c, c, 27f, Dark);
                break;
            case PadFamily.PlayStation:
                p.Circle(c, c, 30f, Palette.UiPaper);
                p.Circle(c, c, 27f, Dark);
                if (button == PadButton.B) Ring(p, c, c, 13f, 5f, CircleRed);
                else if (button == PadButton.A) Cross(p, c, c, 12f, 5.5f, CrossBlue);
                else Square(p, c, c, 11f, 5f, SquarePink);
                break;
            default:
                FaceButtons(p, button);
                break;
        }
        return p.ToTexture($"pad glyph {family} {button}");
    }

    private static void Cross(PixelPainter p, float x, float y, float half, float width, Color color)
    {
        p.Stroke(new Vector2(x - half, y - half), new Vector2(x + half, y + half), width, color);
        p.Stroke(new Vector2(x - half, y + half), new Vector2(x + half, y - half), width, color);
    }

    private static void Ring(PixelPainter p, float x, float y, float radius, float width, Color color)
    {
        p.Circle(x, y, radius + width * 0.5f, color);
        p.Circle(x, y, radius - width * 0.5f, Dark);
    }

    private static void Square(PixelPainter p, float x, float y, float half, float width, Color color)
    {
        var a = new Vector2(x - half, y - half);
        var b = new Vector2(x + half, y - half);
        var d = new Vector2(x - half, y + half);
        var e = new Vector2(x + half, y + half);
        p.Stroke(a, b, width, color);
        p.Stroke(b, e, width, color);
        p.Stroke(e, d, width, color);
        p.Stroke(d, a, width, color);
    }

    // The four face buttons in a diamond (south, east, west, north); the one at the button's place is filled,
    // the others are rings.
    private static void FaceButtons(PixelPainter p, PadButton button)
    {
        const float c = Size * 0.5f, reach = 20f, radius = 10f;
        Vector2[] places = [new(c, c + reach), new(c + reach, c), new(c - reach, c), new(c, c - reach)];
        int filled = button switch { PadButton.A => 0, PadButton.B => 1, _ => -1 };
        for (int i = 0; i < places.Length; i++)
        {
            p.Circle(places[i].X, places[i].Y, radius, Palette.UiPaper);
            if (i != filled) p.Circle(places[i].X, places[i].Y, radius - 3f, Dark);
        }
    }
}
