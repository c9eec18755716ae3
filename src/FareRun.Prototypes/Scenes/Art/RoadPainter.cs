namespace FareRun.Prototypes.Scenes.Art;

/// <summary>Pictures of the 2D road: a tile of asphalt with its markings, and a verge of grass, trees and paths.</summary>
public static class RoadPainter
{
    /// <summary>A road tile, 40 pixels per world unit: 5 units wide, 8 long (one recycling step of 24 is three tiles).</summary>
    public static Texture RoadTile()
    {
        var c = new PixelCanvas(200, 320);
        c.Fill(Color.FromHex(0x3B4253));
        c.RoundedRect(0, 0, 10, 320, 0, Color.FromHex(0xCBB38D));
        c.RoundedRect(190, 0, 200, 320, 0, Color.FromHex(0xCBB38D));
        c.RoundedRect(16, 0, 22, 320, 0, Color.FromHex(0xF4F4EE));
        c.RoundedRect(178, 0, 184, 320, 0, Color.FromHex(0xF4F4EE));
        for (int y = 20; y < 320; y += 80) c.RoundedRect(96, y, 104, y + 40, 2, Color.FromHex(0xF4F4EE));
        // A few darker patches so consecutive tiles do not look like one smear.
        c.RoundedRect(40, 60, 70, 80, 8, Color.FromHex(0x353B4A));
        c.RoundedRect(130, 210, 165, 228, 8, Color.FromHex(0x353B4A));
        return c.ToTexture("road-tile");
    }

    /// <summary>A verge tile, 20 pixels per unit: 12 units wide, 14 high, with the road's gap in the middle.</summary>
    public static Texture Verge(int variant)
    {
        var c = new PixelCanvas(240, 280);
        c.Fill(Color.FromHex(variant == 0 ? 0x7CC46Au : 0x74BD63u));
        c.RoundedRect(8, 0, 24, 280, 0, Color.FromHex(0xE6CFA8));
        c.RoundedRect(216, 0, 232, 280, 0, Color.FromHex(0xE6CFA8));
        var rng = new Random(17 + variant);
        for (int i = 0; i < 14; i++)
        {
            bool left = i % 2 == 0;
            int x = left ? rng.Next(28, 62) : rng.Next(178, 212);
            int y = rng.Next(10, 270);
            int r = rng.Next(10, 16);
            c.RoundedRect(x - r + 3, y - r + 4, x + r + 3, y + r + 4, r, Color.FromHex(0x000000, 0.18f));
            c.RoundedRect(x - r, y - r, x + r, y + r, r, Color.FromHex(i % 3 == 0 ? 0x3F9E55u : 0x4FAE5Cu));
            c.RoundedRect(x - r / 2 - 2, y - r / 2 - 3, x + r / 3, y + r / 3 - 2, r / 2, Color.FromHex(0x67BF5A));
        }
        return c.ToTexture("verge" + variant);
    }
}
