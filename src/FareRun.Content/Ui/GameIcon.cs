using System.Numerics;
using FareRun.Content.Kit;
using FareRun.Engine.Rendering;

namespace FareRun.Content.Ui;

/// <summary>
/// The game's icon, drawn like the other pictures: the yellow cab from the side on a strip of road under a sky
/// tile. Drawn in a 64-unit square and scaled, so the window's small icon and the desktop's large one match.
/// </summary>
public static class GameIcon
{
    /// <summary>The size the window gets; window managers scale it further.</summary>
    public const int WindowSize = 64;

    /// <summary>The size shipped beside the binary for the desktop entry.</summary>
    public const int DesktopSize = 256;

    private static readonly Color Cab = Color.FromHex(0xFFC928);
    private static readonly Color CabShade = Color.FromHex(0xE9A81C);
    private static readonly Color Glass = Color.FromHex(0x9ED8F0);
    private static readonly Color Tyre = Color.FromHex(0x2B2E38);
    private static readonly Color Hub = Color.FromHex(0xC9CDD6);
    private static readonly Color Checker = Color.FromHex(0x2B2E38);

    public static Texture Draw(int size)
    {
        var p = new PixelPainter(size, size);
        float u = size / 64f;

        // Sky tile with rounded corners, the road across its lower third, a dashed lane mark.
        p.RoundRect(2 * u, 2 * u, 62 * u, 62 * u, 12 * u, Palette.Sky);
        p.RoundRect(2 * u, 38 * u, 62 * u, 62 * u, 12 * u, Palette.Asphalt);
        p.RoundRect(2 * u, 38 * u, 62 * u, 48 * u, 1 * u, Palette.Asphalt);
        for (int i = 0; i < 4; i++) p.RoundRect((6 + i * 15) * u, 53 * u, (14 + i * 15) * u, 55.5f * u, 1.2f * u, Palette.LaneYellow);

        // The cab: body, cabin, windows, roof sign, the checker band, wheels.
        p.RoundRect(8 * u, 30 * u, 56 * u, 44 * u, 5 * u, Cab);
        p.RoundRect(8 * u, 39 * u, 56 * u, 44 * u, 2.5f * u, CabShade);
        p.RoundRect(18 * u, 19 * u, 45 * u, 33 * u, 5 * u, Cab);
        p.RoundRect(21 * u, 22 * u, 30.5f * u, 30 * u, 2 * u, Glass);
        p.RoundRect(33 * u, 22 * u, 42 * u, 30 * u, 2 * u, Glass);
        p.RoundRect(26 * u, 14 * u, 37 * u, 19.5f * u, 1.5f * u, Palette.LaneMark);
        for (int i = 0; i < 8; i++)
            p.RoundRect((10 + i * 5.5f) * u, 35 * u, (12.75f + i * 5.5f) * u, 37.5f * u, 0.4f * u, Checker);
        foreach (float x in (ReadOnlySpan<float>)[19f, 45f])
        {
            p.Circle(x * u, 44 * u, 6 * u, Tyre);
            p.Circle(x * u, 44 * u, 2.6f * u, Hub);
        }
        p.Stroke(new Vector2(54 * u, 33 * u), new Vector2(55 * u, 33 * u), 2.4f * u, Palette.Sun);
        return p.ToTexture($"icon-{size}");
    }
}
