/*
 * Holds the colours shared by the street, taxi and figure builders, so one change here recolours
 * every part that uses the field. Single colours are read by name, whereas the three arrays are
 * indexed by a random draw or by block number and must therefore never be empty.
 */
using FareRun.Engine.Rendering;

namespace FareRun.Samples;

/// <summary>The showcase's colours: bright, saturated low-poly, the taxi the strongest of all.</summary>
internal static class ShowcasePalette
{
    public static readonly Color Sky = Color.FromHex(0x9ED8F0);
    public static readonly Color Asphalt = Color.FromHex(0x3D4556);
    public static readonly Color LaneMark = Color.FromHex(0xF2F2F2);
    public static readonly Color Pavement = Color.FromHex(0xE6CFA9);
    public static readonly Color Curb = Color.FromHex(0xC9C2B6);
    public static readonly Color Grass = Color.FromHex(0x7BC950);
    public static readonly Color Fence = Color.FromHex(0xF7F3EA);
    public static readonly Color Taxi = Color.FromHex(0xFFC61A);
    public static readonly Color Glass = Color.FromHex(0x2E3A59);
    public static readonly Color Tyre = Color.FromHex(0x23262B);
    public static readonly Color Hub = Color.FromHex(0xB8BEC8);
    public static readonly Color Trim = Color.FromHex(0x30343C);
    /// <summary>
    /// Also colours the street lamps' lights and the taxi's roof sign.
    /// </summary>
    public static readonly Color Headlight = Color.FromHex(0xFFF7D6);
    public static readonly Color TailLight = Color.FromHex(0xE0403A);
    public static readonly Color Shadow = Color.FromHex(0x272C38);
    public static readonly Color Trunk = Color.FromHex(0x8B5A3C);
    public static readonly Color Leaves = Color.FromHex(0x4FAE4A);
    public static readonly Color LeavesDark = Color.FromHex(0x3C9444);
    public static readonly Color LampPost = Color.FromHex(0x5B6270);
    public static readonly Color Window = Color.FromHex(0x3A4A6B);
    /// <summary>
    /// The figures' hair uses this colour too.
    /// </summary>
    public static readonly Color Door = Color.FromHex(0x7A4E3A);
    public static readonly Color Skin = Color.FromHex(0xF1C7A5);
    /// <summary>
    /// The alpha of 0.55 keeps the tyre smoke see-through.
    /// </summary>
    public static readonly Color Smoke = new(0.92f, 0.92f, 0.94f, 0.55f);

    /// <summary>
    /// Picked with a seeded draw, so reordering or resizing the array repaints the houses of
    /// existing blocks.
    /// </summary>
    public static readonly Color[] Houses =
    [
        Color.FromHex(0xF6B6A8), Color.FromHex(0xA8D5F6), Color.FromHex(0xF9E2A2),
        Color.FromHex(0xC6B4F0), Color.FromHex(0xB8E6C1), Color.FromHex(0xF5C6DE),
    ];

    public static readonly Color[] Roofs = [Color.FromHex(0xB5524B), Color.FromHex(0x6F5F86), Color.FromHex(0x4F6F8F), Color.FromHex(0x8C5A3C)];

    /// <summary>
    /// Chosen by block index modulo the length: with five colours, blocks 0 and 5 dress their
    /// strollers alike.
    /// </summary>
    public static readonly Color[] Clothes = [Color.FromHex(0xE2483D), Color.FromHex(0x2F80ED), Color.FromHex(0x27AE60), Color.FromHex(0x9B51E0), Color.FromHex(0xF2994A)];

    public static readonly Color Trousers = Color.FromHex(0x34405A);
}
