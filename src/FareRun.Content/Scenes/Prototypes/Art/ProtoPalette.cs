/*
 * Holds the flat colours that the prototype cars, trees, houses and camera read, so changing a
 * field here recolours whatever uses it. The values are made once, when the class is initialised,
 * and none is computed from another. The arrays are readonly only as references: writing to an
 * entry would change it for every later reader.
 */
using FareRun.Engine.Rendering;

namespace FareRun.Content.Scenes.Prototypes.Art;

/// <summary>The game's bright low-poly colours, as the prototype scenes use them.</summary>
public static class ProtoPalette
{
    /// <summary>
    /// ProtoParts.Camera clears the frame to this, so it shows wherever nothing is drawn.
    /// </summary>
    public static readonly Color Sky = Color.FromHex(0x9ED8F0);
    public static readonly Color Asphalt = Color.FromHex(0x3B4253);
    public static readonly Color AsphaltLight = Color.FromHex(0x4A5266);
    public static readonly Color LaneWhite = Color.FromHex(0xF4F4EE);
    public static readonly Color Pavement = Color.FromHex(0xE6CFA8);
    public static readonly Color Kerb = Color.FromHex(0xCBB38D);
    public static readonly Color Grass = Color.FromHex(0x7CC46A);
    public static readonly Color GrassDark = Color.FromHex(0x5FA957);
    public static readonly Color Trunk = Color.FromHex(0x8A5A3B);
    public static readonly Color Leaves = Color.FromHex(0x3F9E55);
    public static readonly Color LeavesLight = Color.FromHex(0x67BF5A);
    public static readonly Color Taxi = Color.FromHex(0xFFC21A);
    /// <summary>
    /// Car glass and house windows both read this, so they change together.
    /// </summary>
    public static readonly Color Glass = Color.FromHex(0x2A3A4C);
    /// <summary>
    /// Equal to Ink but kept as its own field, so either can change alone.
    /// </summary>
    public static readonly Color Tyre = Color.FromHex(0x23262F);
    public static readonly Color Roof = Color.FromHex(0xC0584A);
    public static readonly Color Marker = Color.FromHex(0x39C2F0);
    public static readonly Color Warning = Color.FromHex(0xF25C54);
    public static readonly Color Ink = Color.FromHex(0x23262F);

    /// <summary>House walls in pastel families.</summary>
    public static readonly Color[] Walls =
    [
        Color.FromHex(0xF6D6C8), Color.FromHex(0xCDE6F5), Color.FromHex(0xFBEAB5),
        Color.FromHex(0xD9EAD0), Color.FromHex(0xE9D8F2), Color.FromHex(0xF4C9A8),
    ];

    /// <summary>Traffic paints: varied, less saturated than the taxi.</summary>
    public static readonly Color[] CarPaints =
    [
        Color.FromHex(0xD9614F), Color.FromHex(0x5B86C9), Color.FromHex(0x6FAE7A),
        Color.FromHex(0xE9E9E4), Color.FromHex(0x4A4E5A), Color.FromHex(0x9A7CC9),
    ];
}
