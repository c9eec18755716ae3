using System.Globalization;

namespace FareRun.Game.Feedback;

/// <summary>
/// A split against the ghost as the HUD shows it, to a tenth of a second: "-1.2 s" ahead, "+0.8 s" behind,
/// "0.0 s" level. Made once for the splits of up to 100 s either way, so a stop allocates nothing.
/// </summary>
public static class SplitText
{
    private const int Tenths = 1000;

    private static readonly Lazy<string[]> Table = new(() =>
    {
        var table = new string[2 * Tenths - 1];
        for (int i = 0; i < table.Length; i++) table[i] = Format(i - (Tenths - 1));
        return table;
    });

    /// <summary>The split rounded to tenths: below 0 is ahead of the ghost.</summary>
    public static int TenthsOf(float seconds) => (int)Math.Clamp(MathF.Round(seconds * 10f, MidpointRounding.AwayFromZero), -1e6f, 1e6f);

    public static string Of(float seconds)
    {
        int tenths = TenthsOf(seconds);
        return Math.Abs(tenths) < Tenths ? Table.Value[tenths + Tenths - 1] : Format(tenths);
    }

    /// <summary>Builds the table, so the first stop does not.</summary>
    public static void Warm() => _ = Table.Value;

    private static string Format(int tenths)
    {
        string sign = tenths < 0 ? "-" : tenths > 0 ? "+" : "";
        int a = Math.Abs(tenths);
        return string.Create(CultureInfo.InvariantCulture, $"{sign}{a / 10}.{a % 10} s");
    }
}
