namespace FareRun.Engine.Input;

/// <summary>
/// Tells a pad's family from the name its driver gives it (which differs by system: a DualShock 4 is "Sony
/// Interactive Entertainment Wireless Controller" on Linux and "Wireless Controller" elsewhere), and names its
/// buttons the way the family prints them.
/// </summary>
public static class PadFamilies
{
    // Looked for in this order, in the lower-case name: "Xbox Wireless Controller" is no PlayStation pad.
    private static readonly (PadFamily Family, string[] Marks)[] Marks =
    [
        (PadFamily.Xbox, ["xbox", "x-box", "xinput", "microsoft", "steam", "logitech gamepad f"]),
        (PadFamily.PlayStation, ["playstation", "dualshock", "dualsense", "sony", "ps3", "ps4", "ps5"]),
        (PadFamily.Nintendo, ["nintendo", "switch", "joy-con", "joycon", "pro controller", "wii u"]),
    ];

    // A DualShock 4's whole name on Windows and macOS.
    private const string BareSonyName = "wireless controller";

    public static PadFamily FromName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return PadFamily.Generic;
        var lower = name.Trim().ToLowerInvariant();
        foreach (var (family, marks) in Marks)
            foreach (var mark in marks)
                if (lower.Contains(mark, StringComparison.Ordinal)) return family;
        return lower == BareSonyName ? PadFamily.PlayStation : PadFamily.Generic;
    }

    /// <summary>The button's name as the family prints it on the pad (or, for a generic pad, by its place).</summary>
    public static string NameOf(PadFamily family, PadButton button) => (family, button) switch
    {
        (_, PadButton.Up) => "Up",
        (_, PadButton.Down) => "Down",
        (_, PadButton.Left) => "Left",
        (_, PadButton.Right) => "Right",
        (PadFamily.Xbox, PadButton.A) => "A",
        (PadFamily.Xbox, PadButton.B) => "B",
        (PadFamily.Xbox, _) => "Menu",
        (PadFamily.PlayStation, PadButton.A) => "Cross",
        (PadFamily.PlayStation, PadButton.B) => "Circle",
        (PadFamily.PlayStation, _) => "Options",
        (PadFamily.Nintendo, PadButton.A) => "B",
        (PadFamily.Nintendo, PadButton.B) => "A",
        (PadFamily.Nintendo, _) => "+",
        (_, PadButton.A) => "South button",
        (_, PadButton.B) => "East button",
        _ => "Start",
    };
}
