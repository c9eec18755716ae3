using FareRun.Engine.Rendering;

namespace FareRun.Content.Kit;

/// <summary>
/// The one palette of the game: bright and saturated, with the taxi the strongest colour on screen and the
/// traffic a step greyer, so the player's car and the customers always read first.
/// </summary>
public static class Palette
{
    // Immutable and shared by every engine: nothing writes into the colour lists here.

    // Sky and light
    public static readonly Color Sky = Color.FromHex(0x9FD9F2);
    public static readonly Color Sun = Color.FromHex(0xFFF1D6);
    public static readonly Color Ambient = Color.FromHex(0x8E9CC0);

    // Ground and road
    public static readonly Color Grass = Color.FromHex(0x7CC45A);
    /// <summary>
    /// Written as its own hex value, like AsphaltLight and PavementDark below, and not computed
    /// with Darker or Lighter, so retinting the base colour leaves its partner unchanged.
    /// </summary>
    public static readonly Color GrassDark = Color.FromHex(0x5FAA45);
    public static readonly Color Asphalt = Color.FromHex(0x454B5E);
    public static readonly Color AsphaltLight = Color.FromHex(0x555C70);
    public static readonly Color LaneMark = Color.FromHex(0xF4F6F8);
    public static readonly Color LaneYellow = Color.FromHex(0xFFD23C);
    public static readonly Color Kerb = Color.FromHex(0xD4D6DC);
    public static readonly Color Pavement = Color.FromHex(0xE8D3B0);
    public static readonly Color PavementDark = Color.FromHex(0xD6BD96);
    public static readonly Color Plaza = Color.FromHex(0xEBC8A0);
    public static readonly Color PlazaTile = Color.FromHex(0xD9AE84);
    public static readonly Color Water = Color.FromHex(0x4FB3E8);
    public static readonly Color Soil = Color.FromHex(0x9C7350);

    // Nature
    public static readonly Color Trunk = Color.FromHex(0x8A5A3B);
    public static readonly Color Leaf = Color.FromHex(0x4FB548);
    public static readonly Color LeafDeep = Color.FromHex(0x2F9A4A);
    public static readonly Color LeafLime = Color.FromHex(0x9AD14B);
    public static readonly Color LeafAutumn = Color.FromHex(0xF2A43A);
    public static readonly Color Hedge = Color.FromHex(0x3E9E48);
    public static readonly Color Flower = Color.FromHex(0xFF6F91);

    // Buildings: pastel families, each a wall colour with a roof that belongs to it
    public static readonly Color[] Walls =
    [
        Color.FromHex(0xFFB5A7), // coral
        Color.FromHex(0xFFE29A), // butter
        Color.FromHex(0xB8E0D2), // mint
        Color.FromHex(0xA9C8F0), // sky blue
        Color.FromHex(0xD7B9F0), // lilac
        Color.FromHex(0xFFD0A1), // apricot
        Color.FromHex(0xF4F1E8), // cream
        Color.FromHex(0xC5E7A4), // pistachio
    ];

    public static readonly Color[] Roofs = Hex(0xD9534F, 0xE07B39, 0x3F8C84, 0x3D5A99, 0x7A4FA0, 0xB5553C, 0x6B6F7D, 0x5E8F3A);

    /// <summary>
    /// HarbourProps.Warehouse uses WindowLit instead when (i + variant) % 3 is 0. A shed 20 wide
    /// with variant 0 draws windows 0 and 3, both lit; with variant 1 neither is.
    /// </summary>
    public static readonly Color Window = Color.FromHex(0x3B5B86);
    public static readonly Color WindowLit = Color.FromHex(0xFFE7A3);
    public static readonly Color Door = Color.FromHex(0x7A4B32);
    public static readonly Color Frame = Color.FromHex(0xFFFFFF);
    /// <summary>
    /// Warehouse lays door slats of this colour over a Metal door, so the slats show only while the
    /// two stay distinct.
    /// </summary>
    public static readonly Color Concrete = Color.FromHex(0xC9CCD3);
    public static readonly Color Metal = Color.FromHex(0x4A4F5C);
    public static readonly Color LampGlow = Color.FromHex(0xFFE9A8);
    public static readonly Color Awning = Color.FromHex(0xE8505B);
    public static readonly Color AwningStripe = Color.FromHex(0xFFFFFF);
    public static readonly Color Wood = Color.FromHex(0xB07A4F);
    public static readonly Color FenceWhite = Color.FromHex(0xF7F7F2);

    // Cars
    public static readonly Color Taxi = Color.FromHex(0xFFC400);
    /// <summary>
    /// Also colours the harbour's mooring bollards, so a change made for the taxi shows there too.
    /// </summary>
    public static readonly Color TaxiDark = Color.FromHex(0x2A2A33);
    public static readonly Color Glass = Color.FromHex(0x2E3F5C);
    public static readonly Color Tyre = Color.FromHex(0x22232A);
    public static readonly Color Hub = Color.FromHex(0xC7CBD4);
    public static readonly Color HeadLight = Color.FromHex(0xFFF8E0);
    public static readonly Color TailLight = Color.FromHex(0xE0283C);
    public static readonly Color Chrome = Color.FromHex(0xDADDE3);

    /// <summary>Traffic body colours: varied, a little less saturated than the taxi.</summary>
    public static readonly Color[] TrafficBodies = Hex(0xD35D5D, 0x5B86C4, 0x6FB08A, 0xE0E2E6, 0x8E7BB8, 0xE59A5A, 0x58606E, 0x73B7C9);

    // People: clear clothing colours that read at a distance
    public static readonly Color[] Shirts = Hex(0xE63946, 0x1D8FE1, 0x2BB673, 0x9B5DE5, 0xFF8C1A, 0xF15BB5);

    public static readonly Color[] Trousers = Hex(0x2B3A67, 0x3D3D3D, 0x6B4E3D, 0x355C7D);

    public static readonly Color[] Skins = Hex(0xF2C9A0, 0xC98E63, 0x8D5A3B, 0xFFDDC1);

    public static readonly Color[] Hair = Hex(0x2B1D14, 0x6B3E1F, 0xE8C16B, 0x1A1A1A);

    // Markers and effects
    public static readonly Color Hail = Color.FromHex(0xFFC400);
    public static readonly Color DropGreen = Color.FromHex(0x2EE87A);
    public static readonly Color Cash = Color.FromHex(0x35D16E);
    public static readonly Color Gold = Color.FromHex(0xFFCF33);
    public static readonly Color GoldDark = Color.FromHex(0xD9A400);
    public static readonly Color Smoke = Color.FromHex(0xE9EBEF);
    public static readonly Color Fire = Color.FromHex(0xFF8A2A);

    // Screens
    public static readonly Color UiInk = Color.FromHex(0x23262F);
    /// <summary>
    /// Not only for screens: the crane's cab and the boat's trim and deck house are painted with
    /// it.
    /// </summary>
    public static readonly Color UiPaper = Color.FromHex(0xFFFFFF);
    /// <summary>
    /// Copies Taxi's value during initialisation, so Taxi must stay declared above; moved ahead of
    /// it, this would read an unset colour. Hail repeats the same hex separately and does not
    /// follow Taxi.
    /// </summary>
    public static readonly Color UiAccent = Taxi;
    public static readonly Color UiDim = Color.FromHex(0x1B2033);
    public static readonly Color UiTeal = Color.FromHex(0x2EC4B6);
    public static readonly Color UiShadow = Color.FromHex(0x000000, 0.28f);

    /// <summary>A colour a little darker (t = 0.2 is 20 % towards black), for the shaded sides of props.</summary>
    public static Color Darker(Color c, float t) => Color.Lerp(c, Color.Black.WithAlpha(c.A), t);

    /// <summary>
    /// White is given c's own alpha so that the blend changes the colour but not the opacity. A t
    /// of 0 returns c and 1 gives white; figures use 0.15 for the collar and 0.3 for the cap to set
    /// them off from the shirt.
    /// </summary>
    public static Color Lighter(Color c, float t) => Color.Lerp(c, Color.White.WithAlpha(c.A), t);

    // A list of colours written as the hex codes they are picked by.
    private static Color[] Hex(params ReadOnlySpan<uint> codes)
    {
        var colours = new Color[codes.Length];
        for (int i = 0; i < codes.Length; i++) colours[i] = Color.FromHex(codes[i]);
        return colours;
    }
}
