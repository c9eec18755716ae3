namespace FareRun.Prototypes.Scenes.Art;

/// <summary>The game's palette under the names the prototype scenes use, plus their few colours of their own.</summary>
public static class ProtoPalette
{
    public static readonly Color Sky = Palette.Sky;
    public static readonly Color Asphalt = Palette.Asphalt;
    public static readonly Color AsphaltLight = Palette.AsphaltLight;
    public static readonly Color LaneWhite = Palette.LaneMark;
    public static readonly Color Pavement = Palette.Pavement;
    public static readonly Color Kerb = Palette.Kerb;
    public static readonly Color Grass = Palette.Grass;
    public static readonly Color GrassDark = Palette.GrassDark;
    public static readonly Color Trunk = Palette.Trunk;
    public static readonly Color Leaves = Palette.LeafDeep;
    public static readonly Color LeavesLight = Palette.Leaf;
    public static readonly Color Taxi = Palette.Taxi;
    public static readonly Color Glass = Palette.Glass;
    public static readonly Color Tyre = Palette.Tyre;
    public static readonly Color Ink = Palette.UiInk;

    /// <summary>The parking spots' arrows and floors.</summary>
    public static readonly Color Marker = Color.FromHex(0x39C2F0);

    /// <summary>Barriers, the test ball, the plain hazard car.</summary>
    public static readonly Color Warning = Color.FromHex(0xF25C54);

    public static Color[] Walls => Palette.Walls;

    public static Color[] CarPaints => Palette.TrafficBodies;
}
